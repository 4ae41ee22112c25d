using Raylib_cs;

namespace Laundry.Platform.Rendering;

// The nine-slice tiles of rounded panels live in the sprites' own pages, one copy in each page that
// asks for it, so a panel drawn between sprites of a page does not switch textures.
sealed partial class SpriteRasterizer
{
    readonly Dictionary<(uint Page, int Key), Rectangle> tiles = [];
    readonly Dictionary<int, Texture2D> ownTiles = []; // when no page has room, or there is no page

    static int TileKey(int tileRadius, int ringQuarters) => tileRadius << 16 | ringQuarters;

    /// <summary>
    /// A rounded-corner tile (see <see cref="NineSlice"/>), preferably in the page of texture
    /// <paramref name="near"/>, the one drawn last; else in any page that has it or room for it.
    /// </summary>
    public Region Tile(int tileRadius, int ringQuarters, uint near)
    {
        int key = TileKey(tileRadius, ringQuarters);
        AtlasPage? nearPage = null;
        foreach (AtlasPage p in pages)
            if (p.Texture.Id == near) nearPage = p;
        if (nearPage != null && (tiles.TryGetValue((near, key), out Rectangle at) || TryPut(nearPage, tileRadius, ringQuarters, key, out at)))
            return new Region(nearPage.Texture, at);
        for (int i = pages.Count - 1; i >= 0; i--)
            if (tiles.TryGetValue((pages[i].Texture.Id, key), out at)) return new Region(pages[i].Texture, at);
        for (int i = pages.Count - 1; i >= 0; i--)
            if (pages[i].ScaleKey == ScaleKey && TryPut(pages[i], tileRadius, ringQuarters, key, out at)) return new Region(pages[i].Texture, at);
        if (!ownTiles.TryGetValue(key, out Texture2D own))
        {
            int side = NineSlice.Side(tileRadius) + 2 * Border;
            var pixels = new uint[side * side];
            Draw(pixels, tileRadius, ringQuarters);
            own = UploadPixels(pixels, side);
            ownTiles[key] = own;
        }
        return new Region(own, new Rectangle(Border, Border, NineSlice.Side(tileRadius), NineSlice.Side(tileRadius)));
    }

    bool TryPut(AtlasPage page, int tileRadius, int ringQuarters, int key, out Rectangle at)
    {
        int side = NineSlice.Side(tileRadius) + 2 * Border;
        at = default;
        if (!page.TryPlace(side, side, out int x, out int y)) return false;
        var pixels = new uint[side * side];
        Draw(pixels, tileRadius, ringQuarters);
        unsafe
        {
            fixed (uint* p = pixels) Raylib.UpdateTextureRec(page.Texture, new Rectangle(x, y, side, side), p);
        }
        at = new Rectangle(x + Border, y + Border, side - 2 * Border, side - 2 * Border);
        tiles[(page.Texture.Id, key)] = at;
        return true;
    }

    // the tile inside a ring of copies of its edge, as every picture in a page has
    static void Draw(uint[] pixels, int tileRadius, int ringQuarters)
    {
        int side = NineSlice.Side(tileRadius) + 2 * Border;
        NineSlice.Fill(pixels.AsSpan(side * Border + Border), side, tileRadius, ringQuarters);
        for (int y = Border; y < side - Border; y++)
        {
            pixels[y * side] = pixels[y * side + 1];
            pixels[y * side + side - 1] = pixels[y * side + side - 2];
        }
        Array.Copy(pixels, side, pixels, 0, side);
        Array.Copy(pixels, (side - 2) * side, pixels, (side - 1) * side, side);
    }

    static unsafe Texture2D UploadPixels(uint[] pixels, int side)
    {
        fixed (uint* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = side, Height = side, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture2D t = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t, TextureWrap.Clamp);
            return t;
        }
    }

    void ForgetTiles(AtlasPage page)
    {
        uint id = page.Texture.Id;
        foreach ((uint Page, int Key) k in tiles.Keys)
            if (k.Page == id) tiles.Remove(k);
    }

    void ClearTiles()
    {
        tiles.Clear();
        foreach (Texture2D t in ownTiles.Values) Raylib.UnloadTexture(t);
        ownTiles.Clear();
    }

    long TileBytes
    {
        get
        {
            long sum = 0;
            foreach (Texture2D t in ownTiles.Values) sum += TextureMemory.Bytes(t);
            return sum;
        }
    }
}
