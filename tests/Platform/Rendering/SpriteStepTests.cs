using Laundry.Platform.Assets;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A sprite drawn at another size for a moment (a pop-in, a pulse) is drawn scaled from the picture it
/// has, and no new picture is made for that size; drawn there for longer, it gets a picture of its own.
/// Drawn smaller than a picture it has, up to half its size, it keeps that picture; drawn over twice the
/// size of every picture it has, it gets its own at once rather than showing blurred.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteStepTests
{
    public static TheoryData<int, bool> Moments => new()
    {
        { 5, false },  // a pop-in's few frames
        { 60, true },  // a second at the new size: the size it is drawn at now
    };

    [DisplayTheory]
    [MemberData(nameof(Moments))]
    public void AnotherSize_GetsItsOwnPictureOnlyWhenKept(int frames, bool made)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "sprite step test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened on DISPLAY");
        try
        {
            Sprite sprite = new AssetStore(AssetStore.DefaultRoot()).GetSprite("bubble");
            using var rasterizer = new SpriteRasterizer();
            rasterizer.Prepare([(sprite, 1f)]);
            SpriteRasterizer.Region normal = rasterizer.Get(sprite, 1f);
            long before = rasterizer.Bytes;

            for (int i = 0; i < frames; i++) Frame(rasterizer, sprite, 1.6f);
            SpriteRasterizer.Region large = rasterizer.Get(sprite, 1.6f);
            for (int i = 0; i < 300 && rasterizer.Busy; i++)
            {
                Thread.Sleep(2);
                rasterizer.EndFrame();
            }
            Assert.False(rasterizer.Busy, "background work still under way");
            large = rasterizer.Get(sprite, 1.6f);

            if (made)
            {
                // rasterized for its new size, so larger than the first picture, not that one scaled
                Assert.True(large.Source.Width > normal.Source.Width * 1.4f, $"{large.Source.Width} against {normal.Source.Width}");
            }
            else
            {
                Assert.Equal(normal.Source, large.Source);
                Assert.Equal(before, rasterizer.Bytes);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    public static TheoryData<float, float, int, bool> Sizes => new()
    {
        // held, drawn, frames drawn, a new picture made
        { 1f, 0.7f, 60, false },  // a little smaller: the picture it has, drawn smaller
        { 1f, 0.5f, 60, false },  // half: still the picture it has
        { 1f, 0.2f, 60, true },   // a fifth: its own picture once kept there
        { 0.25f, 1f, 3, true },   // four times a small preview's picture: made at once, not after a wait
        { 0.75f, 1f, 3, false },  // a third larger: only once kept there
    };

    [DisplayTheory]
    [MemberData(nameof(Sizes))]
    public void SmallerSizes_KeepTheirPicture_FarLargerOnesGetTheirOwnAtOnce(float held, float drawn, int frames, bool made)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(320, 200, "sprite step test");
        Assert.True(Raylib.IsWindowReady(), "no window could be opened on DISPLAY");
        try
        {
            Sprite sprite = new AssetStore(AssetStore.DefaultRoot()).GetSprite("bubble");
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
            SpriteRasterizer.Region now = rasterizer.Get(sprite, drawn);
            if (made) Assert.NotEqual(first.Source, now.Source);
            else
            {
                Assert.Equal(first.Source, now.Source);
                Assert.Equal(before, rasterizer.Bytes);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static void Frame(SpriteRasterizer rasterizer, Sprite sprite, float scale)
    {
        rasterizer.Get(sprite, scale);
        rasterizer.EndFrame();
        // the workers' pictures land on a later frame
        Thread.Sleep(1);
    }
}
