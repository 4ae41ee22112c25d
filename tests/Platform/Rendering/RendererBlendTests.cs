/*
 * Checks the renderer's alpha blending by comparing one window pixel per case with a blend worked
 * out on the CPU. Each case gets its own engine, holding an optional panel and a one-colour SVG
 * sprite, both centred, and is drawn by a renderer shared between the cases. WindowPixel reads the
 * middle of the screenshot, while Rgb and Over build the expected colour from the same case
 * values. Mismatches are collected, so each case is tried before the final assert.
 */
using System.Globalization;
using System.Numerics;
using Laundry.Platform.UI;
using Raylib_cs;
using Color = Laundry.Platform.Core.Color;
using Image = Laundry.Platform.UI.Image;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// Translucent art drawn through the real renderer into a real window: the window's pixel, read back
/// by the screenshot path, is the straight-alpha blend of the art over what lies beneath it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RendererBlendTests
{
    /// <summary>
    /// Tolerance is in steps of 0 to 255 and leaves room for rounding. The faintest case, black at
    /// 0.05, still darkens red by 12.75, so a missing sprite would show.
    /// </summary>
    const int WindowWidth = 640, WindowHeight = 360, Tolerance = 3;

    /// <summary>
    /// A null Panel means no panel, and PanelAlpha is then unused. FillOpacity is written into the
    /// SVG and Tint goes on the image; the two multiply.
    /// </summary>
    public sealed record Case(string Name, string Background, string? Panel, float PanelAlpha, string Fill, float FillOpacity, float Tint);

    // background and an optional translucent panel below a translucent SVG sprite, its image tinted by an alpha
    static readonly Case[] Cases =
    [
        new("half red over blue", "#0000FF", null, 0, "#FF0000", 0.5f, 1f),
        new("quarter white over the dark default", "#2B2F3A", null, 0, "#FFFFFF", 0.25f, 1f),
        new("opaque art faded by its image colour", "#FFF4E0", null, 0, "#3A3F58", 1f, 0.4f),
        new("translucent art over a translucent panel", "#FFFFFF", "#00A000", 0.5f, "#C06020", 0.6f, 0.75f),
        new("nearly clear art", "#FFF4E0", null, 0, "#000000", 0.05f, 1f),
    ];

    [DisplayFact]
    public void TranslucentSprite_ReachesTheWindowAsItsBlend()
    {
        SharedWindow.Run(WindowWidth, WindowHeight, "renderer blend test", () =>
        {
            string shots = Directory.CreateTempSubdirectory("laundry-blend-").FullName;
            var faults = new List<string>();
            try
            {
                using var renderer = GameWindow.NewRenderer();
                foreach (Case c in Cases)
                {
                    using var f = new EngineFixture();
                    // SVG wants a decimal point, which a culture with decimal commas would not
                    // write.
                    string fillOpacity = c.FillOpacity.ToString(CultureInfo.InvariantCulture);
                    f.WriteAsset("art/veil.svg", $"""
                        <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
                          <rect width="100" height="100" fill="{c.Fill}" fill-opacity="{fillOpacity}"/>
                        </svg>
                        """);
                    renderer.Background = Color.Hex(c.Background);
                    var canvas = UiFactory.Canvas("Canvas");
                    if (c.Panel != null)
                        UiFactory.Panel(canvas, "Panel", Vector2.Zero, new Vector2(1200, 800), Color.Hex(c.Panel).WithAlpha(c.PanelAlpha));
                    Image veil = UiFactory.Picture(canvas, "Veil", Vector2.Zero, f.Engine.Assets.GetSprite("veil"), new Vector2(800, 600));
                    // White leaves the sprite's colours as they are, so the tint changes opacity
                    // alone.
                    veil.Color = new Color(1, 1, 1, c.Tint);
                    f.Tick();

                    string shot = Path.Combine(shots, c.Name.Replace(' ', '-') + ".png");
                    renderer.Draw(f.Engine, shot);
                    Vector3 seen = WindowPixel(shot, WindowWidth / 2, WindowHeight / 2);

                    // Blended in drawing order, bottom first. For the panel case, white under half
                    // #00A000 gives (127.5, 207.5, 127.5); the sprite at 0.6 × 0.75 = 0.45 then
                    // gives about (156.5, 157.3, 84.5).
                    Vector3 expected = Rgb(c.Background);
                    if (c.Panel != null) expected = Over(Rgb(c.Panel), c.PanelAlpha, expected);
                    expected = Over(Rgb(c.Fill), c.FillOpacity * c.Tint, expected);
                    // The pattern always matches and merely names the difference; the worst
                    // channel decides.
                    if (Vector3.Abs(seen - expected) is var d && Math.Max(d.X, Math.Max(d.Y, d.Z)) > Tolerance)
                        faults.Add($"{c.Name}: window shows {seen}, expected {expected}");
                }
            }
            finally
            {
                // The captures go even after a fault, so the message carries both colours.
                Directory.Delete(shots, recursive: true);
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults));
        });
    }

    static Vector3 WindowPixel(string png, int x, int y)
    {
        Assert.True(File.Exists(png), $"the screenshot {png} was not written");
        Raylib_cs.Image img = Raylib.LoadImage(png);
        // The image lives in native memory, so it is released even when the size assert throws.
        try
        {
            Assert.Equal((WindowWidth, WindowHeight), (img.Width, img.Height));
            Raylib_cs.Color p = Raylib.GetImageColor(img, x, y);
            return new Vector3(p.R, p.G, p.B);
        }
        finally { Raylib.UnloadImage(img); }
    }

    static Vector3 Rgb(string hex)
    {
        Color c = Color.Hex(hex);
        // Colour channels run from 0 to 1 and are scaled to the 0 to 255 of the pixel read back.
        return new Vector3(c.R, c.G, c.B) * 255f;
    }

    /// <summary>
    /// Straight alpha over an opaque base: red at 0.5 over blue gives (127.5, 0, 127.5).
    /// </summary>
    static Vector3 Over(Vector3 src, float alpha, Vector3 dst) => src * alpha + dst * (1 - alpha);
}
