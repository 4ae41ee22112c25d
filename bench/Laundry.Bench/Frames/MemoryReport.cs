using System.Globalization;
using System.Runtime.InteropServices;
using Laundry.Platform.Rendering;

namespace Laundry.Bench.Frames;

/// <summary>
/// Where the resident memory of the process lies: the managed heap, the C library's heap, the
/// renderer's textures (the software renderer keeps them in ordinary memory), libraries mapped from
/// files, and what is left (the software renderer's and the window system's own buffers).
/// </summary>
static partial class MemoryReport
{
    public static string Line(Renderer? renderer)
    {
        (long anon, long files, long llvm) = Resident();
        long malloc = MallocInUse();
        var gc = GC.GetGCMemoryInfo();
        string textures = renderer == null ? "" : string.Create(CultureInfo.InvariantCulture,
            $"textures {renderer.TextureBytes / Mi:0.0} (sprites {renderer.SpriteBytes / Mi:0.0}, glyphs {renderer.GlyphBytes / Mi:0.0}); sprites: {renderer.SpriteReport}");
        string cHeap = malloc < 0 ? "?" : (malloc / Mi).ToString("0", CultureInfo.InvariantCulture);
        return string.Create(CultureInfo.InvariantCulture,
            $"resident {Environment.WorkingSet / Mi:0} MiB = anonymous {anon / Mi:0} + files {files / Mi:0} (of which the software renderer's LLVM {llvm / Mi:0}); " +
            $"managed committed {gc.TotalCommittedBytes / Mi:0} (heap {gc.HeapSizeBytes / Mi:0}), C heap in use {cHeap}, {textures}");
    }

    const double Mi = 1048576.0;

    static (long Anon, long Files, long Llvm) Resident()
    {
        long anon = 0, files = 0, llvm = 0;
        foreach (Mappings.Map m in Mappings.Read())
        {
            if (Mappings.IsFile(m.Name))
            {
                files += m.Rss;
                if (m.Name.Contains("libLLVM", StringComparison.Ordinal)) llvm += m.Rss;
            }
            else anon += m.Rss;
        }
        return (anon, files, llvm);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    /// <summary>
    /// Every arena of the C library's heap (glibc's malloc_info): what they hold from the system and how
    /// much of that is free, and the blocks mapped on their own. Freed memory a trim has handed back still
    /// counts as held here; resident memory is in the mappings' report.
    /// </summary>
    public static unsafe string Arenas()
    {
        if (!OperatingSystem.IsLinux()) return "";
        nint buffer;
        nuint size;
        try
        {
            nint stream = OpenMemStream(out buffer, out size);
            if (stream == 0) return "";
            _ = MallocInfo(0, stream);
            _ = FClose(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return ""; }
        try
        {
            // <heap nr="N"> ... <total type="fast" .. size=".."/> <total type="rest" .. size=".."/>
            // <system type="current" size=".."/> ... </heap>, then the totals of all, mmap among them
            var xml = new ReadOnlySpan<byte>((void*)buffer, (int)size);
            int arenas = 0, busiest = -1;
            long held = 0, free = 0, most = 0, mapped = Value(Between(xml, "<total type=\"mmap\""u8), "size=\""u8);
            int at;
            while ((at = xml.IndexOf("<heap nr=\""u8)) >= 0)
            {
                xml = xml[(at + 10)..];
                int close = xml.IndexOf("</heap>"u8);
                ReadOnlySpan<byte> heap = close < 0 ? xml : xml[..close];
                long current = Value(Between(heap, "<system type=\"current\""u8), "size=\""u8);
                free += Value(Between(heap, "<total type=\"fast\""u8), "size=\""u8) + Value(Between(heap, "<total type=\"rest\""u8), "size=\""u8);
                held += current;
                if (current > most) (most, busiest) = (current, arenas);
                arenas++;
                xml = close < 0 ? default : xml[close..];
            }
            return string.Create(CultureInfo.InvariantCulture,
                $"  C heap (MiB): {arenas} arenas hold {held / Mi:0.0} (free in them {free / Mi:0.0}; the largest, arena {busiest}, {most / Mi:0.0}), blocks mapped alone {mapped / Mi:0.0}");
        }
        finally { Free(buffer); }
    }

    // the rest of the element that starts with the tag, up to its end
    static ReadOnlySpan<byte> Between(ReadOnlySpan<byte> xml, ReadOnlySpan<byte> tag)
    {
        int at = xml.IndexOf(tag);
        if (at < 0) return default;
        ReadOnlySpan<byte> rest = xml[(at + tag.Length)..];
        int end = rest.IndexOf((byte)'>');
        return end < 0 ? rest : rest[..end];
    }

    static long Value(ReadOnlySpan<byte> element, ReadOnlySpan<byte> attribute)
    {
        int at = element.IndexOf(attribute);
        if (at < 0) return 0;
        long v = 0;
        foreach (byte b in element[(at + attribute.Length)..])
        {
            if (b < (byte)'0' || b > (byte)'9') break;
            v = v * 10 + (b - '0');
        }
        return v;
    }

    [LibraryImport("libc", EntryPoint = "open_memstream")]
    private static partial nint OpenMemStream(out nint buffer, out nuint size);

    [LibraryImport("libc", EntryPoint = "malloc_info")]
    private static partial int MallocInfo(int options, nint stream);

    [LibraryImport("libc", EntryPoint = "fclose")]
    private static partial int FClose(nint stream);

    [LibraryImport("libc", EntryPoint = "free")]
    private static partial void Free(nint pointer);

    // bytes handed out by malloc and not yet freed, over every arena and the mapped blocks
    static long MallocInUse()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        try
        {
            MallInfo2 m = MallInfo();
            return (long)(m.Uordblks + m.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
    }
}
