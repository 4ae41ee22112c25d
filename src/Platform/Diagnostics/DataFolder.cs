namespace Laundry.Platform.Diagnostics;

/// <summary>Where the game keeps its saved values, log and service files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "laundry-shop";

    /// <summary>
    /// The override (from --data-dir) when given, else the platform's place for an application's data:
    /// Linux $XDG_DATA_HOME or ~/.local/share, Windows %LOCALAPPDATA%, macOS ~/Library/Application Support,
    /// each with <see cref="AppFolderName"/> under it. Returns a full path; does not create the folder.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, DesktopPlatform.Current, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home) =>
        Resolve(overrideDir, DesktopOs.Linux, environment, home);

    /// <summary>
    /// The same for any platform, from its environment and home folder alone, so every platform's rule
    /// can be checked on any machine. Only the override is made full by the running system's rules.
    /// </summary>
    public static string Resolve(string? overrideDir, DesktopOs os, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        string root = os switch
        {
            DesktopOs.Windows => Rooted(os, environment("LOCALAPPDATA")) ?? Join(os, home, "AppData", "Local"),
            DesktopOs.MacOS => Join(os, home, "Library", "Application Support"),
            // The XDG rules say a relative value is invalid and must be ignored, as must an empty one.
            _ => Rooted(os, environment("XDG_DATA_HOME")) ?? Join(os, home, ".local", "share"),
        };
        string folder = Join(os, root, AppFolderName);
        return os == DesktopPlatform.Current ? Path.GetFullPath(folder) : folder;
    }

    static string? Rooted(DesktopOs os, string? path) => !string.IsNullOrEmpty(path) && IsRooted(os, path) ? path : null;

    static bool IsRooted(DesktopOs os, string path) => os == DesktopOs.Windows
        ? path.StartsWith(@"\\", StringComparison.Ordinal) || (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        : path.StartsWith('/');

    static string Join(DesktopOs os, string root, params string[] parts)
    {
        char separator = os == DesktopOs.Windows ? '\\' : '/';
        string joined = root.TrimEnd('/', separator);
        foreach (string part in parts) joined += separator + part;
        return joined;
    }
}
