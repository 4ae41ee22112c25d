using System.Runtime.InteropServices;

namespace Laundry.Platform.Services;

public enum FileKind { Missing, Regular, Directory, Link, Fifo, Device, Socket, Other }

/// <summary>
/// What kind of entry a path names, without following a link at its end and without opening it. .NET
/// reports a FIFO or a device as a plain file, and opening a FIFO blocks until someone writes, so on
/// Unix the kind comes from the system's own file status.
/// </summary>
public static partial class FileType
{
    const int AtFdCwd = -100, AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int StatxModeOffset = 28, DarwinModeOffset = 4;
    const int IfMt = 0xF000, IfIfo = 0x1000, IfChr = 0x2000, IfDir = 0x4000, IfBlk = 0x6000, IfReg = 0x8000, IfLnk = 0xA000, IfSock = 0xC000;

    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return OfWindows(path);
        try { return OfUnix(path); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Other; // an old C library: nothing is trusted
        }
    }

    static FileKind OfUnix(string path)
    {
        byte[] status = new byte[256];
        int result, offset;
        if (OperatingSystem.IsLinux())
        {
            result = StatX(AtFdCwd, path, AtSymlinkNoFollow, StatxType, status);
            offset = StatxModeOffset;
        }
        else if (OperatingSystem.IsMacOS())
        {
            result = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? LStatDarwinX64(path, status) : LStatDarwin(path, status);
            offset = DarwinModeOffset;
        }
        else return FileKind.Other; // unknown layout of the file status: nothing is trusted
        if (result != 0) return FileKind.Missing;
        return (BitConverter.ToUInt16(status, offset) & IfMt) switch
        {
            IfReg => FileKind.Regular,
            IfDir => FileKind.Directory,
            IfLnk => FileKind.Link,
            IfIfo => FileKind.Fifo,
            IfChr or IfBlk => FileKind.Device,
            IfSock => FileKind.Socket,
            _ => FileKind.Other,
        };
    }

    static FileKind OfWindows(string path)
    {
        FileAttributes attributes;
        try { attributes = File.GetAttributes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
        if (attributes.HasFlag(FileAttributes.ReparsePoint)) return FileKind.Link;
        if (attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        if (attributes.HasFlag(FileAttributes.Device)) return FileKind.Device;
        return FileKind.Regular;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatX(int directory, string path, int flags, uint mask, [Out] byte[] status);

    [LibraryImport("libc", EntryPoint = "lstat", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStatDarwin(string path, [Out] byte[] status);

    [LibraryImport("libc", EntryPoint = "lstat$INODE64", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int LStatDarwinX64(string path, [Out] byte[] status);
}
