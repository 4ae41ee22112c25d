namespace Laundry.Platform.Diagnostics;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log. Lines go to every attached sink; the app attaches standard error and a file in the
/// data folder, tests attach a <see cref="RecordingLog"/>. Safe to call from any thread.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        ILogSink[] current = Volatile.Read(ref sinks);
        foreach (ILogSink sink in current)
        {
            try { sink.Write(level, message); }
            catch (IOException) { } // a full disk must not take the game down with it
        }
    }

    public static void Attach(ILogSink sink)
    {
        lock (Gate) sinks = [.. sinks, sink];
    }

    public static void Detach(ILogSink sink)
    {
        lock (Gate) sinks = sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>How a line looks on standard error and in the log file.</summary>
    public static string Format(LogLevel level, string message) => level switch
    {
        LogLevel.Warning => "WARNING: " + message,
        LogLevel.Error => "ERROR: " + message,
        _ => message,
    };
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}
