/*
 * Starts the ads SDK and the features that depend on it. initCSUtility sets the banner defaults,
 * swaps in test ids if asked, requests the initialisation and binds the cross-promotion buttons.
 * The SDK answers through OnAdsInitialized, which sets AdsSDKInitialized and requests the first
 * full-screen ads. Until that answer a repeated call runs the whole set-up again; afterwards it
 * changes only the banner defaults.
 */
namespace Laundry.Services;

// initCSUtility and the ads SDK's initialisation report.
public partial class CSUtility
{
    public bool isSDKInitialized() => AdsSDKInitialized;
    public bool getTestMode() => EnableTestMode;
    public bool canShowDoubleBanners() => DoubleBannerAds;

    /// <summary>
    /// Call this before initCSUtility, which reads the stored action as its last step.
    /// </summary>
    public void setCustomRemoteValues(Action<Dictionary<string, object>> customRemoteValues) =>
        customRemoteValuesFuntion = customRemoteValues;

    public void setSDKInitCallback(Action callback) => SDKInitSuccessCallback = callback;

    public void initCSUtility(AdSize DefaultBannerSize, AdPosition DefaultBannerPosition, bool isDefaultBannerAdaptive)
    {
        Log.Info("SDK VERSION: " + sdkVersion);
        // Placed before the early return, so a later call can still change the banner defaults.
        if (CSBanners.Instance is CSBanners banners)
        {
            banners.CurrentBannerTypeIsAdaptive = isDefaultBannerAdaptive;
            banners.CurrentSimpleBannerSize = DefaultBannerSize;
            banners.CurrentSimpleBannerPosition = DefaultBannerPosition;
        }
        if (AdsSDKInitialized) return;
        // Must precede Initialize, because the first loads in OnAdsInitialized read these ids.
        if (EnableTestMode) UseTestUnitIds();
        ServicesContext? services = Context;
        if (EnableQualityControl && services != null)
        {
            services.Platform.QualityControl.Create();
            services.Platform.QualityControl.Start();
            log("QC Started");
        }
        // A missing Context skips the ads SDK alone; cross-promotion, review data and remote
        // defaults below still go ahead.
        if (services == null) log("SDK is not Initialized. Make sure you have called init funtion.");
        else services.Platform.Ads.Initialize(OnAdsInitialized);
        if (EnableCrossPromo)
        {
            fetchCPData();
            // A second call before the report must not bind the handlers twice (one tap would close twice).
            CPAdClose?.OnClick.RemoveListener(onCPAdClosed);
            CPAdClose?.OnClick.AddListener(onCPAdClosed);
            if (CPImageClickable?.GetComponent<Laundry.Platform.UI.Button>() is { } clickable)
            {
                clickable.OnClick.RemoveListener(onAdCPClicked);
                clickable.OnClick.AddListener(onAdCPClicked);
            }
        }
        CSGooglePlayReviewManager.Instance?.loadData();
        if (customRemoteValuesFuntion != null) CSFirebase.Instance.addCustomRemoteValuesToDefaults(customRemoteValuesFuntion);
    }

    /// <summary>
    /// All three steps of a kind get the same unit, so with triple ids on, a failed test load asks
    /// for that unit again.
    /// </summary>
    void UseTestUnitIds()
    {
        SimpleBannerIdHigh = SimpleBannerIdMed = SimpleBannerIdLow = TestAdUnits.Banner;
        BigBannerIdHigh = BigBannerIdMed = BigBannerIdLow = TestAdUnits.Banner;
        InterestitialIdHigh = InterestitialIdMed = InterestitialIdLow = TestAdUnits.Interstitial;
        RewardedInterestitialIdHigh = RewardedInterestitialIdMed = RewardedInterestitialIdLow = TestAdUnits.RewardedInterstitial;
        RewardedVideoIdHigh = RewardedVideoIdMed = RewardedVideoIdLow = TestAdUnits.RewardedVideo;
        OpenAdIDHigh = OpenAdIDMed = OpenAdIDLow = TestAdUnits.AppOpen;
    }

    // Arrives on the ad network's thread: flags, fields and the first loads only.
    void OnAdsInitialized(InitializationStatus status)
    {
        // Set before the loads below; the rewarded show methods refuse to work until it is true.
        AdsSDKInitialized = true;
        log("Ads SDK Initialized");
        // Reads the static field that Awake fills, not Instance, so no Find lookup runs on this
        // thread. A component that has not woken is skipped.
        CSBanners? banners = CSBanners._Instance;
        if (EnableBannerOnInit || banners?.bannerCalledBeforeInit == true)
        {
            if (banners != null) banners.bannerCalledBeforeInit = false;
            callInitSuccessCallback = true;
        }
        CSInterestitials._Instance?.loadInterestitials();
        CSRewardedVideo._Instance?.loadRewardedVideoAds();
        if (EnableRewardedInterestitial) CSRewardedInterestitial._Instance?.loadRewardedInterestitial();
    }
}
