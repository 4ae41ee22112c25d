namespace Laundry.Tests.Loaders;

/// <summary>A table of cases that needs Linux: skipped elsewhere, with the reason.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute(string why)
    {
        if (!OperatingSystem.IsLinux()) Skip = why + ": Linux only";
    }
}
