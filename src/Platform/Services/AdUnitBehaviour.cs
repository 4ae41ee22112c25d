namespace Laundry.Platform.Services;

/// <summary>How the house network answers for one ad unit. Times are real seconds.</summary>
public sealed record AdUnitBehaviour
{
    /// <summary>False: every load fails with <see cref="ErrorCode"/> and <see cref="ErrorMessage"/>.</summary>
    public bool Fill { get; init; } = true;

    /// <summary>The load answers with neither an ad nor an error (a broken answer some callers must survive).</summary>
    public bool EmptyAnswer { get; init; }

    public double LatencySeconds { get; init; } = 0.2;
    public int ErrorCode { get; init; } = AdError.NoFill;
    public string ErrorMessage { get; init; } = "No fill.";

    /// <summary>False: the ad loads but says it cannot be shown.</summary>
    public bool ReadyToShow { get; init; } = true;

    /// <summary>True: showing fails with <see cref="ShowErrorMessage"/> instead of opening.</summary>
    public bool FailToShow { get; init; }
    public string ShowErrorMessage { get; init; } = "The ad could not be shown.";

    /// <summary>Countdown of a full-screen ad; null takes the network's value for the kind.</summary>
    public double? ShowSeconds { get; init; }

    /// <summary>Creative shown; null lets the network rotate through its own house creatives.</summary>
    public string? Title { get; init; }
    public string? CreativeId { get; init; }

    public long ValueMicros { get; init; } = 1000;
    public string CurrencyCode { get; init; } = "USD";
    public string RewardType { get; init; } = "Reward";
    public double RewardAmount { get; init; } = 1;

    internal void Validate(string where)
    {
        static bool InRange(double v) => v >= 0 && v <= AdNetworkSettings.MaxSeconds;
        if (!InRange(LatencySeconds)) throw new FormatException($"{where}: latencySeconds must lie in 0..{AdNetworkSettings.MaxSeconds}");
        if (ShowSeconds is double s && !InRange(s)) throw new FormatException($"{where}: showSeconds must lie in 0..{AdNetworkSettings.MaxSeconds}");
        if (ValueMicros < 0) throw new FormatException($"{where}: valueMicros must not be negative");
        if (!(RewardAmount >= 0)) throw new FormatException($"{where}: rewardAmount must not be negative");
        if (ErrorMessage is null || ShowErrorMessage is null || CurrencyCode is null || RewardType is null)
            throw new FormatException($"{where}: texts must not be null");
    }
}
