using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>
/// One texture that many sprites of one scale share, so a frame switches textures rarely. Places are
/// handed out in shelves (rows as tall as their tallest picture); a page is freed when its last sprite goes.
/// </summary>
sealed class AtlasPage
{
    public const int Gap = 1; // between neighbours, beyond each picture's own extruded border
    int shelfX, shelfY, shelfHeight;

    public AtlasPage(int width, int height, int scaleKey)
    {
        Width = width;
        Height = height;
        ScaleKey = scaleKey;
        unsafe
        {
            // no pixels sent: every place is written before it is drawn
            uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; private set; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The renderer's scale the page's pictures were made for.</summary>
    public int ScaleKey { get; }
    public int Live { get; set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width || h > Height) return false;
        if (shelfX + w > Width)
        {
            // a picture that fits nowhere leaves the open shelf open, for smaller ones
            if (shelfY + shelfHeight + Gap + h > Height) return false;
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Height) return false;
        x = shelfX;
        y = shelfY;
        Used += (long)w * h;
        shelfX += w + Gap;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }

    public long Bytes => (long)Width * Height * 4;

    /// <summary>Pixels handed out so far (places are not reused once their picture goes).</summary>
    public long Used { get; private set; }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
