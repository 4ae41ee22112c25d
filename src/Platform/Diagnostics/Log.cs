using System.Globalization;
using System.Collections.Concurrent;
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

    /// <summary>
    /// A line with holes, filled only when a sink takes debug lines, in a buffer that the file sink
    /// writes from: no text of its own is made unless a sink keeps lines as they are (a test's).
    /// </summary>
    public static void Debug([InterpolatedStringHandlerArgument] ref LogText message, [CallerFilePath] string callerFile = "")
    {
        if (!message.Wanted) return;
        Write(LogLevel.Debug, null, message.Text, callerFile);
        message.Clear();
    }

    /// <summary>Whether any sink takes lines now.</summary>
    public static bool HasSinks => Volatile.Read(ref sinks).Length > 0;

    /// <summary>Whether any sink takes lines of this level now.</summary>
    public static bool Takes(LogLevel level)
    {
        foreach (ILogSink sink in Volatile.Read(ref sinks))
            if (sink.Takes(level)) return true;
        return false;
    }

    public static void Write(LogLevel level, string message, [CallerFilePath] string callerFile = "") =>
        Write(level, message, message, callerFile);

    // the text as a string when the caller has one, else only as characters: a sink that keeps the
    // line whole gets a string made once
    static void Write(LogLevel level, string? text, ReadOnlySpan<char> chars, string callerFile)
    {
        ILogSink[] current = Volatile.Read(ref sinks);
        if (current.Length == 0) return;
        DateTime now = default;
        string source = "";
        bool stamped = false;
        foreach (ILogSink sink in current)
        {
            if (!sink.Takes(level)) continue;
            if (!stamped) { now = DateTime.UtcNow; source = SourceOf(callerFile); stamped = true; }
            // a full disk or a closed terminal must not take the game down with it
            try
            {
                if (sink is ISpanLogSink spans) spans.Write(now, level, source, chars);
                else sink.Write(new LogLine(now, level, source, text ??= chars.ToString()));
            }
            // nor may a sink's own fault: lines come from every thread, and on a worker an escaped
            // exception ends the process
            catch (Exception) { }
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
        var chars = new char[FormattedLength(line.Source, line.Message)];
        FormatInto(chars, line.TimeUtc, line.Level, line.Source, line.Message);
        return new string(chars);
    }

    /// <summary>The characters <see cref="Format(LogLine)"/> gives for a line of these parts.</summary>
    public static int FormattedLength(string source, ReadOnlySpan<char> message) =>
        TimeLength + 1 + 5 + 1 + (Named(source, message) ? source.Length + 2 : 0) + message.Length;

    /// <summary>Lays the line out into <paramref name="into"/> (at least <see cref="FormattedLength"/> long) without making text.</summary>
    public static int FormatInto(Span<char> into, DateTime timeUtc, LogLevel level, string source, ReadOnlySpan<char> message)
    {
        int at = WriteTime(into, timeUtc.ToUniversalTime());
        into[at++] = ' ';
        LevelName(level).AsSpan().CopyTo(into[at..]);
        at += 5;
        into[at++] = ' ';
        if (Named(source, message))
        {
            source.AsSpan().CopyTo(into[at..]);
            at += source.Length;
            into[at++] = ':';
            into[at++] = ' ';
        }
        message.CopyTo(into[at..]);
        return at + message.Length;
    }

    static bool Named(string source, ReadOnlySpan<char> message) =>
        source.Length > 0
        && !(message.StartsWith(source, StringComparison.Ordinal) && message.Length > source.Length && message[source.Length] == ':');

    const int TimeLength = 24; // 2026-12-24T12:34:56.789Z

    // into the span, so a line's time makes no string
    static int WriteTime(Span<char> into, DateTime t) =>
        t.TryFormat(into, out int written, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) ? written
            : throw new ArgumentException("no room for the time", nameof(into));
}

public interface ILogSink
{
    void Write(LogLine line);

    /// <summary>Whether the sink keeps lines of this level: the others are not even put together for it.</summary>
    bool Takes(LogLevel level) => true;
}

/// <summary>A sink that writes a line from its parts, so that a line with holes needs no text of its own.</summary>
public interface ISpanLogSink : ILogSink
{
    void Write(DateTime timeUtc, LogLevel level, string source, ReadOnlySpan<char> message);
}
