using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>
/// One texture that many sprites of one scale share, so a frame switches textures rarely. Places are
/// handed out in shelves (rows as tall as their tallest picture); the place of a picture that goes is
/// handed out again to one that fits in it; a page is freed when its last sprite goes.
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

    // places whose pictures went, each with the gap after it: a picture that goes at a load and is wanted
    // again (a level played anew) finds its own place free instead of opening a page
    readonly List<(int X, int Y, int W, int H)> holes = [];

    public bool TryPlace(int w, int h, out int x, out int y) => TryHole(w, h, out x, out y) || TryShelf(w, h, out x, out y);

    /// <summary>On the open shelf, or a new one below it.</summary>
    public bool TryShelf(int w, int h, out int x, out int y)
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

    /// <summary>In a place a picture has left: the smallest that holds it, what is left of it beside and below kept apart.</summary>
    public bool TryHole(int w, int h, out int x, out int y)
    {
        x = y = 0;
        int best = -1;
        long bestArea = long.MaxValue;
        for (int i = 0; i < holes.Count; i++)
        {
            (int _, int _, int hw, int hh) = holes[i];
            if (hw < w + Gap || hh < h + Gap || (long)hw * hh >= bestArea) continue;
            best = i;
            bestArea = (long)hw * hh;
        }
        if (best < 0) return false;
        (int X, int Y, int W, int H) hole = holes[best];
        holes.RemoveAt(best);
        x = hole.X;
        y = hole.Y;
        if (hole.W > w + Gap) holes.Add((hole.X + w + Gap, hole.Y, hole.W - w - Gap, h + Gap));
        if (hole.H > h + Gap) holes.Add((hole.X, hole.Y + h + Gap, hole.W, hole.H - h - Gap));
        Used += (long)w * h;
        return true;
    }

    /// <summary>The place a picture of this size had at this corner is free for another.</summary>
    public void Free(int x, int y, int w, int h)
    {
        Used -= (long)w * h;
        holes.Add((x, y, w + Gap, h + Gap));
    }

    public long Bytes => (long)Width * Height * 4;

    /// <summary>Pixels handed out and not given back.</summary>
    public long Used { get; private set; }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
        Texture = default;
    }
}
