using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>The game's font at a few pixel sizes; text picks the nearest size at or above its need.</summary>
/// <remarks>
/// The glyphs are rasterized and packed on worker threads (<see cref="Make"/>); only the upload of the
/// atlases is the main thread's (<see cref="Upload"/>), so a new scale costs a frame almost nothing.
/// The glyphs' own images are freed once packed: drawing needs only the atlas.
/// </remarks>
sealed class FontSet : IDisposable
{
    static readonly int[] Sizes = [24, 48, 96];
    static readonly int[] Codepoints = BuildCodepoints();
    const int Padding = 4; // raylib's own padding round a glyph in the atlas
    readonly List<(int Size, Font Font)> regular = [], bold = [];

    FontSet(float pixelScale) => PixelScale = pixelScale;

    public float PixelScale { get; }

    /// <summary>Glyphs packed into atlases in memory, not yet on the GPU.</summary>
    public sealed unsafe class Packed(float pixelScale) : IDisposable
    {
        public float PixelScale { get; } = pixelScale;
        internal readonly List<(int Size, bool Bold, int Px, nint Glyphs, nint Recs, Image Atlas)> Atlases = [];

        public void Dispose()
        {
            foreach (var a in Atlases)
            {
                Raylib.UnloadFontData((GlyphInfo*)a.Glyphs, Codepoints.Length);
                Raylib.MemFree((void*)a.Recs);
                Raylib.UnloadImage(a.Atlas);
            }
            Atlases.Clear();
        }
    }

    /// <summary>Rasterizes and packs every size of both faces, in parallel; safe on any thread.</summary>
    public static Packed Make(string regularPath, string boldPath, float pixelScale)
    {
        byte[] regularData = File.ReadAllBytes(regularPath), boldData = File.ReadAllBytes(boldPath);
        var jobs = new List<(int Size, bool Bold)>();
        foreach (int s in Sizes) { jobs.Add((s, false)); jobs.Add((s, true)); }
        var made = new (int Size, bool Bold, int Px, nint Glyphs, nint Recs, Image Atlas)[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            (int size, bool isBold) = jobs[i];
            int px = Math.Max(8, (int)(size * pixelScale));
            made[i] = Pack(isBold ? boldData : regularData, size, isBold, px);
        });
        var packed = new Packed(pixelScale);
        packed.Atlases.AddRange(made);
        return packed;
    }

    static unsafe (int, bool, int, nint, nint, Image) Pack(byte[] data, int size, bool isBold, int px)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, px, codepoints, Codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, px, Padding, 0);
        // the smaller levels are made here, not by the GPU driver on the main thread
        Raylib.ImageMipmaps(ref atlas);
        for (int g = 0; g < Codepoints.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return (size, isBold, px, (nint)glyphs, (nint)recs, atlas);
    }

    /// <summary>Puts packed atlases on the GPU; the main thread's. The packed set is emptied.</summary>
    public static unsafe FontSet Upload(Packed packed)
    {
        var set = new FontSet(packed.PixelScale);
        foreach (var a in packed.Atlases)
        {
            Texture2D texture = Raylib.LoadTextureFromImage(a.Atlas);
            Raylib.UnloadImage(a.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            var font = new Font
            {
                BaseSize = a.Px,
                GlyphCount = Codepoints.Length,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = (Rectangle*)a.Recs,
                Glyphs = (GlyphInfo*)a.Glyphs,
            };
            (a.Bold ? set.bold : set.regular).Add((a.Size, font));
        }
        packed.Atlases.Clear();
        set.regular.Sort((x, y) => x.Size.CompareTo(y.Size));
        set.bold.Sort((x, y) => x.Size.CompareTo(y.Size));
        return set;
    }

    public Font Pick(float designSize, bool isBold)
    {
        List<(int Size, Font Font)> set = isBold ? bold : regular;
        foreach (var (size, font) in set)
            if (size >= designSize) return font;
        return set[^1].Font;
    }

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2022, 0x2013, 0x2014, 0x2019, 0x201C, 0x201D, 0x2026, 0x00D7]);
        return [.. list];
    }

    public long Bytes
    {
        get
        {
            long sum = 0;
            foreach (var (_, f) in regular) sum += TextureMemory.Bytes(f.Texture);
            foreach (var (_, f) in bold) sum += TextureMemory.Bytes(f.Texture);
            return sum;
        }
    }

    public void Dispose()
    {
        foreach (var (_, f) in regular) Raylib.UnloadFont(f);
        foreach (var (_, f) in bold) Raylib.UnloadFont(f);
    }
}
