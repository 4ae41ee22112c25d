/*
 * Draws one scene with two renderers, one using nine-slice tiles and one told to use raylib's
 * shapes, and compares their captures pixel by pixel at each window size. The scene is built from
 * the Panels table and ticked once, so both renderers read the same state throughout. At each size
 * both draw until their background work ends, then each writes a capture while a Recorder notes
 * the nine-slice renderer's draw calls. Difference judges the two captures with the help of
 * Within, and the faults found are asserted together after the last size.
 */
using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Rendering;
using Laundry.Platform.UI;
using Raylib_cs;
using SkiaSharp;
using Color = Laundry.Platform.Core.Color;
using Image = Laundry.Platform.UI.Image;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// Rounded panels, bars and rings drawn from nine-slice tiles in the sprites' atlas page show what
/// raylib's own rounded shapes show, at two window sizes: the straight edges on the same pixels, the
/// arcs within a pixel, smoothed; plain rectangles on exactly their pixels. The whole frame reads one texture.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NineSlicePanelTests
{
    // a smoothed rim two pixels wide peaks a little below the full colour a hard one has
    const int Tolerance = 16, EdgeDifference = 24;

    /// <summary>
    /// X and Y are the corner with the smallest coordinates, while UiFactory.Panel is handed the
    /// centre: the card at (-600, -250), 500 by 300, is centred on (-350, -100). A Stroke above
    /// zero makes a ring, and Amount counts only where Fill is set.
    /// </summary>
    public sealed record Panel(string Name, float X, float Y, float W, float H, float Radius, string Colour, float Alpha = 1,
        float Stroke = 0, FillMethod? Fill = null, float Amount = 1);

    // design-space panels over a sprite, so the page the tiles go to is the sprite's
    static readonly Panel[] Panels =
    [
        new("card", -600, -250, 500, 300, 40, "#FFF4E0"),
        new("pill", 100, -380, 400, 36, 18, "#F26B5B"),
        new("bar", 100, -300, 300, 24, 12, "#7FD6B0", Fill: FillMethod.Horizontal, Amount: 0.37f),
        new("gauge", 600, -200, 60, 200, 10, "#6EC1E4", Fill: FillMethod.Vertical, Amount: 0.6f),
        new("veil", -450, -150, 300, 260, 24, "#3A3F58", Alpha: 0.5f),
        new("tag", 100, -200, 100, 40, 3.3f, "#FFD166"),
        new("dot", 300, -200, 80, 80, 40, "#E05A8A"),
        new("ring", -600, 150, 300, 120, 20, "#2B2F3A", Stroke: 6),
        new("thin ring", -200, 150, 240, 90, 14, "#FFD166", Stroke: 3),
        new("big card", 150, 100, 700, 380, 60, "#B8E0F6"),
        new("strip", -900.3f, 420.6f, 1800, 40.4f, 0, "#7FD6B0", Alpha: 0.8f), // plain: the tile's centre stretched
        new("block", 700, -500, 90, 90, 0, "#F26B5B"),
    ];

    [DisplayFact]
    public void Panels_LookAsRaylibShapesFromOneTexture()
    {
        SharedWindow.Run(1280, 720, "nine-slice panel test", () =>
        {
            string dir = Directory.CreateTempSubdirectory("laundry-nine-").FullName;
            // Faults are gathered rather than asserted on the spot, so one at the first size does
            // not hide those of the second, and a list with entries keeps the captures on disk.
            var faults = new List<string>();
            try
            {
                string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
                string regular = Path.Combine(fonts, "quicksand-regular.ttf"), bold = Path.Combine(fonts, "quicksand-bold.ttf");
                var calls = new Recorder();
                // The listener hangs on this renderer alone, so the shape calls of the reference
                // renderer stay out of the recorded list.
                using var renderer = new Renderer(regular, bold) { Listener = calls };
                using var shapes = new Renderer(regular, bold) { NineSlicePanels = false };
                using var f = new EngineFixture();
                f.WriteAsset("art/dot.svg", """
                    <svg xmlns="http://www.w3.org/2000/svg" width="100" height="100" viewBox="0 0 100 100">
                      <circle cx="50" cy="50" r="45" fill="#3A9D5D"/>
                    </svg>
                    """);
                renderer.Background = shapes.Background = Color.Hex("#5B6C8F");
                GameObject canvas = UiFactory.Canvas("Canvas");
                UiFactory.Picture(canvas, "Sprite", new Vector2(-800, -400), f.Engine.Assets.GetSprite("dot"), new Vector2(120, 120));
                foreach (Panel p in Panels)
                {
                    Image img = UiFactory.Panel(canvas, p.Name, new Vector2(p.X + p.W / 2, p.Y + p.H / 2), new Vector2(p.W, p.H),
                        Color.Hex(p.Colour).WithAlpha(p.Alpha), p.Radius);
                    img.StrokeWidth = p.Stroke;
                    if (p.Fill is FillMethod method) (img.Filled, img.FillMethod, img.FillAmount) = (true, method, p.Amount);
                }
                f.Tick();

                foreach ((int w, int h) in new[] { (1280, 720), (1920, 1080) })
                {
                    Raylib.SetWindowSize(w, h);
                    // the new size's sprite is made in the background; both draw it once it is there
                    for (int i = 0; i < 600 && (i < 5 || renderer.Rasterizing || shapes.Rasterizing); i++)
                    {
                        // Five frames are drawn whatever Rasterizing says, as it can be false
                        // before the new size's work has been asked for; after them the sleeps
                        // give the background up to about three seconds (595 × 5 ms).
                        if (i >= 5) Thread.Sleep(5);
                        renderer.Draw(f.Engine);
                        shapes.Draw(f.Engine);
                    }
                    Assert.False(renderer.Rasterizing || shapes.Rasterizing, "the sprite of the new size was not made within 600 frames");
                    // Checked before the captures, because the arc allowance and the pixel loops
                    // are worked out from w and h.
                    Assert.Equal((w, h), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
                    string expected = Path.Combine(dir, $"shapes-{w}.png"), actual = Path.Combine(dir, $"nine-{w}.png");
                    shapes.Draw(f.Engine, expected);
                    // The recorder adds up calls across frames, so those of the settling frames
                    // are dropped to leave just the captured one.
                    calls.Calls.Clear();
                    renderer.Draw(f.Engine, actual);

                    // Plain rectangles count as well: the strip and the block have radius 0 and
                    // must still come from the tile.
                    if (calls.Calls.Any(c => c.Kind is DrawKind.RoundedRectangle or DrawKind.RoundedOutline or DrawKind.Rectangle))
                        faults.Add($"{w}x{h}: panels were drawn as raylib shapes");
                    int textures = calls.Calls.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture.Id).Distinct().Count();
                    if (textures != 1) faults.Add($"{w}x{h}: the frame read {textures} textures, not the sprite's page alone");
                    float scale = w / 1920f;
                    // Four quarter arcs make one full circle per panel, its radius held to half
                    // the shorter side, and a ring has an outer and an inner rim, hence twice. The
                    // radii add up to 275.3 design units, which allows about 1153 pixels at 1280
                    // wide and 1730 at 1920.
                    double arcs = Panels.Sum(p => 2 * Math.PI * Math.Min(p.Radius, Math.Min(p.W, p.H) / 2) * scale * (p.Stroke > 0 ? 2 : 1));
                    if (Difference(expected, actual, w, h, arcs) is string fault) faults.Add($"{w}x{h}: {fault}");
                }
            }
            finally
            {
                if (faults.Count == 0) Directory.Delete(dir, recursive: true);
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults) + $"\ncaptures in {dir}");
        });
    }

    sealed class Recorder : IDrawListener
    {
        public List<DrawOp> Calls { get; } = [];
        public void FrameStarted(int width, int height) { }
        public void Drew(in DrawOp call) => Calls.Add(call);
    }

    // Every pixel lies within what the other capture shows in its 3×3 neighbourhood (an arc's smoothed
    // pixel between the inside and the outside); pixels that differ outright are no more than the arcs'
    // length, so the straight edges fall on the same pixels.
    static string? Difference(string expectedPng, string actualPng, int w, int h, double arcPixels)
    {
        using SKBitmap a = SKBitmap.Decode(expectedPng), b = SKBitmap.Decode(actualPng);
        // The loops index both pixel spans by w and h, so captures of another size have to be
        // turned away first.
        if ((a.Width, a.Height, b.Width, b.Height) != (w, h, w, h)) return $"captures are {a.Width}x{a.Height} and {b.Width}x{b.Height}";
        ReadOnlySpan<byte> pa = a.GetPixelSpan(), pb = b.GetPixelSpan();
        int outside = 0, differing = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int at = (y * w + x) * 4;
                bool differs = false;
                // One colour channel more than EdgeDifference apart is enough; the fourth byte,
                // alpha, is left out.
                for (int c = 0; c < 3; c++) differs |= Math.Abs(pa[at + c] - pb[at + c]) > EdgeDifference;
                if (differs) differing++;
                // Both directions are needed. A lone dot found only in the expected capture passes
                // the first test, since the actual background is among the dot's neighbours, but
                // fails the second, where nothing around it in the actual capture has its colour.
                if (!Within(pb, pa, x, y, w, h) || !Within(pa, pb, x, y, w, h)) outside++;
            }
        if (outside > 0) return $"{outside} pixels lie outside what the other capture shows around them";
        return differing > arcPixels ? $"{differing} pixels differ, more than the arcs' {arcPixels:0} pixels" : null;
    }

    /// <summary>
    /// Tests the pixel of one capture against the lowest and highest value of each channel in the
    /// 3×3 block around the same place in the other.
    /// </summary>
    static bool Within(ReadOnlySpan<byte> seen, ReadOnlySpan<byte> around, int x, int y, int w, int h)
    {
        for (int c = 0; c < 3; c++)
        {
            // Starts as an empty range turned inside out, so the first neighbour sets both ends.
            int lo = 255, hi = 0;
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    // At the border the coordinates are clamped, so an edge pixel stands in for
                    // its absent neighbours and no index leaves the span.
                    int nx = Math.Clamp(x + dx, 0, w - 1), ny = Math.Clamp(y + dy, 0, h - 1);
                    int v = around[(ny * w + nx) * 4 + c];
                    lo = Math.Min(lo, v);
                    hi = Math.Max(hi, v);
                }
            // With neighbours from 100 to 200, values from 84 to 216 pass.
            int s = seen[(y * w + x) * 4 + c];
            if (s < lo - Tolerance || s > hi + Tolerance) return false;
        }
        return true;
    }
}
