namespace Laundry.Platform.Diagnostics;

/// <summary>The desktop systems the game follows the conventions of; anything else is treated as Linux.</summary>
public enum DesktopOs { Linux, Windows, MacOS }

public static class DesktopPlatform
{
    /// <summary>The system this process runs on.</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
