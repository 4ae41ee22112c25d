using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Tweening;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

/// <summary>The splash: logo, title and a loading bar that leads to the main menu.</summary>
public static class SplashScene
{
    public static void Build(Engine engine)
    {
        GameObject canvas = UiFactory.Canvas("SplashCanvas");
        UiFactory.Panel(canvas, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Cream);
        UiFactory.Picture(canvas, "Logo", new Vector2(0, -110), engine.Assets.GetSprite("logo"));
        UiFactory.Label(canvas, "Title", new Vector2(0, 150), "Laundry Shop", 96, Palette.Ink, bold: true);
        UiFactory.Panel(canvas, "LoadingTrack", new Vector2(0, 300), new Vector2(720, 40), Palette.White, 20);
        Image fill = UiFactory.Panel(canvas, "LoadingFill", new Vector2(0, 300), new Vector2(704, 26), Palette.Mint, 13);
        fill.Filled = true;
        fill.FillAmount = 0;
        UiFactory.Label(canvas, "LoadingText", new Vector2(0, 360), "Loading...", 36, Palette.Ink);
        canvas.AddComponent<SplashLoader>(s => s.Fill = fill);
    }
}

/// <summary>Fills the bar, then opens the main menu.</summary>
public sealed class SplashLoader : Behaviour
{
    public const float LoadSeconds = 1.5f;
    public Image? Fill { get; set; }

    protected override void Start()
    {
        Fill?.TweenFill(1f, LoadSeconds).SetEase(Ease.InOutSine).OnComplete(() => Engine.Scenes.LoadScene(1));
    }
}
