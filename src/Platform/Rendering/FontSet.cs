using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>
/// The game's font at a few pixel sizes, each face and size made only once some text needs it; text
/// picks the nearest size at or above its need.
/// </summary>
/// <remarks>
/// The glyphs are rasterized and packed on worker threads (<see cref="Make"/>); only the upload of the
/// atlases is the main thread's (<see cref="Add"/>), so a new scale costs a frame almost nothing.
/// The sizes lie close enough (at most 1.5 apart) that bilinear filtering draws them cleanly without
/// smaller levels, which would cost a third more memory. The glyphs' own images are freed once packed.
/// </remarks>
sealed class FontSet : IDisposable
{
    static readonly int[] Sizes = [24, 32, 48, 64, 96];
    static readonly int[] Codepoints = BuildCodepoints();
    const int Padding = 4; // raylib's own padding round a glyph in the atlas
    readonly Font[] faces = new Font[Sizes.Length * 2];
    readonly bool[] loaded = new bool[Sizes.Length * 2];

    public FontSet(float pixelScale) => PixelScale = pixelScale;

    public float PixelScale { get; }

    /// <summary>A face at one of the sizes: an index into the set.</summary>
    public static int Face(float designSize, bool isBold)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && Sizes[i] < designSize) i++;
        return i * 2 + (isBold ? 1 : 0);
    }

    /// <summary>The faces this set holds.</summary>
    public IEnumerable<int> Faces
    {
        get
        {
            for (int f = 0; f < loaded.Length; f++)
                if (loaded[f]) yield return f;
        }
    }

    public bool Has(int face) => loaded[face];

    /// <summary>Glyphs packed into atlases in memory, not yet on the GPU.</summary>
    public sealed unsafe class Packed(float pixelScale) : IDisposable
    {
        public float PixelScale { get; } = pixelScale;
        internal readonly List<(int Face, int Px, nint Glyphs, nint Recs, Image Atlas)> Atlases = [];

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

    /// <summary>Rasterizes and packs the given faces, in parallel; safe on any thread.</summary>
    public static Packed Make(string regularPath, string boldPath, float pixelScale, IReadOnlyList<int> faceList)
    {
        byte[] regularData = File.ReadAllBytes(regularPath), boldData = File.ReadAllBytes(boldPath);
        var made = new (int, int, nint, nint, Image)[faceList.Count];
        Parallel.For(0, faceList.Count, i =>
        {
            int face = faceList[i];
            bool isBold = face % 2 == 1;
            int px = Math.Max(8, (int)(Sizes[face / 2] * pixelScale));
            made[i] = Pack(isBold ? boldData : regularData, face, px);
        });
        var packed = new Packed(pixelScale);
        packed.Atlases.AddRange(made);
        return packed;
    }

    static unsafe (int, int, nint, nint, Image) Pack(byte[] data, int face, int px)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* codepoints = Codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, px, codepoints, Codepoints.Length, FontType.Default);
        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, px, Padding, 0);
        // raylib makes a power-of-two square and fills it from the top: the rows below the last glyph go
        float bottom = 0;
        for (int g = 0; g < Codepoints.Length; g++) bottom = Math.Max(bottom, recs[g].Y + recs[g].Height + Padding);
        int used = Math.Min(atlas.Height, (int)MathF.Ceiling(bottom) + 1);
        if (used < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, used));
        for (int g = 0; g < Codepoints.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        return (face, px, (nint)glyphs, (nint)recs, atlas);
    }

    /// <summary>Puts packed atlases of this set's scale on the GPU; the main thread's. The packed set is emptied.</summary>
    public void Add(Packed packed)
    {
        while (AddOne(packed)) { }
    }

    /// <summary>Puts one packed atlas on the GPU, so a set's uploads can be spread over frames; false once none is left.</summary>
    public unsafe bool AddOne(Packed packed)
    {
        if (packed.Atlases.Count == 0) return false;
        var a = packed.Atlases[^1];
        packed.Atlases.RemoveAt(packed.Atlases.Count - 1);
        {
            if (loaded[a.Face])
            {
                Raylib.UnloadFontData((GlyphInfo*)a.Glyphs, Codepoints.Length);
                Raylib.MemFree((void*)a.Recs);
                Raylib.UnloadImage(a.Atlas);
                return packed.Atlases.Count > 0;
            }
            Texture2D texture = Raylib.LoadTextureFromImage(a.Atlas);
            Raylib.UnloadImage(a.Atlas);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            faces[a.Face] = new Font
            {
                BaseSize = a.Px,
                GlyphCount = Codepoints.Length,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = (Rectangle*)a.Recs,
                Glyphs = (GlyphInfo*)a.Glyphs,
            };
            loaded[a.Face] = true;
        }
        return packed.Atlases.Count > 0;
    }

    /// <summary>
    /// The face wanted, else the nearest held of the same weight (drawn scaled until the wanted one is
    /// made), else any; false when the set holds nothing.
    /// </summary>
    public bool TryPick(int face, out Font font)
    {
        font = default;
        if (loaded[face])
        {
            font = faces[face];
            return true;
        }
        int best = -1;
        for (int f = face % 2; f < loaded.Length; f += 2)
            if (loaded[f] && (best < 0 || Math.Abs(f - face) < Math.Abs(best - face))) best = f;
        for (int f = 0; best < 0 && f < loaded.Length; f++)
            if (loaded[f]) best = f;
        if (best < 0) return false;
        font = faces[best];
        return true;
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
            for (int f = 0; f < faces.Length; f++)
                if (loaded[f]) sum += TextureMemory.Bytes(faces[f].Texture);
            return sum;
        }
    }

    public void Dispose()
    {
        for (int f = 0; f < faces.Length; f++)
            if (loaded[f]) Raylib.UnloadFont(faces[f]);
        Array.Clear(loaded);
    }
}
