using System.Diagnostics;

namespace Laundry.Tests.Platform.Storage;

/// <summary>
/// A test that makes files really refuse writes, for root too, with chattr +i: skipped, with the reason,
/// where the tool, the right or the file system's support is missing.
/// </summary>
public sealed class ImmutableFilesFactAttribute : FactAttribute
{
    static readonly string? Missing = Probe();

    public ImmutableFilesFactAttribute()
    {
        if (Missing != null) Skip = "needs chattr +i on the temp folder: " + Missing;
    }

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "not Linux";
        string file = Path.Combine(Path.GetTempPath(), "laundry-chattr-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(file, "");
            if (!Chattr("+i", file)) return "chattr +i failed";
            try
            {
                File.AppendAllText(file, "x");
                return "an immutable file still took a write";
            }
            catch (UnauthorizedAccessException) { return null; }
            finally { Chattr("-i", file); }
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception) { return e.Message; }
        finally { File.Delete(file); }
    }

    public static bool Chattr(string flag, string path)
    {
        using Process p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
