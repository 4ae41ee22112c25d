namespace Laundry.Tests.Platform.Audio;

/// <summary>A test of what only Linux shows (descriptors under /proc): skipped, with the reason, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "reads /proc/self/fd: Linux only";
    }
}
