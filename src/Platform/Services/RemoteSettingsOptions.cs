/*
 * Holds the source, limits, handler and clock that RemoteSettings works with. LoadOrDefault starts
 * from an offline fallback, reads a small JSON file and returns a copy with the given fields
 * replaced. A single out-of-range number rejects the file as a whole, so its other fields are not
 * applied either.
 */
using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Where remote settings come from and how far the download is trusted. <see cref="Source"/> is an http(s)
/// address or a file path (relative paths are under the data folder); null means offline.
/// </summary>
public sealed record RemoteSettingsOptions
{
    public const string FileName = "remote-settings.json";
    const long MaxFileBytes = 64 * 1024;

    public required string DataDir { get; init; }
    public string? Source { get; init; }
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public HttpMessageHandler? Handler { get; init; }
    public Func<DateTime> UtcNow { get; init; } = () => DateTime.UtcNow;
    public DependencyStatus Dependencies { get; init; } = DependencyStatus.Available;
    /// <summary>
    /// Also sizes the cache file RemoteSettings will read back: three times this plus 4096, so
    /// 790,528 at the default.
    /// </summary>
    public int MaxPayloadBytes { get; init; } = 256 * 1024;
    /// <summary>
    /// Entry 1001 makes RemotePayload refuse the whole payload, not just the surplus.
    /// </summary>
    public int MaxEntries { get; init; } = 1000;

    /// <summary>Options from <see cref="FileName"/> in the data folder; offline defaults when it is missing or unusable.</summary>
    public static RemoteSettingsOptions LoadOrDefault(string dataDir)
    {
        var fallback = new RemoteSettingsOptions { DataDir = dataDir };
        try
        {
            string? text = JsonFile.ReadBounded(Path.Combine(dataDir, FileName), MaxFileBytes);
            if (text is null) return fallback;
            FileDto dto = JsonSerializer.Deserialize(text, SettingsFileJson.Default.RemoteSettingsFile) ?? throw new FormatException("the file holds null");
            // An absent value skips the check; 0 is refused and 120 passes.
            if (dto.TimeoutSeconds is double t && !(t > 0 && t <= 120)) throw new FormatException("timeoutSeconds must lie in (0, 120]");
            // The upper bound, 16 << 20, is 16,777,216 and is itself accepted.
            if (dto.MaxPayloadBytes is int m && !(m > 0 && m <= 16 << 20)) throw new FormatException("maxPayloadBytes must lie in 1..16 MiB");
            // A blank source becomes null, meaning offline. The handler, clock and entry limit
            // keep their defaults, as the file cannot set them.
            return fallback with
            {
                Source = string.IsNullOrWhiteSpace(dto.Source) ? null : dto.Source,
                Timeout = dto.TimeoutSeconds is double s ? TimeSpan.FromSeconds(s) : fallback.Timeout,
                Dependencies = dto.Dependencies ?? fallback.Dependencies,
                MaxPayloadBytes = dto.MaxPayloadBytes ?? fallback.MaxPayloadBytes,
            };
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"RemoteSettings: {FileName} is unusable ({e.Message}); running offline");
            return fallback;
        }
    }

    /// <summary>
    /// Nullable properties tell an absent setting from a given one, which lets the fallback fill
    /// the gaps.
    /// </summary>
    internal sealed class FileDto
    {
        public string? Source { get; set; }
        public double? TimeoutSeconds { get; set; }
        public DependencyStatus? Dependencies { get; set; }
        public int? MaxPayloadBytes { get; set; }
    }
}
