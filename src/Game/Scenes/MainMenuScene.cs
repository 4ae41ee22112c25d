using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Tweening;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

/// <summary>The main menu: title, floating bubbles and Play.</summary>
public static class MainMenuScene
{
    public static void Build(Engine engine)
    {
        GameObject canvas = UiFactory.Canvas("MenuCanvas");
        UiFactory.Panel(canvas, "Background", Vector2.Zero, new Vector2(1920, 1080), Palette.Sky);
        UiFactory.Panel(canvas, "Ground", new Vector2(0, 400), new Vector2(1920, 280), Palette.Mint);
        GameObject bubbles = UiFactory.Node(canvas, "Bubbles", Vector2.Zero);
        for (int i = 0; i < 12; i++)
        {
            float size = 40 + (i * 37 % 60);
            Image b = UiFactory.Picture(bubbles, "Bubble" + i, new Vector2(-860 + i * 156, 560), engine.Assets.GetSprite("bubble"), new Vector2(size, size));
            b.GameObject.AddComponent<FloatingBubble>(f => f.Delay = i * 0.45f);
        }
        UiFactory.Picture(canvas, "Logo", new Vector2(-420, -60), engine.Assets.GetSprite("logo"));
        UiFactory.Label(canvas, "Title", new Vector2(260, -200), "Laundry Shop", 120, Palette.White, bold: true).Outline = true;
        Button play = UiFactory.Button(canvas, "PlayButton", new Vector2(260, 60), new Vector2(420, 130), "Play", Palette.Coral, Palette.White, 64);
        play.OnClick.AddListener(() => PlayScene.LoadLevel(engine, PlayScene.HighestUnlockedLevel(engine)));
        play.GameObject.AddComponent<Pulse>();
    }
}

/// <summary>Rises from below the screen and starts again, forever.</summary>
public sealed class FloatingBubble : Behaviour
{
    public float Delay { get; set; }

    protected override void Start()
    {
        Vector2 start = GameObject.LocalPosition;
        GameObject.TweenLocalMove(start with { Y = -600 }, 7f).SetEase(Ease.Linear).SetDelay(Delay).SetLoops(-1);
    }
}

/// <summary>A gentle breathing scale that draws the eye to a button.</summary>
public sealed class Pulse : Behaviour
{
    protected override void Start() =>
        GameObject.TweenScale(1.06f, 0.7f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
