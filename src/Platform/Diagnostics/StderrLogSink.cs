namespace Laundry.Platform.Diagnostics;

/// <summary>
/// Writes log lines at or above <see cref="Minimum"/> to standard error (or the writer given, for
/// tests), as <see cref="Log.Format"/> lays them out. The app keeps the terminal to warnings and
/// errors unless asked for everything.
/// </summary>
public sealed class StderrLogSink(LogLevel minimum = LogLevel.Warning, TextWriter? output = null) : ILogSink
{
    public LogLevel Minimum { get; } = minimum;

    public bool Takes(LogLevel level) => level >= Minimum;

    // Console.Error is synchronised and flushes itself, so lines from worker threads do not interleave.
    public void Write(LogLine line)
    {
        if (line.Level >= Minimum) (output ?? Console.Error).WriteLine(Log.Format(line));
    }
}
