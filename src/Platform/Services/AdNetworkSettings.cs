/*
 * Turns the JSON text of the ad settings file into one checked settings object. LoadOrDefault
 * reads the file and hands its text to Parse, which deserialises it into FileDto, lays the given
 * values over the built-in ones, resolves each UnitDto against the file's defaults and ends with
 * Validate. Parse and Validate report bad input by throwing, and LoadOrDefault turns those
 * failures into a warning and default settings. Settings built with an object initialiser are
 * checked only when Validate is called on them.
 */
using System.Text.Json;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// Behaviour of the house ad network: per unit id, with defaults for ids not listed. Read from
/// <see cref="FileName"/> in the data folder, or built by tests and host options.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string FileName = "ad-network.json";
    /// <summary>
    /// Inclusive upper bound for the durations here, and for the latency and show time that
    /// AdUnitBehaviour.Validate checks.
    /// </summary>
    public const double MaxSeconds = 600;
    /// <summary>
    /// 1 &lt;&lt; 20 is 1,048,576 bytes, the size limit handed to JsonFile.ReadBounded.
    /// </summary>
    const long MaxFileBytes = 1 << 20;

    public double InitLatencySeconds { get; init; } = 0.1;

    /// <summary>Ad sources named in the initialisation report, and whether each is ready.</summary>
    public Dictionary<string, bool> Adapters { get; init; } = new() { ["HouseAds"] = true };

    public AdUnitBehaviour Defaults { get; init; } = new();
    /// <summary>
    /// Ids match by exact case. Parse adds to this dictionary instead of assigning the deserialised
    /// one, which keeps the ordinal comparer.
    /// </summary>
    public Dictionary<string, AdUnitBehaviour> Units { get; init; } = new(StringComparer.Ordinal);

    public double InterstitialSeconds { get; init; } = 5;
    public double RewardedVideoSeconds { get; init; } = 15;
    public double RewardedInterstitialSeconds { get; init; } = 15;
    public double AppOpenSeconds { get; init; } = 3;

    /// <summary>The file's settings; defaults when it is missing; defaults and one warning when it is malformed.</summary>
    public static AdNetworkSettings LoadOrDefault(string dataDir)
    {
        string path = Path.Combine(dataDir, FileName);
        try
        {
            string? text = JsonFile.ReadBounded(path, MaxFileBytes);
            // Null text yields the defaults without a warning; an empty string still goes to Parse
            // and fails there as malformed JSON.
            return text is null ? new AdNetworkSettings() : Parse(text);
        }
        catch (Exception e) when (e is FormatException or JsonException or IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // One bad value discards the whole file, valid units included, because Parse throws
            // before it returns anything.
            Log.Warning($"AdNetwork: {FileName} is unusable ({e.Message}); every unit fills with the defaults");
            return new AdNetworkSettings();
        }
    }

    /// <summary>Parses the file's text. Unknown members and out-of-range values are errors: a typo must not pass silently.</summary>
    public static AdNetworkSettings Parse(string json)
    {
        // The JSON literal null deserialises to a null reference without an exception, so it is
        // turned into an error here.
        FileDto dto = JsonSerializer.Deserialize(json, SettingsFileJson.Default.AdNetworkFile) ?? throw new FormatException("the file holds null");
        // Resolved before the units, since each of them inherits from this result.
        AdUnitBehaviour defaults = dto.Defaults?.Apply(new AdUnitBehaviour()) ?? new AdUnitBehaviour();
        // Supplies the property initialisers' values for whatever the file omits, so those numbers
        // are written only once.
        var fallback = new AdNetworkSettings();
        var settings = new AdNetworkSettings
        {
            InitLatencySeconds = dto.InitLatencySeconds ?? fallback.InitLatencySeconds,
            Adapters = dto.Adapters ?? fallback.Adapters,
            Defaults = defaults,
            InterstitialSeconds = dto.InterstitialSeconds ?? fallback.InterstitialSeconds,
            RewardedVideoSeconds = dto.RewardedVideoSeconds ?? fallback.RewardedVideoSeconds,
            RewardedInterstitialSeconds = dto.RewardedInterstitialSeconds ?? fallback.RewardedInterstitialSeconds,
            AppOpenSeconds = dto.AppOpenSeconds ?? fallback.AppOpenSeconds,
        };
        foreach ((string id, UnitDto unit) in dto.Units ?? [])
        {
            if (string.IsNullOrWhiteSpace(id)) throw new FormatException("a unit id is empty");
            // The non-nullable UnitDto type does not stop a JSON null from arriving as the
            // dictionary's value.
            settings.Units[id] = (unit ?? throw new FormatException($"unit \"{id}\" is null")).Apply(defaults);
        }
        // Runs last so that the merged units are checked as well as the file's own defaults.
        settings.Validate();
        return settings;
    }

    internal void Validate()
    {
        foreach ((string name, double v) in new[]
        {
            ("initLatencySeconds", InitLatencySeconds), ("interstitialSeconds", InterstitialSeconds),
            ("rewardedVideoSeconds", RewardedVideoSeconds), ("rewardedInterstitialSeconds", RewardedInterstitialSeconds),
            ("appOpenSeconds", AppOpenSeconds),
        })
        {
            // The negated range test also rejects NaN, for which both comparisons are false.
            if (!(v >= 0 && v <= MaxSeconds)) throw new FormatException($"{name} must lie in 0..{MaxSeconds}");
        }
        Defaults.Validate("defaults");
        foreach ((string id, AdUnitBehaviour unit) in Units) unit.Validate($"unit \"{id}\"");
    }

    /// <summary>
    /// Kinds without an arm of their own, the banner kinds among them, get InterstitialSeconds.
    /// </summary>
    internal double ShowSecondsFor(AdKind kind) => kind switch
    {
        AdKind.RewardedVideo => RewardedVideoSeconds,
        AdKind.RewardedInterstitial => RewardedInterstitialSeconds,
        AdKind.AppOpen => AppOpenSeconds,
        _ => InterstitialSeconds,
    };

    /// <summary>
    /// Nullable members tell an omitted value from a given one: "interstitialSeconds": 0 stays 0,
    /// while leaving it out gives 5.
    /// </summary>
    internal sealed class FileDto
    {
        public double? InitLatencySeconds { get; set; }
        /// <summary>
        /// A map given in the file replaces the built-in one whole, so HouseAds is listed only if
        /// the file names it.
        /// </summary>
        public Dictionary<string, bool>? Adapters { get; set; }
        public UnitDto? Defaults { get; set; }
        public Dictionary<string, UnitDto>? Units { get; set; }
        public double? InterstitialSeconds { get; set; }
        public double? RewardedVideoSeconds { get; set; }
        public double? RewardedInterstitialSeconds { get; set; }
        public double? AppOpenSeconds { get; set; }
    }

    /// <summary>
    /// With defaults of latency 1 and a unit that sets only fill to false, Apply gives latency 1
    /// and no fill. An explicit null counts as omitted, so a unit cannot clear a title set in the
    /// defaults.
    /// </summary>
    internal sealed class UnitDto
    {
        public bool? Fill { get; set; }
        public bool? EmptyAnswer { get; set; }
        public double? LatencySeconds { get; set; }
        public int? ErrorCode { get; set; }
        public string? ErrorMessage { get; set; }
        public bool? ReadyToShow { get; set; }
        public bool? FailToShow { get; set; }
        public string? ShowErrorMessage { get; set; }
        public double? ShowSeconds { get; set; }
        public string? Title { get; set; }
        public string? CreativeId { get; set; }
        public long? ValueMicros { get; set; }
        public string? CurrencyCode { get; set; }
        public string? RewardType { get; set; }
        public double? RewardAmount { get; set; }

        // A unit listed in the file inherits every field it leaves out from the file's defaults.
        public AdUnitBehaviour Apply(AdUnitBehaviour b) => b with
        {
            Fill = Fill ?? b.Fill,
            EmptyAnswer = EmptyAnswer ?? b.EmptyAnswer,
            LatencySeconds = LatencySeconds ?? b.LatencySeconds,
            ErrorCode = ErrorCode ?? b.ErrorCode,
            ErrorMessage = ErrorMessage ?? b.ErrorMessage,
            ReadyToShow = ReadyToShow ?? b.ReadyToShow,
            FailToShow = FailToShow ?? b.FailToShow,
            ShowErrorMessage = ShowErrorMessage ?? b.ShowErrorMessage,
            ShowSeconds = ShowSeconds ?? b.ShowSeconds,
            Title = Title ?? b.Title,
            CreativeId = CreativeId ?? b.CreativeId,
            ValueMicros = ValueMicros ?? b.ValueMicros,
            CurrencyCode = CurrencyCode ?? b.CurrencyCode,
            RewardType = RewardType ?? b.RewardType,
            RewardAmount = RewardAmount ?? b.RewardAmount,
        };
    }
}
