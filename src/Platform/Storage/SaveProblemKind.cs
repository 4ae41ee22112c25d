namespace Laundry.Platform.Storage;

/// <summary>Why saved values cannot reach the disk, in the words the player is told.</summary>
public enum SaveProblemKind
{
    DiskFull,
    ReadOnlyFile,
    ReadOnlyFolder,
    Other,
}
