namespace Laundry.Game.Scenes;

/// <summary>
/// The shop's look of the focus ring and of the hover highlight (one look for both): a sun-yellow
/// rounded frame with an ink edge, following the rounding of what it goes around, so it reads on cream
/// cards and on the mint floor alike; it breathes slowly while the keyboard or pad holds the focus. It
/// sits on its own canvas above everything and never takes a tap.
/// </summary>
public sealed class FocusRingView : Behaviour
{
    public const string CanvasName = "FocusRingCanvas";
    const int SortingOrder = 6000;
    const float Gap = 8f, Edge = 14f, Core = 7f, PlainRadius = 20f;

    Image edge = null!, core = null!;
    GameObject frame = null!;

    public static FocusRingView Create()
    {
        GameObject canvas = UiFactory.Canvas(CanvasName, SortingOrder);
        canvas.DontDestroyOnLoad();
        GameObject frame = UiFactory.Node(canvas, "FocusRing", Vector2.Zero);
        FocusRingView view = canvas.AddComponent<FocusRingView>();
        view.frame = frame;
        view.edge = Stroke(frame, "Edge", Palette.Ink, Edge);
        view.core = Stroke(frame, "Core", Palette.Sun, Core);
        frame.SetActive(false);
        return view;
    }

    static Image Stroke(GameObject parent, string name, Color color, float width)
    {
        Image ring = UiFactory.Panel(parent, name, Vector2.Zero, Vector2.One, color);
        ring.StrokeWidth = width;
        ring.RaycastTarget = false;
        return ring;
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
        float grow = Gap + breathe;
        Vector2 size = max - min + new Vector2(2 * grow);
        frame.LocalPosition = (min + max) / 2 - GameObject.Position;
        float radius = RadiusOf(area, max - min) + grow;
        // the sun core runs down the middle of the ink edge, so ink shows on both of its sides
        const float inset = (Edge - Core) / 2;
        Place(edge, size, radius);
        Place(core, size - new Vector2(2 * inset), radius - inset);
        frame.SetActive(true);
    }

    static void Place(Image ring, Vector2 size, float radius)
    {
        ring.GameObject.Size = size;
        ring.CornerRadius = Math.Max(0, radius);
    }

    // a drawn button carries its rounding on its face; round art badges are circles
    static float RadiusOf(GameObject area, Vector2 size)
    {
        Image? face = area.GetComponent<Image>() is { Sprite: null } own ? own : area.FindChild("Face")?.GetComponent<Image>();
        if (face != null && face.Sprite == null) return Math.Min(face.CornerRadius, Math.Min(size.X, size.Y) / 2);
        bool roundish = Math.Abs(size.X - size.Y) < 0.15f * Math.Max(size.X, size.Y);
        return roundish ? Math.Min(size.X, size.Y) / 2 : PlainRadius;
    }
}
