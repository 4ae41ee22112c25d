using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

/// <summary>The play scene: for now the shop floor and a way back to the menu.</summary>
public static class PlayScene
{
    public static void Build(Engine engine)
    {
        GameObject canvas = UiFactory.Canvas("PlayCanvas");
        UiFactory.Panel(canvas, "Wall", new Vector2(0, -340), new Vector2(1920, 400), Palette.Wall);
        UiFactory.Panel(canvas, "Floor", new Vector2(0, 200), new Vector2(1920, 680), Palette.Floor);
        UiFactory.Picture(canvas, "Machine", new Vector2(0, -60), engine.Assets.GetSprite("logo"));
        Button back = UiFactory.Button(canvas, "BackButton", new Vector2(-780, -460), new Vector2(260, 90), "Menu", Palette.Mint, Palette.White, 40);
        back.OnClick.AddListener(() => engine.Scenes.LoadScene(1));
    }
}
