using Laundry.Game.Scenes;
using SkiaSharp;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A scene's first frame already shows all of it, art and text at their own sizes: the same picture
/// as once every background job has landed, with nothing popping in later. The splash, the first
/// screen of a start, is drawn with its art on its very first frame, not as a bare background.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FirstFrameTests
{
    const int ChannelTolerance = 24;
    const double MaxDifferingShare = 0.002;

    public static TheoryData<string, int> Scenes => new()
    {
        { "splash", 0 },
        { "menu", 1 },
        { "shop", 2 },
    };

    [DisplayTheory]
    [MemberData(nameof(Scenes))]
    public void FirstFrameOfAScene_ShowsWhatItShowsOnceSettled(string screen, int scene) =>
        GameWindow.Compare("first frame test", "laundry-first-", (renderer, host, dir) =>
        {
            if (scene == 2)
            {
                PlayScene.LoadLevel(host.Engine, 2);
                host.Tick();
            }
            else host.LoadScene(scene);
            Assert.Equal(scene, host.Engine.Scenes.ActiveIndex);
            string first = Path.Combine(dir, $"{screen}-first.png"), settled = Path.Combine(dir, $"{screen}-settled.png");
            renderer.Draw(host.Engine, first);
            Assert.True(renderer.ScreenshotWritten);
            // the scene does not move on (no tick): only the renderer's own late work could change the picture
            for (int i = 0; i < 5; i++) renderer.Draw(host.Engine);
            GameWindow.Settle(renderer, host);
            renderer.Draw(host.Engine, settled);
            return Difference(settled, first);
        }, label: $"{screen}: ");

    internal static string? Difference(string expectedPng, string actualPng)
    {
        using SKBitmap a = SKBitmap.Decode(expectedPng), b = SKBitmap.Decode(actualPng);
        if ((a.Width, a.Height) != (b.Width, b.Height)) return $"captures are {a.Width}x{a.Height} and {b.Width}x{b.Height}";
        ReadOnlySpan<byte> pa = a.GetPixelSpan(), pb = b.GetPixelSpan();
        int pixels = a.Width * a.Height, differing = 0;
        var colours = new HashSet<int>();
        for (int p = 0; p < pixels; p++)
        {
            int worst = 0;
            for (int c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(pa[p * 4 + c] - pb[p * 4 + c]));
            if (worst > ChannelTolerance) differing++;
            if (colours.Count < 64) colours.Add(BitConverter.ToInt32(pb.Slice(p * 4, 4)));
        }
        // a bare background (the first frame before any art) has a colour or two
        if (colours.Count < 16) return $"the first frame shows only {colours.Count} colours";
        double share = differing / (double)pixels;
        return share > MaxDifferingShare ? $"{share:P2} of the pixels differ between the first frame and the settled one" : null;
    }
}
