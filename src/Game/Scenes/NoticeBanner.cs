namespace Laundry.Game.Scenes;

/// <summary>A short notice across the top of the screen that survives scene loads and fades away.</summary>
public sealed class NoticeBanner : Behaviour
{
    public const float ShowSeconds = 8f;

    public static NoticeBanner Show(string message)
    {
        GameObject canvas = UiFactory.Canvas("NoticeCanvas", sortingOrder: 5000);
        canvas.DontDestroyOnLoad();
        Image panel = UiFactory.Panel(canvas, "Notice", new Vector2(0, -470), new Vector2(1500, 110), Palette.Ink.WithAlpha(0.92f), 28);
        panel.RaycastTarget = false;
        UiFactory.Label(panel.GameObject, "Text", Vector2.Zero, message, 30, Palette.White, new Vector2(1420, 100));
        return canvas.AddComponent<NoticeBanner>();
    }

    protected override void Start()
    {
        // real time: the notice goes away even while a dialog has paused the game
        GameObject.TweenScale(1f, ShowSeconds).SetUnscaled().OnComplete(() => GameObject.Destroy());
    }
}
