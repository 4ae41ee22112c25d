using Raylib_cs;

namespace Laundry.Platform.Rendering;

static class TextureMemory
{
    /// <summary>Bytes a texture takes on the GPU: 4 a pixel for RGBA, 2 for gray and alpha, a third more with mipmaps.</summary>
    public static long Bytes(Texture2D t)
    {
        if (t.Id == 0) return 0;
        long perPixel = t.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            _ => 4,
        };
        long bytes = (long)t.Width * t.Height * perPixel;
        return t.Mipmaps > 1 ? bytes * 4 / 3 : bytes;
    }
}
