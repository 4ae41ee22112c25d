namespace Laundry.Platform.Diagnostics;

/// <summary>Writes log lines to standard error, marked as <see cref="Log.Format"/> marks them.</summary>
public sealed class StderrLogSink : ILogSink
{
    // Console.Error is synchronised and flushes itself, so lines from worker threads do not interleave.
    public void Write(LogLevel level, string message) => Console.Error.WriteLine(Log.Format(level, message));
}
