namespace Laundry.App.Replay;

/// <summary>A replay file that cannot be played: damaged, foreign, of another format or other level data.</summary>
public sealed class ReplayFileException(string file, string problem) : Exception($"{file}: {problem}")
{
    public string File { get; } = file;
    public string Problem { get; } = problem;
}
