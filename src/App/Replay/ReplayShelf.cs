using System.Diagnostics;
using Laundry.Game.Progression;
using Laundry.Platform.Diagnostics;

namespace Laundry.App.Replay;

/// <summary>The game's Watch buttons over the kept replays.</summary>
sealed class ReplayShelf(ReplayStore store, Action<string> watch) : IReplayShelf
{
    public bool Has(int level, bool best) => store.Has(level, best);

    public void Watch(int level, bool best)
    {
        if (!Has(level, best)) return;
        string path = store.PathOf(level, best);
        Log.Info($"Watch: {(best ? "best" : "last")} replay of level {level}");
        watch(path);
    }

    /// <summary>
    /// A replay plays in a window and a game of its own, so nothing of it can touch the game left open
    /// behind it; the same level data goes along so its hash can match, and the same data folder for its log.
    /// </summary>
    public static Action<string> InWindow(string dataDir, string? levelDataPath) =>
        OneAtATime(path => Start(path, dataDir, levelDataPath));

    /// <summary>
    /// One replay window at a time: a second tap on the same Watch while it shows does not stack another,
    /// but another replay takes the open one's place. The window may lie behind the game by then, and a
    /// Watch that did nothing would look broken.
    /// </summary>
    internal static Action<string> OneAtATime(Func<string, Process?> start)
    {
        Process? open = null;
        string? showing = null;
        return path =>
        {
            if (open is { HasExited: false })
            {
                if (path == showing) return;
                try { open.Kill(); }
                catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
                {
                    Log.Debug($"Watch: the replay window before could not be closed: {e.Message}");
                }
            }
            open?.Dispose();
            open = start(path);
            showing = open == null ? null : path;
        };
    }

    static Process? Start(string path, string dataDir, string? levelDataPath)
    {
        string? program = Environment.ProcessPath;
        if (program == null) return null;
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        // started as "dotnet laundry-shop.dll", the program is the host and the game its first argument
        if (Path.GetFileNameWithoutExtension(program) == "dotnet" && Environment.GetCommandLineArgs() is [string dll, ..])
            info.ArgumentList.Add(dll);
        info.ArgumentList.Add("--replay");
        info.ArgumentList.Add(path);
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(Path.GetFullPath(dataDir));
        if (levelDataPath != null)
        {
            info.ArgumentList.Add("--level-data");
            info.ArgumentList.Add(Path.GetFullPath(levelDataPath));
        }
        try { return Process.Start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Watch: the replay window cannot be started: {e.Message}");
            return null;
        }
    }
}
