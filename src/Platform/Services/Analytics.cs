using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Stand-in for an analytics service: each event becomes one JSON line in <see cref="FileName"/> in the
/// data folder. The game's own event names hold spaces and apostrophes ("Don't Like Button Pressed from
/// Rate Dialogue"), so names are checked for being usable, not for a vendor's character rules:
/// non-empty, at most 100 characters, no control characters, no blanks at either end. A parameter name
/// follows the same rules with at most 40 characters; a value may hold at most 100. Refused events are logged.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const int MaxNameLength = 100;
    public const int MaxParameterNameLength = 40;
    public const int MaxParameterValueLength = 100;

    readonly object gate = new();
    readonly Func<DateTime> utcNow;
    bool failing; // under the gate: a full or read-only folder is said once, not at every event

    public Analytics(string dataDir, Func<DateTime>? utcNow = null)
    {
        FilePath = Path.Combine(dataDir, FileName);
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string FilePath { get; }

    public bool LogEvent(string name) => Write(name, null, null);

    public bool LogEvent(string name, string parameterName, string parameterValue)
    {
        if (!IsUsable(parameterName, MaxParameterNameLength))
        {
            Log.Warning($"Analytics: event \"{Clip(name)}\" refused: bad parameter name \"{Clip(parameterName)}\"");
            return false;
        }
        if (parameterValue is null || parameterValue.Length > MaxParameterValueLength)
        {
            Log.Warning($"Analytics: event \"{Clip(name)}\" refused: parameter value missing or longer than {MaxParameterValueLength}");
            return false;
        }
        return Write(name, parameterName, parameterValue);
    }

    public static bool IsValidEventName(string? name) => IsUsable(name, MaxNameLength);

    /// <summary>Every event written so far, oldest first; lines that do not parse are skipped.</summary>
    public IReadOnlyList<AnalyticsEvent> ReadAll()
    {
        lock (gate)
        {
            if (!File.Exists(FilePath)) return [];
            var events = new List<AnalyticsEvent>();
            try
            {
                foreach (string line in File.ReadLines(FilePath))
                {
                    try
                    {
                        if (JsonSerializer.Deserialize(line, StoredFileJson.Default.AnalyticsEvent) is { } e) events.Add(e);
                    }
                    catch (JsonException) { }
                }
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: could not read {FileName}: {x.Message}");
            }
            return events;
        }
    }

    bool Write(string name, string? parameterName, string? parameterValue)
    {
        if (!IsValidEventName(name))
        {
            Log.Warning($"Analytics: event refused: bad name \"{Clip(name)}\"");
            return false;
        }
        var e = new AnalyticsEvent(DateTime.SpecifyKind(utcNow(), DateTimeKind.Utc), name, parameterName, parameterValue);
        string line = JsonSerializer.Serialize(e, StoredFileJson.Default.AnalyticsEvent) + "\n";
        lock (gate)
        {
            try
            {
                File.AppendAllText(FilePath, line);
                if (failing) Log.Info($"Analytics: {FileName} is written again");
                failing = false;
                return true;
            }
            catch (Exception x) when (x is IOException or UnauthorizedAccessException)
            {
                if (!failing) Log.Warning($"Analytics: could not write {FileName}: {x.Message}; events are dropped until it can be written");
                failing = true;
                return false;
            }
        }
    }

    static bool IsUsable(string? s, int maxLength) =>
        !string.IsNullOrWhiteSpace(s) && s.Length <= maxLength && s.Trim().Length == s.Length && !s.Any(char.IsControl);

    static string Clip(string? s) =>
        s is null ? "(null)" : new string((s.Length > 60 ? s[..60] + "..." : s).Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
