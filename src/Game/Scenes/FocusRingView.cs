namespace Laundry.Game.Scenes;

/// <summary>
/// The shop's look of the focus ring and of the hover highlight (one look for both): a sun-yellow frame
/// with an ink edge, so it reads on cream cards and on the mint floor alike,
/// breathing slowly while the keyboard or pad holds the focus. It sits on its own canvas above everything and never takes a tap.
/// </summary>
public sealed class FocusRingView : Behaviour
{
    public const string CanvasName = "FocusRingCanvas";
    const int SortingOrder = 6000;
    const float Gap = 8f, Edge = 18f, Core = 10f;

    readonly Image[] edges = new Image[4];
    readonly Image[] cores = new Image[4];
    GameObject frame = null!;

    public static FocusRingView Create()
    {
        GameObject canvas = UiFactory.Canvas(CanvasName, SortingOrder);
        canvas.DontDestroyOnLoad();
        GameObject frame = UiFactory.Node(canvas, "FocusRing", Vector2.Zero);
        FocusRingView view = canvas.AddComponent<FocusRingView>();
        view.frame = frame;
        for (int i = 0; i < 4; i++)
        {
            view.edges[i] = Bar(frame, "Edge" + i, Palette.Ink);
            view.cores[i] = Bar(frame, "Core" + i, Palette.Sun);
        }
        frame.SetActive(false);
        return view;
    }

    static Image Bar(GameObject parent, string name, Color color)
    {
        Image bar = UiFactory.Panel(parent, name, Vector2.Zero, Vector2.One, color, 9);
        bar.RaycastTarget = false;
        return bar;
    }

    protected override void Update()
    {
        FocusNavigator nav = Engine.Input.Navigator;
        GameObject? area = nav.HighlightArea;
        if (area == null || !area.ActiveInHierarchy)
        {
            frame.SetActive(false);
            return;
        }
        (Vector2 min, Vector2 max) = Layering.Rect(area);
        // the keyboard's ring breathes so it is found at a glance; the hover stays still under the pointer
        float breathe = nav.RingShown ? 3f * (1 + MathF.Sin((float)Engine.Time.UnscaledElapsed * 5f)) : 0f;
        Place(min - new Vector2(Gap + breathe), max + new Vector2(Gap + breathe));
        frame.SetActive(true);
    }

    void Place(Vector2 min, Vector2 max)
    {
        Vector2 centre = (min + max) / 2, size = max - min;
        frame.LocalPosition = centre - GameObject.Position;
        // top, bottom, left, right
        Set(0, new Vector2(0, -size.Y / 2), new Vector2(size.X + Edge, Edge), new Vector2(size.X, Core));
        Set(1, new Vector2(0, size.Y / 2), new Vector2(size.X + Edge, Edge), new Vector2(size.X, Core));
        Set(2, new Vector2(-size.X / 2, 0), new Vector2(Edge, size.Y + Edge), new Vector2(Core, size.Y));
        Set(3, new Vector2(size.X / 2, 0), new Vector2(Edge, size.Y + Edge), new Vector2(Core, size.Y));
    }

    void Set(int i, Vector2 at, Vector2 edgeSize, Vector2 coreSize)
    {
        edges[i].GameObject.LocalPosition = at;
        edges[i].GameObject.Size = edgeSize;
        cores[i].GameObject.LocalPosition = at;
        cores[i].GameObject.Size = coreSize;
    }
}
