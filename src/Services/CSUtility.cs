using Laundry.Platform.Core;
using Laundry.Platform.Services;

namespace Laundry.Services;

/// <summary>The ads and services facade: the one object game code talks to.</summary>
public partial class CSUtility : Behaviour
{
    static CSUtility? _Instance;

    /// <summary>The one facade; found among the scene objects on first use and kept across scene loads.</summary>
    public static CSUtility? Instance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed) return _Instance;
            _Instance = Engine.Current?.Objects.FindAll<CSUtility>(includeInactive: true).FirstOrDefault();
            _Instance?.GameObject.DontDestroyOnLoad();
            return _Instance;
        }
    }

    /// <summary>The ads SDK has reported its initialisation.</summary>
    public bool AdsSDKInitialized;

    public void initCSUtility(AdSize DefaultBannerSize, AdPosition DefaultBannerPosition, bool isDefaultBannerAdaptive) { }
    public void logSimpleEvent(string eventName) { }
    public void logParameterizedEvent(string eventName, string parameterName, string parameterValue) { }
    public bool ShowInterestitial(Action? interAdClosed = null) => false;
    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback) { }
    public bool isRewardedVideoAvailable() => false;
}
