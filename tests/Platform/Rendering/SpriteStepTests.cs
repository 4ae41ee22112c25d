using Laundry.Platform.Assets;
using Laundry.Platform.Rendering;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A sprite drawn at another size for a moment (a pop-in, a pulse) is drawn scaled from the picture it
/// has, and no new picture is made for that size; drawn there for longer, it gets a picture of its own.
/// Drawn smaller than a picture it has, down to half its size, it keeps that picture; drawn over twice
/// the size of every picture it has, it gets its own at once rather than showing blurred.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteStepTests
{
    // held, drawn, frames drawn there, whether a picture of its own is made
    static readonly (float Held, float Drawn, int Frames, bool Made)[] Cases =
    [
        (1f, 1.6f, 5, false),    // a pop-in's few frames, larger
        (1f, 1.6f, 60, true),    // a second at the new, larger size: the size it is drawn at now
        (1f, 0.7f, 60, false),   // a little smaller: the picture it has, drawn smaller
        (1f, 0.5f, 60, false),   // half: still the picture it has
        (1f, 0.2f, 60, true),    // a fifth: its own picture once kept there
        (0.25f, 1f, 3, true),    // four times a small preview's picture: made at once, not after a wait
        (0.75f, 1f, 3, false),   // a third larger: only once kept there
    ];

    // the cases in one test: each draws in the run's one window, one after the other
    [DisplayFact]
    public void APictureOfItsOwn_IsMadeOnlyForSizesKeptOrFarLarger()
    {
        SharedWindow.Run(320, 200, "sprite step test", () =>
        {
            Sprite sprite = new AssetStore(AssetStore.DefaultRoot()).GetSprite("bubble");
            foreach ((float held, float drawn, int frames, bool made) in Cases)
            {
                string name = $"held at {held}, drawn at {drawn} for {frames} frames";
                using var rasterizer = new SpriteRasterizer();
                rasterizer.Prepare([(sprite, held)]);
                SpriteRasterizer.Region first = rasterizer.Get(sprite, held);
                long before = rasterizer.Bytes;
                for (int i = 0; i < frames; i++) Frame(rasterizer, sprite, drawn);
                for (int i = 0; i < 300 && rasterizer.Busy; i++)
                {
                    Thread.Sleep(2);
                    rasterizer.EndFrame();
                }
                Assert.False(rasterizer.Busy, $"{name}: background work still under way");
                SpriteRasterizer.Region now = rasterizer.Get(sprite, drawn);
                if (made)
                {
                    Assert.True(!now.Source.Equals(first.Source), $"{name}: no picture of its own was made");
                    // rasterized for its size: larger or smaller than the first picture, as drawn
                    Assert.True(drawn > held == now.Source.Width > first.Source.Width, $"{name}: {now.Source.Width} against {first.Source.Width}");
                }
                else
                {
                    Assert.True(now.Source.Equals(first.Source), $"{name}: a picture of its own was made");
                    Assert.True(before == rasterizer.Bytes, $"{name}: the pages grew from {before} to {rasterizer.Bytes} bytes");
                }
            }
        });
    }

    static void Frame(SpriteRasterizer rasterizer, Sprite sprite, float scale)
    {
        rasterizer.Get(sprite, scale);
        rasterizer.EndFrame();
        // the workers' pictures land on a later frame
        Thread.Sleep(1);
    }
}
