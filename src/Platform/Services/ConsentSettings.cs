using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>How the consent stand-in answers. Read from <see cref="FileName"/> in the data folder or built by tests.</summary>
public sealed class ConsentSettings
{
    public const string FileName = "consent.json";
    const long MaxFileBytes = 64 * 1024;

    // settable, not init: the generated reader would build init-only members as constructor arguments, and
    // lose the defaults below where the file leaves a member out
    /// <summary>"EEA" and "UK" need a consent form; any other region does not.</summary>
    public string Region { get; set; } = "EEA";

    public bool UpdateFails { get; set; }
    public bool LoadFails { get; set; }
    public bool ShowFails { get; set; }
    public string ErrorMessage { get; set; } = "The consent service is unreachable.";
    public double LatencySeconds { get; set; } = 0.1;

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
        ConsentSettings s = JsonSerializer.Deserialize(json, SettingsFileJson.Default.ConsentSettings) ?? throw new FormatException("the file holds null");
        if (string.IsNullOrWhiteSpace(s.Region)) throw new FormatException("region is empty");
        if (s.ErrorMessage is null) throw new FormatException("errorMessage is null");
        if (!(s.LatencySeconds >= 0 && s.LatencySeconds <= AdNetworkSettings.MaxSeconds))
            throw new FormatException($"latencySeconds must lie in 0..{AdNetworkSettings.MaxSeconds}");
        return s;
    }
}
