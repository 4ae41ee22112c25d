using System.Text.Json;
using System.Text.Json.Serialization;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>How the consent stand-in answers. Read from <see cref="FileName"/> in the data folder or built by tests.</summary>
public sealed class ConsentSettings
{
    public const string FileName = "consent.json";
    const long MaxFileBytes = 64 * 1024;

    /// <summary>"EEA" and "UK" need a consent form; any other region does not.</summary>
    public string Region { get; init; } = "EEA";

    public bool UpdateFails { get; init; }
    public bool LoadFails { get; init; }
    public bool ShowFails { get; init; }
    public string ErrorMessage { get; init; } = "The consent service is unreachable.";
    public double LatencySeconds { get; init; } = 0.1;

    internal bool RegionNeedsForm =>
        Region.Equals("EEA", StringComparison.OrdinalIgnoreCase) || Region.Equals("UK", StringComparison.OrdinalIgnoreCase);

    public static ConsentSettings LoadOrDefault(string dataDir)
    {
        try
        {
            string? text = JsonFile.ReadBounded(Path.Combine(dataDir, FileName), MaxFileBytes);
            return text is null ? new ConsentSettings() : Parse(text);
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"Consent: {FileName} is unusable ({e.Message}); using the defaults");
            return new ConsentSettings();
        }
    }

    public static ConsentSettings Parse(string json)
    {
        ConsentSettings s = JsonSerializer.Deserialize<ConsentSettings>(json, Options) ?? throw new FormatException("the file holds null");
        if (string.IsNullOrWhiteSpace(s.Region)) throw new FormatException("region is empty");
        if (s.ErrorMessage is null) throw new FormatException("errorMessage is null");
        if (!(s.LatencySeconds >= 0 && s.LatencySeconds <= AdNetworkSettings.MaxSeconds))
            throw new FormatException($"latencySeconds must lie in 0..{AdNetworkSettings.MaxSeconds}");
        return s;
    }

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };
}
