/*
 * Turns a failed write or open into a fault kind, a folder and a detail text that can be shown to
 * the player. From is the way in: KindOf sorts the exception by type and error code, and where the
 * code is ambiguous it probes the file system through WhichIsReadOnly and IsFull. The probes run
 * after the failure, so they report the disk as it is then.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Laundry.Platform.Storage;

/// <summary>Writes of saved values are not landing: what kind of fault, in which folder, and the system's words for it.</summary>
public sealed record SaveProblem(SaveProblemKind Kind, string Folder, string Detail)
{
    const int NoSpace = 28, ReadOnlyFileSystem = 30; // errno values, as .NET hands them over on Unix

    /// <summary>The sentence on the banner.</summary>
    public string Message => "Progress can't be saved: " + Reason;

    /// <summary>What is wrong, as the end of a sentence: "the disk is full".</summary>
    public string Reason => Kind switch
    {
        SaveProblemKind.DiskFull => "the disk is full",
        SaveProblemKind.ReadOnlyFile => "the save file is read-only",
        SaveProblemKind.ReadOnlyFolder => "the save folder is read-only",
        _ => "the disk cannot be written",
    };

    public override string ToString() => $"{Message} ({Folder}: {Detail})";

    /// <summary>Names the fault behind a failed write or open of <paramref name="file"/>.</summary>
    public static SaveProblem From(Exception e, string file)
    {
        string folder = Path.GetDirectoryName(file) ?? ".";
        string detail = e.Message.TrimEnd('.');
        return new SaveProblem(KindOf(e, file), folder, detail);
    }

    /// <summary>
    /// Order matters: the injected fault is itself an IOException, and the read-only directory code
    /// must be tested before the general read-only one.
    /// </summary>
    static SaveProblemKind KindOf(Exception e, string file)
    {
        switch (e)
        {
            case DiskFaults.InjectedFault injected:
                return injected.Kind;
            // The low byte of an SQLite code is its primary code; extended codes add detail above
            // it.
            case SqliteException s when (s.SqliteErrorCode & 0xff) == raw.SQLITE_FULL:
                return SaveProblemKind.DiskFull;
            // 8 | (6 << 8) is 1544, whose low byte is again 8, so the next case would match it
            // too.
            case SqliteException s when s.SqliteExtendedErrorCode == (raw.SQLITE_READONLY | (6 << 8)): // READONLY_DIRECTORY
                return SaveProblemKind.ReadOnlyFolder;
            case SqliteException s when (s.SqliteErrorCode & 0xff) is raw.SQLITE_READONLY or raw.SQLITE_CANTOPEN or raw.SQLITE_PERM:
                return WhichIsReadOnly(file);
            // An I/O error does not name its cause, so free space decides.
            case SqliteException s when (s.SqliteErrorCode & 0xff) == raw.SQLITE_IOERR:
                return IsFull(file) ? SaveProblemKind.DiskFull : SaveProblemKind.Other;
            case IOException io when (io.HResult & 0xffff) == NoSpace:
                return SaveProblemKind.DiskFull;
            case IOException io when (io.HResult & 0xffff) == ReadOnlyFileSystem:
                return SaveProblemKind.ReadOnlyFolder;
            case UnauthorizedAccessException:
                return WhichIsReadOnly(file);
            default:
                return SaveProblemKind.Other;
        }
    }

    /// <summary>SQLite says only "read-only" or "cannot open"; the file system tells which of the two is.</summary>
    static SaveProblemKind WhichIsReadOnly(string file)
    {
        // The file is tried first, then its folder; if both take writes, only low space is left to
        // tell DiskFull from Other.
        if (File.Exists(file) && !CanOpenForWriting(file)) return SaveProblemKind.ReadOnlyFile;
        string folder = Path.GetDirectoryName(file) ?? ".";
        if (!CanCreateIn(folder)) return IsFull(file) ? SaveProblemKind.DiskFull : SaveProblemKind.ReadOnlyFolder;
        return IsFull(file) ? SaveProblemKind.DiskFull : SaveProblemKind.Other;
    }

    static bool CanOpenForWriting(string file)
    {
        try
        {
            // Open neither creates nor truncates, and the wide sharing lets other handles on the
            // file stay open.
            using var s = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, $".write-probe-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            // CreateNew with a unique name cannot overwrite anything, and DeleteOnClose removes
            // the probe at once.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    static bool IsFull(string file)
    {
        try
        {
            string root = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
            // Under 65,536 free bytes counts as full, so a nearly full disk does too; when the
            // space cannot be read the answer is false.
            return new DriveInfo(root).AvailableFreeSpace < 64 * 1024;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return false; }
    }
}
