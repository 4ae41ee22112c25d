using System.Runtime.InteropServices;

namespace Laundry.Platform.Rendering;

/// <summary>
/// Hands freed native memory back to the system. Rasterizing on worker threads fills the C library's
/// per-thread heaps with pixels that are freed after upload; glibc keeps them unless asked.
/// </summary>
static partial class NativeHeap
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
