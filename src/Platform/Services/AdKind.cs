namespace Laundry.Platform.Services;

/// <summary>The ad formats the network serves. Banner kinds follow from the banner's size.</summary>
public enum AdKind
{
    Banner,
    MediumRectangle,
    AdaptiveBanner,
    Interstitial,
    RewardedVideo,
    RewardedInterstitial,
    AppOpen,
}
