using Laundry.Platform.Assets;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Turns sprites into textures at the scale they are drawn at. SVGs are rasterized per scale step, so
/// art stays crisp at any window size; PNGs load as they are.
/// </summary>
sealed class SpriteRasterizer : IDisposable
{
    readonly Dictionary<(Sprite, int), Texture2D> textures = [];

    /// <summary>Scale steps of a quarter; a texture is made for the step at or above the need.</summary>
    public Texture2D Get(Sprite sprite, float pixelScale)
    {
        int step = sprite.IsSvg ? Math.Clamp((int)MathF.Ceiling(pixelScale * 4f), 1, 16) : 0;
        if (textures.TryGetValue((sprite, step), out Texture2D t)) return t;
        if (sprite.IsSvg)
        {
            // rasterized at the quarter step at or above its drawn size: bilinear needs no smaller levels
            t = RasterizeSvg(sprite, step / 4f);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        }
        else
        {
            // a picture is drawn at any size, often much smaller than it was made
            t = Raylib.LoadTexture(sprite.FilePath);
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        textures[(sprite, step)] = t;
        return t;
    }

    static unsafe Texture2D RasterizeSvg(Sprite sprite, float scale)
    {
        using var svg = new SKSvg();
        SKPicture picture = svg.Load(sprite.FilePath)
            ?? throw new AssetException(sprite.FilePath, $"sprite '{sprite.Name}'", "the SVG could not be drawn");
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.X * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(sprite.NativeSize.Y * scale));
        // straight (unpremultiplied) alpha, as raylib's textures and the renderer's blending expect
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            SKRect bounds = picture.CullRect;
            float sx = bounds.Width > 0 ? w / bounds.Width : scale, sy = bounds.Height > 0 ? h / bounds.Height : scale;
            canvas.Scale(sx, sy);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        var image = new Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = w,
            Height = h,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        return Raylib.LoadTextureFromImage(image);
    }

    /// <summary>Drops every texture (after a large resize the steps change).</summary>
    public void Clear()
    {
        foreach (Texture2D t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }

    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (Texture2D t in textures.Values) sum += TextureMemory.Bytes(t);
            return sum;
        }
    }

    public void Dispose() => Clear();
}
