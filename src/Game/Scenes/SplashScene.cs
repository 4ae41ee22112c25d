using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Services;
using Laundry.Game.Scenes.Splash;
using Laundry.Services;
using Laundry.Services.Drawing;

namespace Laundry.Game.Scenes;

/// <summary>
/// The splash (build number 0): the persistent services object on the first visit, the logo and the
/// loading panel with its bar, and the daily reminder. The services' start-up leads from here to the
/// main menu: consent, remote settings, the app-open start-up.
/// </summary>
public static class SplashScene
{
    public static void Build(Engine engine)
    {
        SplashLayout layout = SplashLayout.Read(engine);
        // The services object outlives the splash; a second visit must not build a second one.
        if (CSUtility.Known == null) ServicesObjectBuilder.Build(layout);

        GameObject canvas = UiFactory.Canvas("SplashCanvas");
        UiFactory.Panel(canvas, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Sky);
        UiFactory.Panel(canvas, "Floor", new Vector2(0, 420), new Vector2(1920, 240), Palette.Mint);
        UiFactory.Panel(canvas, "FloorEdge", new Vector2(0, 300), new Vector2(1920, 12), Palette.MintDark);
        GameObject bubbles = UiFactory.Node(canvas, "Bubbles", Vector2.Zero);
        for (int i = 0; i < layout.Layout.bubbles; i++)
        {
            float size = 36 + (i * 41 % 70);
            var at = new Vector2(-900 + i * (1800f / Math.Max(1, layout.Layout.bubbles - 1)), 300 + (i * 67 % 220));
            Image b = OverlayUi.Picture(bubbles, "Bubble" + i, at, new Vector2(size, size), "bubble");
            b.GameObject.AddComponent<FloatingBubble>(f => f.Delay = i * 0.37f);
        }
        OverlayUi.Picture(canvas, "Logo", SplashLayout.At(layout.Layout.logo), new Vector2(320, 360), "logo");
        UiFactory.Label(canvas, "Title", SplashLayout.At(layout.Layout.title), "Laundry Shop", 112, Palette.White, bold: true).Outline = true;
        UiFactory.Label(canvas, "Tagline", SplashLayout.At(layout.Layout.tagline), "Wash · Dry · Iron · Smile", 40, Palette.Ink, bold: true);

        Vector2 barAt = SplashLayout.At(layout.Layout.loadingBar), barSize = SplashLayout.At(layout.Layout.loadingBarSize);
        GameObject panel = UiFactory.Node(canvas, "LoadingPanal", barAt, barSize);
        UiFactory.Panel(panel, "Track", Vector2.Zero, barSize + new Vector2(20, 20), Palette.White, (barSize.Y + 20) / 2).RaycastTarget = false;
        Image fill = UiFactory.Panel(panel, "FillBar", Vector2.Zero, barSize, Palette.Coral, barSize.Y / 2);
        fill.Filled = true;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        UiFactory.Label(panel, "LoadingText", new Vector2(0, barSize.Y + 30), "Loading...", 36, Palette.Ink, bold: true);
        canvas.AddComponent<AppOpenWait>(w =>
        {
            w.LoadingPanal = panel;
            w.FillBar = fill;
        });

        new GameObject("DailyNotification").AddComponent<DailyNotification>(n =>
        {
            n.Hours = layout.Reminder.Hours;
            n.MessageText = layout.Reminder.MessageText;
        });
    }
}
