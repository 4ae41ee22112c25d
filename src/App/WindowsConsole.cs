using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Laundry.App;

/// <summary>
/// On Windows the program is a windowed (GUI) executable, so double-clicking it opens no console
/// window beside the game. Started from a terminal, it borrows that terminal's console, so --help,
/// --version, --headless and --autoplay still print there. Output already redirected to a file or a
/// pipe is left as it is.
/// </summary>
static partial class WindowsConsole
{
    const int AttachParentProcess = -1;
    const int StdOutput = -11, StdError = -12;

    [SupportedOSPlatform("windows")]
    public static void AttachToParent()
    {
        bool outMissing = !Usable(GetStdHandle(StdOutput)), errMissing = !Usable(GetStdHandle(StdError));
        if (!outMissing && !errMissing) return; // both go to a file or a pipe already
        // no parent console (started from Explorer or a launcher): nothing to print to, and no window opens
        if (!AttachConsole(AttachParentProcess)) return;
        if (outMissing && Open() is StreamWriter o) Console.SetOut(o);
        if (errMissing && Open() is StreamWriter e) Console.SetError(e);
    }

    static bool Usable(nint handle) => handle != 0 && handle != -1;

    [SupportedOSPlatform("windows")]
    static StreamWriter? Open()
    {
        try
        {
            var stream = new FileStream(new SafeFileHandle(OpenConsoleOutput(), ownsHandle: true), FileAccess.Write);
            return new StreamWriter(stream) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    const uint GenericWrite = 0x40000000, FileShareWrite = 0x2, OpenExisting = 3;

    static nint OpenConsoleOutput() => CreateFileW("CONOUT$", GenericWrite, FileShareWrite, 0, OpenExisting, 0, 0);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFileW(string name, uint access, uint share, nint security, uint creation, uint flags, nint template);
}
