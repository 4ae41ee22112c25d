/*
 * Creates the overlay canvas that carries the ad, consent and review components, and fills them
 * from the splash layout's services settings. Build first adds the components to the root, then
 * builds the screens as children of it. The CSUtility component is created early because later
 * steps store the rate-us dialog, the app-open background and the cross-promotion widgets in it.
 * The sequence of screen calls also decides which screen covers which, so a new screen has to be
 * inserted at its intended depth.
 */
using Laundry.Game.Scenes.Splash;
using Laundry.Services;
using Laundry.Services.Drawing;

namespace Laundry.Game.Scenes.Services;

/// <summary>
/// The persistent services object of the splash: the facade and the ad components on one root object
/// that survives every scene load, and the overlay canvas over every scene with the banners, the own
/// consent screen, the rate-us dialog, the app-open background, the cross-promotion overlay, the house
/// network's full-screen ads, the consent form and the activity indicator, in that drawing order.
/// </summary>
public static class ServicesObjectBuilder
{
    public const string RootName = "CSUtility";
    /// <summary>
    /// Lower than the 5100 of the save problem banner, so that strip stays readable over these
    /// screens.
    /// </summary>
    public const int SortingOrder = 1000;

    public static GameObject Build(SplashLayout layout)
    {
        SplashLayout.ServicesSettings s = layout.Services;
        GameObject root = UiFactory.Canvas(RootName, SortingOrder);
        CSUtility u = root.AddComponent<CSUtility>(f => Apply(f, s));
        // Settings that belong to one component are set on it here and in the next few calls;
        // Apply covers just those held by CSUtility.
        root.AddComponent<CSBanners>(b => b.isBannerAdaptive = s.isBannerAdaptive);
        root.AddComponent<CSInterestitials>();
        root.AddComponent<CSRewardedVideo>();
        root.AddComponent<CSRewardedInterestitial>();
        root.AddComponent<CSOpenAds>(o =>
        {
            o.ShowMultipleOpenAds = s.ShowMultipleOpenAds;
            o.maxWaitToShowOpenAd = s.maxWaitToShowOpenAd;
            o.showOpenAds3rdPartyDependancy = s.showOpenAds3rdPartyDependancy;
        });
        root.AddComponent<CSGooglePlayReviewManager>(r => r.EnableInAppReview = s.EnableInAppReview);

        BannerStripView.Build(root);
        // The returned component is not needed, as the method has already wired its buttons and
        // texts.
        ServicesScreens.ConsentScreen(root, layout.Consent);
        u.RateUsDialog = ServicesScreens.RateUsDialog(root);
        u.OpenAdBG = ServicesScreens.OpenAdBackground(root);
        // Returns nothing: it takes the facade and stores its own widgets there, unlike the two
        // screens above, whose root objects are assigned here.
        ServicesScreens.CrossPromoOverlay(root, u);
        HouseAdView.Build(root);
        ConsentFormView.Build(root);
        BusyIndicatorView.Build(root);
        return root;
    }

    /// <summary>
    /// Copies the settings one by one without checking or changing them, so an empty value arrives
    /// empty. A setting added to the layout has no effect on the facade until it gets a line here.
    /// </summary>
    static void Apply(CSUtility u, SplashLayout.ServicesSettings s)
    {
        u.SplashSceneName = s.SplashSceneName;
        u.MainMenuSceneName = s.MainMenuSceneName;
        u.GetValuesFromFirebase = s.GetValuesFromFirebase;
        u.EnableLogs = s.EnableLogs;
        u.EnableTestMode = s.EnableTestMode;
        u.UseTrippleIDs = s.UseTrippleIDs;
        u.DoubleBannerAds = s.DoubleBannerAds;
        u.EnableOpenAds = s.EnableOpenAds;
        u.EnableCrossPromo = s.EnableCrossPromo;
        u.EnableCrossPromoIcon = s.EnableCrossPromoIcon;
        u.CrossPromoCount = s.CrossPromoCount;
        u.EnableBannerOnInit = s.EnableBannerOnInit;
        u.EnableRewardedInterestitial = s.EnableRewardedInterestitial;
        u.EnableQualityControl = s.EnableQualityControl;
        u.UserReviewLevelNo = s.UserReviewLevelNo;
        u.adTimerInter = s.adTimerInter;
        u.StorePageAddress = s.StorePageAddress;
        // Each ad kind has three ids, high, medium and low. Keep the suffixes matched on both
        // sides, since a swapped pair of strings would still compile.
        u.OpenAdIDHigh = s.OpenAdIDHigh; u.OpenAdIDMed = s.OpenAdIDMed; u.OpenAdIDLow = s.OpenAdIDLow;
        u.SimpleBannerIdHigh = s.SimpleBannerIdHigh; u.SimpleBannerIdMed = s.SimpleBannerIdMed; u.SimpleBannerIdLow = s.SimpleBannerIdLow;
        u.BigBannerIdHigh = s.BigBannerIdHigh; u.BigBannerIdMed = s.BigBannerIdMed; u.BigBannerIdLow = s.BigBannerIdLow;
        u.InterestitialIdHigh = s.InterestitialIdHigh; u.InterestitialIdMed = s.InterestitialIdMed; u.InterestitialIdLow = s.InterestitialIdLow;
        u.RewardedVideoIdHigh = s.RewardedVideoIdHigh; u.RewardedVideoIdMed = s.RewardedVideoIdMed; u.RewardedVideoIdLow = s.RewardedVideoIdLow;
        u.RewardedInterestitialIdHigh = s.RewardedInterestitialIdHigh;
        u.RewardedInterestitialIdMed = s.RewardedInterestitialIdMed;
        u.RewardedInterestitialIdLow = s.RewardedInterestitialIdLow;
    }
}
