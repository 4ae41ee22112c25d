using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// The tests open and close raylib's window many times in one process. Closing it unloads the GL
/// libraries, and the next window may find them mapped elsewhere while raylib still calls GL through
/// the addresses it was given the first time: a jump into unmapped memory, now and then, that ended
/// the test host. The game opens one window a run. Held here from the start, they never unload.
/// </summary>
static class GlLibrariesStayLoaded
{
    [ModuleInitializer]
    internal static void Hold()
    {
        if (!OperatingSystem.IsLinux()) return;
        foreach (string name in (string[])["libGLX.so.0", "libGL.so.1", "libGLdispatch.so.0", "libGLX_mesa.so.0"])
            NativeLibrary.TryLoad(name, out _);
    }
}
