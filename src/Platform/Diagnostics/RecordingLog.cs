/*
 * Joins the process-wide log on construction and leaves it on disposal, so an undisposed recorder
 * keeps collecting lines from every thread.
 */
namespace Laundry.Platform.Diagnostics;

/// <summary>Keeps every line in memory, Debug included, so tests can assert on what was logged.</summary>
public sealed class RecordingLog : ILogSink, IDisposable
{
    readonly List<LogLine> lines = [];

    public RecordingLog() => Log.Attach(this);

    public void Write(LogLine line)
    {
        lock (lines) lines.Add(line);
    }

    public IReadOnlyList<LogLine> Lines
    {
        // Copied under the lock Write takes, so callers can enumerate the snapshot while other
        // threads log.
        get { lock (lines) return lines.ToArray(); }
    }

    public IReadOnlyList<string> Messages => Lines.Select(l => l.Message).ToArray();

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Counts lines, not occurrences: a message holding the fragment twice adds one.
    /// </summary>
    public int Count(string fragment) => Lines.Count(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Detach(this);
}
