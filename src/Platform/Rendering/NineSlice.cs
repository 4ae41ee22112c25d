using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Rounded rectangles and their outlines as nine quads from one small white tile in an atlas page,
/// tinted at the draw, instead of a shape tessellated anew every frame with a texture of its own.
/// The tile is a disc (or ring) touching its edges: its four quarters are the corners, its middle
/// column and row the straight edges, its centre texel the inside. The straight edges are the quads'
/// own edges, so they fall on the same pixels as a drawn rectangle's; only the arcs are smoothed.
/// </summary>
static class NineSlice
{
    /// <summary>Tiles are made for whole-pixel radii up to this; larger corners keep the drawn shape.</summary>
    public const int MaxRadius = 96;

    /// <summary>Ring widths are kept in quarter texels.</summary>
    public const int WidthSteps = 4;

    /// <summary>The tile's radius, in texels, for a corner of <paramref name="radius"/> pixels: at or just above it.</summary>
    public static int TileRadius(float radius) => Math.Max(1, (int)MathF.Ceiling(radius - 0.5f));

    /// <summary>Side of the tile in texels: a disc of radius <c>TileRadius + ½</c> about the middle texel's centre.</summary>
    public static int Side(int tileRadius) => 2 * tileRadius + 1;

    /// <summary>
    /// Coverage of the tile as straight-alpha white pixels (RGBA, one uint each), row after row.
    /// <paramref name="ringQuarters"/> 0 fills the disc; else a ring that wide (in quarter texels) inside its rim.
    /// </summary>
    public static void Fill(Span<uint> pixels, int stride, int tileRadius, int ringQuarters)
    {
        int side = Side(tileRadius);
        float centre = tileRadius + 0.5f, outer = centre, inner = ringQuarters > 0 ? outer - ringQuarters / (float)WidthSteps : -1;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float dx = x + 0.5f - centre, dy = y + 0.5f - centre;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                // a one-texel ramp across the rim; the middle row and column are whole to the tile's edge
                float a = Math.Clamp(outer - d + 0.5f, 0, 1);
                if (inner >= 0) a *= Math.Clamp(d - inner + 0.5f, 0, 1);
                uint alpha = (uint)MathF.Round(a * 255);
                pixels[y * stride + x] = alpha << 24 | 0x00FFFFFFu;
            }
    }

    /// <summary>One quad of a nine-slice: where in the tile, where on the screen.</summary>
    public readonly record struct Quad(Rectangle Source, Rectangle Dest);

    /// <summary>
    /// The quads of a rounded rectangle <paramref name="rect"/> with corners of <paramref name="radius"/>
    /// pixels from a tile whose whole is <paramref name="tile"/> in its page; with <paramref name="ring"/>
    /// above 0, only a rim that many pixels wide (its straight sides solid quads, so both their edges
    /// fall as a drawn rectangle's do). Returns how many it wrote; quads of no area are skipped.
    /// </summary>
    public static int Quads(Rectangle rect, float radius, Rectangle tile, float ring, Span<Quad> quads)
    {
        float q = tile.Width / 2; // a quarter's side in texels, to the middle texel's centre
        float r = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        float x0 = rect.X, x1 = rect.X + r, x2 = rect.X + rect.Width - r, x3 = rect.X + rect.Width;
        float y0 = rect.Y, y1 = rect.Y + r, y2 = rect.Y + rect.Height - r, y3 = rect.Y + rect.Height;
        float u0 = tile.X, u1 = tile.X + q, v0 = tile.Y, v1 = tile.Y + q;
        int n = 0;
        void Add(Span<Quad> quads, Rectangle src, float x, float y, float w, float h)
        {
            if (w > 0 && h > 0) quads[n++] = new Quad(src, new Rectangle(x, y, w, h));
        }
        Add(quads, new Rectangle(u0, v0, q, q), x0, y0, r, r);
        Add(quads, new Rectangle(u1, v0, q, q), x2, y0, r, r);
        Add(quads, new Rectangle(u0, v1, q, q), x0, y2, r, r);
        Add(quads, new Rectangle(u1, v1, q, q), x2, y2, r, r);
        if (ring > 0)
        {
            // the middle column's first texel is whole in every tile: a point of solid white
            var solid = new Rectangle(u1, v0 + 0.5f, 0, 0);
            float t = Math.Min(ring, r); // a rim as wide as the corner has no hole at its corners
            Add(quads, solid, x1, y0, x2 - x1, t);
            Add(quads, solid, x1, y3 - t, x2 - x1, t);
            Add(quads, solid, x0, y1, t, y2 - y1);
            Add(quads, solid, x3 - t, y1, t, y2 - y1);
            return n;
        }
        // the edges stretch the middle column and row (no width in the tile), the inside its centre
        Add(quads, new Rectangle(u1, v0, 0, q), x1, y0, x2 - x1, r);
        Add(quads, new Rectangle(u1, v1, 0, q), x1, y2, x2 - x1, r);
        Add(quads, new Rectangle(u0, v1, q, 0), x0, y1, r, y2 - y1);
        Add(quads, new Rectangle(u1, v1, q, 0), x2, y1, r, y2 - y1);
        Add(quads, new Rectangle(u1, v1, 0, 0), x1, y1, x2 - x1, y2 - y1);
        return n;
    }

    /// <summary>The most quads one rounded rectangle takes.</summary>
    public const int MaxQuads = 9;
}
