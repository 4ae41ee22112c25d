using Raylib_cs;

namespace Laundry.Platform.Rendering;

/// <summary>The game's font at a few pixel sizes; text picks the nearest size at or above its need.</summary>
sealed class FontSet : IDisposable
{
    static readonly int[] Sizes = [24, 48, 96];
    static readonly int[] Codepoints = BuildCodepoints();
    readonly List<(int Size, Font Font)> regular = [], bold = [];

    public FontSet(string regularPath, string boldPath, float pixelScale)
    {
        foreach (int s in Sizes)
        {
            int px = Math.Max(8, (int)(s * pixelScale));
            regular.Add((s, Load(regularPath, px)));
            bold.Add((s, Load(boldPath, px)));
        }
        PixelScale = pixelScale;
    }

    public float PixelScale { get; }

    static Font Load(string path, int px)
    {
        Font f = Raylib.LoadFontEx(path, px, Codepoints, Codepoints.Length);
        Raylib.GenTextureMipmaps(ref f.Texture);
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return f;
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
