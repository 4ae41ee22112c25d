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
        try
        {
            string name = "";
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    name = parts.Length >= 6 ? parts[5].Trim() : "";
                    continue;
                }
                if (!line.StartsWith("Rss:", StringComparison.Ordinal)) continue;
                long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
                if (name.StartsWith('/') && !name.StartsWith("/memfd", StringComparison.Ordinal) && !name.StartsWith("/SYSV", StringComparison.Ordinal))
                {
                    files += kb;
                    if (name.Contains("libLLVM", StringComparison.Ordinal)) llvm += kb;
                }
                else anon += kb;
            }
        }
        catch (IOException) { }
        return (anon, files, llvm);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    // bytes handed out by malloc and not yet freed, in the main arena and in mapped blocks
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
