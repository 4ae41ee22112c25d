using System.Runtime.InteropServices;

namespace Laundry.App;

/// <summary>
/// The game takes no typed text, only keys, so the X input method's compose table is not needed; yet
/// libX11 parses the locale's whole table when the window opens (about 40 ms of every start). While the
/// window opens, the table is an empty file. The player's own choice of table is left alone.
/// </summary>
/// <remarks>
/// The C library's environment is set before any thread of ours starts (setenv may move the table that
/// another thread's getenv walks) and put back once the window is there, so nothing the game starts later
/// sees the change.
/// </remarks>
static partial class ComposeTable
{
    const string Variable = "XCOMPOSEFILE";
    static bool set;

    /// <summary>Call before the first worker starts.</summary>
    public static void SkipWhileOpening()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try { set = SetEnv(Variable, "/dev/null", 0) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Call once the window is open (or failed to open).</summary>
    public static void Restore()
    {
        if (!set) return;
        set = false;
        _ = UnsetEnv(Variable);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
