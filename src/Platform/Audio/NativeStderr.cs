using System.Runtime.InteropServices;
using System.Text;

namespace Laundry.Platform.Audio;

/// <summary>
/// Catches what native code writes straight to file descriptor 2 while an action runs. The sound
/// library's back ends (ALSA's "ALSA lib …" lines on a machine without a sound card) print there from
/// C, past every managed logger; the caller decides what the text is worth.
/// </summary>
/// <remarks>
/// Descriptor 2 belongs to the whole process, so lines other threads write meanwhile are caught too;
/// keep the action short. On Windows, or where libc cannot be reached, the action just runs.
/// </remarks>
public static partial class NativeStderr
{
    const int StderrFd = 2;
    // the capture sits in a temporary file rather than a pipe, so any amount of noise cannot block the writer
    const int MaxKeptBytes = 64 * 1024;

    public static string Capture(Action action)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()))
        {
            action();
            return "";
        }

        FileStream? sink = null;
        int saved = -1;
        try
        {
            sink = new FileStream(Path.Combine(Path.GetTempPath(), $"laundry-stderr-{Environment.ProcessId}-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1, FileOptions.DeleteOnClose);
            saved = dup(StderrFd);
            if (saved < 0 || dup2((int)sink.SafeFileHandle.DangerousGetHandle(), StderrFd) < 0)
            {
                Restore(ref saved);
                sink.Dispose();
                sink = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Restore(ref saved);
            sink?.Dispose();
            sink = null;
        }

        using (sink)
        {
            try { action(); }
            finally { Restore(ref saved); }

            if (sink == null) return "";
            try
            {
                sink.Position = 0;
                var buffer = new byte[(int)Math.Min(sink.Length, MaxKeptBytes)];
                sink.ReadExactly(buffer);
                return Encoding.UTF8.GetString(buffer);
            }
            catch (IOException) { return ""; }
        }
    }

    static void Restore(ref int saved)
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
        saved = -1;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);
}
