namespace Laundry.Platform.Services;

/// <summary>
/// The network's published test units. They always fill (unless the settings name them) and only
/// for their own format; the banner unit serves every banner size.
/// </summary>
public static class TestAdUnits
{
    public const string Banner = "ca-app-pub-3940256099942544/6300978111";
    public const string Interstitial = "ca-app-pub-3940256099942544/1033173712";
    public const string RewardedInterstitial = "ca-app-pub-3940256099942544/5354046379";
    public const string RewardedVideo = "ca-app-pub-3940256099942544/5224354917";
    public const string AppOpen = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>True when <paramref name="unitId"/> is a test unit; <paramref name="fits"/> tells whether it serves <paramref name="kind"/>.</summary>
    public static bool IsTestUnit(string unitId, AdKind kind, out bool fits)
    {
        AdKind[]? kinds = unitId switch
        {
            Banner => [AdKind.Banner, AdKind.MediumRectangle, AdKind.AdaptiveBanner],
            Interstitial => [AdKind.Interstitial],
            RewardedInterstitial => [AdKind.RewardedInterstitial],
            RewardedVideo => [AdKind.RewardedVideo],
            AppOpen => [AdKind.AppOpen],
            _ => null,
        };
        fits = kinds is not null && kinds.Contains(kind);
        return kinds is not null;
    }
}
