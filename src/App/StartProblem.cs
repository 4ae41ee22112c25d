using Laundry.Game.Play;
using Laundry.Platform.Assets;
using Laundry.Platform.Storage;

namespace Laundry.App;

/// <summary>Why a start cannot go on: what the player reads in the window and on the terminal, and the exit code.</summary>
public sealed record StartProblem(int ExitCode, string Title, string Message)
{
    /// <summary>The problem an exception of the start stands for; null when it is not one we can explain.</summary>
    public static StartProblem? From(Exception e) => e switch
    {
        AssetException or LevelDataException => new(ExitCodes.BadData, "The game's data can't be read", e.Message),
        DataFolderException f => DataFolder(f.Folder, f.Problem),
        _ => null,
    };

    public static StartProblem DataFolder(string dataDir, string problem) =>
        new(ExitCodes.DataFolderUnusable, "The data folder can't be used",
            $"{dataDir}: {problem}. Start the game with --data-dir and a folder it can write to.");

    public static StartProblem Fault(Exception e) =>
        new(ExitCodes.Fault, "The game stopped on a fault", $"{e.GetType().Name}: {e.Message}");

    /// <summary>The one line for the terminal and the log.</summary>
    public string Line => $"Cannot start: {Message}";
}

/// <summary>The app's exit codes; the README's table lists the same.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    public const int BadCommandLine = 1;
    /// <summary>Shipped data or a given --level-data file is missing or malformed.</summary>
    public const int BadData = 2;
    /// <summary>The data folder cannot be created or read.</summary>
    public const int DataFolderUnusable = 3;
    /// <summary>A run ended with progress that could not be written to disk.</summary>
    public const int SaveFailed = 4;
    /// <summary>A replay checked with --verify did not end in its recorded state (the same code: the run's end is not what it should be).</summary>
    public const int ReplayDiverged = 4;
    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 5;
    /// <summary>A fault of the game itself; the log has the details.</summary>
    public const int Fault = 6;
}
