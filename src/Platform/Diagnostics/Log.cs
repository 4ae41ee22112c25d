using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Laundry.Platform.Diagnostics;

/// <summary>Ordered by weight, so a sink can keep the lines at or above a level.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>One logged line: when (UTC), how grave, which class wrote it, and what it says.</summary>
public readonly record struct LogLine(DateTime TimeUtc, LogLevel Level, string Source, string Message);

/// <summary>
/// The debug log. Lines go to every attached sink; the app attaches standard error and a file in the
/// data folder, tests attach a <see cref="RecordingLog"/>. Safe to call from any thread.
/// </summary>
/// <remarks>
/// The source of a line is the name of the file that logged it, taken from the compiler's caller file
/// path: files are named after their class, so this is the class (a partial file such as
/// Player.Walk.cs counts as Player), every call keeps its one-string shape, and a moved or renamed
/// class can never carry a stale hand-written source. Only the name is kept, never the build's path.
/// </remarks>
public static class Log
{
    static readonly object Gate = new();
    static ILogSink[] sinks = [];
    // caller paths are compile-time constants, so each file's source name is worked out once
    static readonly ConcurrentDictionary<string, string> Sources = new(StringComparer.Ordinal);

    public static void Debug(string message, [CallerFilePath] string callerFile = "") => Write(LogLevel.Debug, message, callerFile);
    public static void Info(string message, [CallerFilePath] string callerFile = "") => Write(LogLevel.Info, message, callerFile);
    public static void Warning(string message, [CallerFilePath] string callerFile = "") => Write(LogLevel.Warning, message, callerFile);
    public static void Error(string message, [CallerFilePath] string callerFile = "") => Write(LogLevel.Error, message, callerFile);

    /// <summary>A line with holes, filled only when a sink is there to take it.</summary>
    public static void Debug([InterpolatedStringHandlerArgument] ref LogText message, [CallerFilePath] string callerFile = "")
    {
        if (message.Wanted) Write(LogLevel.Debug, message.Take(), callerFile);
    }

    /// <summary>Whether any sink takes lines now.</summary>
    public static bool HasSinks => Volatile.Read(ref sinks).Length > 0;

    public static void Write(LogLevel level, string message, [CallerFilePath] string callerFile = "")
    {
        ILogSink[] current = Volatile.Read(ref sinks);
        if (current.Length == 0) return;
        var line = new LogLine(DateTime.UtcNow, level, SourceOf(callerFile), message);
        foreach (ILogSink sink in current)
        {
            // a full disk or a closed terminal must not take the game down with it
            try { sink.Write(line); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            catch (ObjectDisposedException) { }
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

    /// <summary>The class name a caller file path stands for: "…/Stations/Dryer.Instant.cs" gives "Dryer".</summary>
    public static string SourceOf(string callerFile) =>
        callerFile.Length == 0 ? "" : Sources.GetOrAdd(callerFile, static path =>
        {
            // either separator: the build machine's paths need not be this machine's
            string name = path[(path.LastIndexOfAny(['/', '\\']) + 1)..];
            int dot = name.IndexOf('.');
            return dot > 0 ? name[..dot] : name;
        });

    /// <summary>The level as it stands in a line, padded so that the messages line up.</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };

    /// <summary>
    /// How a line looks on standard error and in the log file:
    /// "2026-12-24T12:34:56.789Z INFO  Source: message". A message that already begins with its
    /// source and a colon (as "Player: change layer" from Player) is not prefixed a second time.
    /// </summary>
    public static string Format(LogLine line)
    {
        string time = line.TimeUtc.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        bool named = line.Source.Length > 0
            && !(line.Message.StartsWith(line.Source, StringComparison.Ordinal)
                 && line.Message.Length > line.Source.Length && line.Message[line.Source.Length] == ':');
        return named
            ? $"{time} {LevelName(line.Level)} {line.Source}: {line.Message}"
            : $"{time} {LevelName(line.Level)} {line.Message}";
    }
}

public interface ILogSink
{
    void Write(LogLine line);
}
