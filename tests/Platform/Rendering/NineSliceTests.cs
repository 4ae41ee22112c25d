using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>The nine quads and the tile they come from, without a window.</summary>
public sealed class NineSliceTests
{
    public static TheoryData<float, float, float, float, float, float> Shapes => new()
    {
        // x, y, width, height, corner radius, rim (0 filled)
        { 10.3f, 20.7f, 300, 120, 24, 0 },
        { 0, 0, 40, 40, 20, 0 },            // a circle: no edges, no inside
        { 5.5f, 5.5f, 200, 30, 15, 0 },     // a pill: no side edges
        { 100, 50, 80.25f, 60.5f, 3.3f, 0 },
        { 12.4f, 8.6f, 260, 90, 18, 4.5f }, // a focus ring
        { 0, 0, 64, 64, 32, 6 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Quads_TileTheShapeWithoutGapOrOverlap(float x, float y, float w, float h, float radius, float ring)
    {
        int tileRadius = NineSlice.TileRadius(radius);
        int side = NineSlice.Side(tileRadius);
        var tile = new Rectangle(7, 9, side, side);
        var quads = new NineSlice.Quad[NineSlice.MaxQuads];
        int n = NineSlice.Quads(new Rectangle(x, y, w, h), radius, tile, ring, quads);

        double area = 0;
        for (int i = 0; i < n; i++)
        {
            Rectangle d = quads[i].Dest, s = quads[i].Source;
            area += d.Width * d.Height;
            Assert.True(d.X >= x - 1e-3 && d.Y >= y - 1e-3 && d.X + d.Width <= x + w + 1e-3 && d.Y + d.Height <= y + h + 1e-3, $"quad {i} leaves the shape: {d}");
            Assert.True(s.X >= tile.X && s.Y >= tile.Y && s.X + s.Width <= tile.X + tile.Width && s.Y + s.Height <= tile.Y + tile.Height, $"quad {i} reads outside the tile: {s}");
            for (int k = 0; k < i; k++)
            {
                Rectangle o = quads[k].Dest;
                double ox = Math.Min(d.X + d.Width, o.X + o.Width) - Math.Max(d.X, o.X), oy = Math.Min(d.Y + d.Height, o.Y + o.Height) - Math.Max(d.Y, o.Y);
                Assert.False(ox > 1e-3 && oy > 1e-3, $"quads {k} and {i} overlap: {o} and {d}");
            }
        }
        double r = Math.Min(radius, Math.Min(w, h) / 2), t = Math.Min(ring, r);
        // a rim covers the whole less its hole, the hole less the corner squares that reach into it
        double expected = ring > 0 ? w * h - (w - 2 * t) * (h - 2 * t) + 4 * (r - t) * (r - t) : w * h;
        Assert.Equal(expected, area, 2);
    }

    [Fact]
    public void Quads_CornersAreWholeTileQuartersAtTheCornerRadius()
    {
        int tileRadius = NineSlice.TileRadius(24);
        int side = NineSlice.Side(tileRadius);
        var quads = new NineSlice.Quad[NineSlice.MaxQuads];
        int n = NineSlice.Quads(new Rectangle(10, 20, 300, 120), 24, new Rectangle(0, 0, side, side), 0, quads);
        Assert.Equal(9, n);
        var corners = quads.Take(n).Where(q => q.Source.Width > 0 && q.Source.Height > 0).ToList();
        Assert.Equal(4, corners.Count);
        Assert.All(corners, q => Assert.Equal((24f, 24f, side / 2f, side / 2f), (q.Dest.Width, q.Dest.Height, q.Source.Width, q.Source.Height)));
        Assert.Equal([(10f, 20f), (10f, 116f), (286f, 20f), (286f, 116f)], corners.Select(q => (q.Dest.X, q.Dest.Y)).Order());
        // each corner reads its own quarter: the left corners the tile's left half, the top ones its top
        Assert.All(corners, q => Assert.Equal((q.Dest.X == 10, q.Dest.Y == 20), (q.Source.X == 0, q.Source.Y == 0)));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(6, 0)]
    [InlineData(23, 0)]
    [InlineData(23, 16)] // a ring four texels wide
    public void Fill_IsWhiteCoverageWholeAlongTheMiddleAndClearAtTheCorners(int tileRadius, int ringQuarters)
    {
        int side = NineSlice.Side(tileRadius);
        var px = new uint[side * side];
        NineSlice.Fill(px, side, tileRadius, ringQuarters);
        byte Alpha(int x, int y) => (byte)(px[y * side + x] >> 24);
        Assert.All(px, p => Assert.Equal(0xFFFFFFu, p & 0xFFFFFFu));
        int mid = tileRadius;
        // the straight edges are drawn from the middle column and row: whole out to the tile's edge
        foreach ((int x, int y) in new[] { (mid, 0), (mid, side - 1), (0, mid), (side - 1, mid) }) Assert.Equal(255, Alpha(x, y));
        // beyond the arc, nothing
        foreach ((int x, int y) in new[] { (0, 0), (side - 1, 0), (0, side - 1), (side - 1, side - 1) })
            Assert.True(tileRadius < 2 ? Alpha(x, y) < 255 : Alpha(x, y) == 0, $"corner texel ({x},{y}) has alpha {Alpha(x, y)}");
        // a ring's inside is clear, a filled tile's whole
        Assert.Equal(ringQuarters > 0 ? 0 : 255, Alpha(mid, mid));
        // the disc is the same seen from each side
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
                Assert.True(Alpha(x, y) == Alpha(side - 1 - x, y) && Alpha(x, y) == Alpha(y, x), $"not symmetric at ({x},{y})");
    }
}
