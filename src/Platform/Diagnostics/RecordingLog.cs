namespace Laundry.Platform.Diagnostics;

/// <summary>Keeps every line in memory so tests can assert on what was logged.</summary>
public sealed class RecordingLog : ILogSink, IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];

    public RecordingLog() => Log.Attach(this);

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Detach(this);
}
