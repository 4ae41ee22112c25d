using Laundry.App;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Rendering;
using Raylib_cs;
using SkiaSharp;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// The frame drawn straight into the window from atlas pages shows what the frame composed in a
/// texture from a texture per sprite, and copied into the window, shows: the real scenes, at the window's first size, a larger one, a letterboxed one and
/// back again after those resizes, where it shows what it showed before them.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DirectDrawingTests
{
    // a pixel differs when a channel is off by more than this; a few may, at anti-aliased edges
    const int ChannelTolerance = 24;
    const double MaxDifferingShare = 0.002;

    static readonly (int W, int H)[] Sizes = [(1280, 720), (1920, 1080), (1100, 800), (1280, 720)];

    [DisplayFact]
    public void MainMenu_LooksTheSameDrawnDirectlyFromAtlases() => Compare("menu", host =>
    {
        host.LoadScene(1);
        host.Run(2);
    });

    [DisplayFact]
    public void BusyShop_LooksTheSameDrawnDirectlyFromAtlases() => Compare("shop", host =>
    {
        PlayScene.LoadLevel(host.Engine, 2);
        host.Run(5.5);
        Assert.True(host.Tap("Counter0"));
        host.Run(4);
    });

    [DisplayFact]
    public void PauseDialog_LooksTheSameDrawnDirectlyFromAtlases() => Compare("pause", host =>
    {
        PlayScene.LoadLevel(host.Engine, 2);
        host.Run(3);
        Assert.True(host.Tap("PauseButton"));
        host.Run(1);
    });

    static void Compare(string screen, Action<GameHost> setUp)
    {
        SharedWindow.Run(Sizes[0].W, Sizes[0].H, "direct drawing test", () =>
        {
            string dir = Directory.CreateTempSubdirectory("laundry-direct-").FullName;
            var faults = new List<string>();
            try
            {
                string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
                string regular = Path.Combine(fonts, "quicksand-regular.ttf"), bold = Path.Combine(fonts, "quicksand-bold.ttf");
                using var renderer = new Renderer(regular, bold);
                // a texture per sprite, the frame composed in a texture and copied into the window; its panels
                // come from tiles of their own (NineSlicePanelTests holds them against raylib's shapes)
                using var reference = new Renderer(regular, bold, atlas: false) { ComposeThroughTexture = true };
                using var host = GameHost.StartHeadless(new HostOptions
                {
                    DataDir = Path.Combine(dir, "data"), Seed = 1, Audio = new SilentAudio(), InMemorySavedValues = true,
                });
                setUp(host);
                for (int i = 0; i < Sizes.Length; i++)
                {
                    (int w, int h) = Sizes[i];
                    Resize(reference, host, w, h);
                    Resize(renderer, host, w, h);
                    string composed = Path.Combine(dir, $"{screen}-{i}-composed.png"), direct = Path.Combine(dir, $"{screen}-{i}-direct.png");
                    reference.Draw(host.Engine, composed);
                    renderer.Draw(host.Engine, direct);
                    if (Difference(composed, direct, w, h) is string fault) faults.Add($"{screen} at {w}x{h} (size {i + 1}): {fault}");
                    // back at the first size, after the resizes, the window shows what it showed at first
                    if (i > 0 && Sizes[0] == (w, h) && Difference(Path.Combine(dir, $"{screen}-0-direct.png"), direct, w, h) is string changed)
                        faults.Add($"{screen} at {w}x{h} after resizes, against before them: {changed}");
                }
            }
            finally
            {
                // the captures of a failed comparison stay, to be looked at
                if (faults.Count == 0) Directory.Delete(dir, recursive: true);
            }
            Assert.True(faults.Count == 0, string.Join("\n", faults) + $"\ncaptures in {dir}");
        });
    }

    // raylib reports the new size at once, but its drawing follows the window system's answer, a frame
    // or two later
    static void Resize(Renderer renderer, GameHost host, int w, int h)
    {
        Raylib.SetWindowSize(w, h);
        for (int i = 0; i < 5; i++) renderer.Draw(host.Engine);
        // the art of the new scale is made in the background; until then the old is drawn scaled
        for (int i = 0; i < 600 && renderer.Rasterizing; i++)
        {
            Thread.Sleep(5);
            renderer.Draw(host.Engine);
        }
        Assert.False(renderer.Rasterizing, "the art of the new scale was not made within 600 frames");
        Assert.Equal((w, h), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
    }

    static string? Difference(string expectedPng, string actualPng, int w, int h)
    {
        using SKBitmap a = SKBitmap.Decode(expectedPng), b = SKBitmap.Decode(actualPng);
        if ((a.Width, a.Height) != (w, h) || (b.Width, b.Height) != (w, h))
            return $"captures are {a.Width}x{a.Height} and {b.Width}x{b.Height}";
        if (a.ColorType != b.ColorType || a.BytesPerPixel != 4) return $"captures decode as {a.ColorType} and {b.ColorType}";
        ReadOnlySpan<byte> pa = a.GetPixelSpan(), pb = b.GetPixelSpan();
        int differing = 0;
        long sum = 0;
        var colours = new HashSet<int>();
        for (int p = 0; p < w * h; p++)
        {
            int worst = 0;
            for (int c = 0; c < 4; c++)
            {
                int d = Math.Abs(pa[p * 4 + c] - pb[p * 4 + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > ChannelTolerance) differing++;
            if (colours.Count < 64) colours.Add(BitConverter.ToInt32(pa.Slice(p * 4, 4)));
        }
        // a blank capture would match a blank one
        if (colours.Count < 16) return $"the composed capture shows only {colours.Count} colours";
        double share = differing / (double)(w * h), mean = sum / (4.0 * w * h);
        return share > MaxDifferingShare || mean > 1.0 ? $"{share:P2} of the pixels differ, mean difference {mean:0.00}" : null;
    }
}
