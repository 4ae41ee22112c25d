using System.Runtime.InteropServices;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Hands freed native memory back to the system. Rasterizing on worker threads fills the C library's
/// per-thread heaps with pixels that are freed after upload; glibc keeps them unless asked.
/// </summary>
public static partial class NativeHeap
{
    static bool unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (unavailable) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true; // not glibc (musl has no trim): nothing to give back this way
        }
    }

    /// <summary>
    /// Caps the C library's heaps at a few: with one heap per thread, the rasterizing workers' and the
    /// software renderer's threads each keep their own freed pixels, and memory creeps up with every
    /// resize. Call before the window opens: the software renderer starts its threads with it.
    /// </summary>
    public static void ShareHeaps()
    {
        if (unavailable) return;
        try
        {
            _ = MallOpt(ArenaMax, 2);
            // pixels of a megabyte or so (a sprite's bitmap, a glyph atlas, the software renderer's copy
            // of a texture) come and go with each resize. A fixed threshold keeps every such block in a
            // mapping of its own, handed back when freed; glibc's sliding one would move them into the heap
            // after the first free, where they stay as holes.
            _ = MallOpt(MmapThreshold, 128 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    const int ArenaMax = -8, MmapThreshold = -3; // glibc's M_ARENA_MAX and M_MMAP_THRESHOLD

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
