namespace Laundry.Platform.Diagnostics;

/// <summary>Where the game keeps its saved values, log and service files.</summary>
public static class DataFolder
{
    public const string AppFolderName = "laundry-shop";

    /// <summary>
    /// The override (from --data-dir) when given, else $XDG_DATA_HOME/laundry-shop, else
    /// ~/.local/share/laundry-shop. Returns a full path; does not create the folder.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);

        // The XDG rules say a relative value is invalid and must be ignored, as must an empty one.
        string? xdg = environment("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(home, ".local", "share");
        return Path.GetFullPath(Path.Combine(root, AppFolderName));
    }
}
