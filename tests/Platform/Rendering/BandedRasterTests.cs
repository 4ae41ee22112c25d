using Laundry.Platform.Assets;
using Laundry.Platform.Rendering;
using SkiaSharp;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A scene's pictures are drawn in bands on several workers at once. Every shipped picture must look as
/// it does drawn whole: the rasterizer may place an edge's coverage a little differently inside a clip,
/// so a few edge pixels may differ, but no seam, lost shape or shifted band.
/// </summary>
public sealed class BandedRasterTests
{
    [Theory]
    [InlineData(4)] // the design size
    [InlineData(7)] // a step with fractional pixel edges in every band
    public void EveryShippedPicture_InBands_LooksAsDrawnWhole(int step)
    {
        var store = new AssetStore(AssetStore.DefaultRoot());
        Sprite[] sprites = Directory.GetFiles(store.FullPath("art"), "*.svg")
            .Select(f => store.GetSprite(Path.GetFileNameWithoutExtension(f))).ToArray();
        Assert.NotEmpty(sprites);
        var batch = sprites.Select(s => (s, step, (SKBitmap?)null)).ToArray();
        SpriteRasterizer.RasterizeBatch(batch);
        try
        {
            int banded = 0;
            foreach ((Sprite sprite, int _, SKBitmap? pixels) in batch)
            {
                Assert.NotNull(pixels);
                using SKBitmap whole = SpriteRasterizer.Rasterize(sprite, step);
                Assert.Equal((whole.Width, whole.Height), (pixels.Width, pixels.Height));
                (int off, int worstRow) = Differences(whole, pixels);
                // edge pixels here and there (a jar label's curved edge: a seventh of one row), never a
                // seam, which differs across the whole width of the picture's content
                Assert.True(off * 200L <= whole.Width * (long)whole.Height,
                    $"{sprite.Name} at step {step}: {off} of {whole.Width * whole.Height} pixels differ visibly");
                Assert.True(worstRow * 5 <= whole.Width, $"{sprite.Name} at step {step}: {worstRow} pixels of one row differ visibly");
                if (pixels.Height > Math.Max(16, 32768 / pixels.Width)) banded++;
            }
            Assert.True(banded > 0, "no picture was large enough to be drawn in bands");
        }
        finally
        {
            foreach (var m in batch) m.Item3?.Dispose();
        }
    }

    // pixels whose premultiplied channels differ by more than a tenth, in all and in the worst row
    static (int Off, int WorstRow) Differences(SKBitmap a, SKBitmap b)
    {
        ReadOnlySpan<byte> x = a.GetPixelSpan(), y = b.GetPixelSpan();
        int off = 0, worst = 0, row = 0, rowBytes = a.Width * 4;
        for (int i = 0; i < x.Length; i += 4)
        {
            if (i % rowBytes == 0) row = 0;
            for (int c = 0; c < 4; c++)
            {
                int p = c == 3 ? x[i + 3] : x[i + c] * x[i + 3] / 255, q = c == 3 ? y[i + 3] : y[i + c] * y[i + 3] / 255;
                if (Math.Abs(p - q) <= 25) continue;
                off++;
                worst = Math.Max(worst, ++row);
                break;
            }
        }
        return (off, worst);
    }
}
