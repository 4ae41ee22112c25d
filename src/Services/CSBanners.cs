/*
 * Builds a new banner view for each accepted show call and lets the view's load events decide what
 * happens next. A failed load moves currentBannerID on and calls ShowBanner again, while a load
 * that completes after a hide is taken down at once. ShowBanner keeps the wanted size and position
 * in fields, because the retry and ComeBack both repeat the request from them. GiveWay and
 * ComeBack work as a pair through flags held on CSUtility, so a banner that was not up when the
 * full-screen content came is not raised by its leaving.
 */
namespace Laundry.Services;

/// <summary>
/// Shows and hides the banner and the big banner, each along its own three-id chain; both give way to
/// the cross-promotion overlay and app-open ads and come back after them.
/// </summary>
public partial class CSBanners : ServiceComponent
{
    public static CSBanners? _Instance;

    public volatile BannerView? SimplebannerView;
    public volatile BannerView? BigBannerView;
    /// <summary>
    /// Place on the id chain: 1 uses the high id, 2 the medium and 3 the low. With UseTrippleIDs
    /// off, ShowBanner sets it to 3.
    /// </summary>
    public volatile int currentBannerID = 1;
    public volatile int currentBigBannerID = 1;
    public volatile bool bannerCalledBeforeInit;
    public volatile bool bannerHideCallSent;
    public volatile bool bigBannerHideCallSent;
    public AdRequest? SimpleBannerRequest, BigBannerRequest;
    public AdSize CurrentSimpleBannerSize = AdSize.Banner;
    public AdPosition CurrentSimpleBannerPosition = AdPosition.Top;
    public AdPosition CurrentBigBannerPosition = AdPosition.BottomLeft;
    public bool isBannerAdaptive = true;
    /// <summary>
    /// Means that a banner is wanted, not that one is visible: ShowBanner raises it before the ad
    /// has loaded, and even when a cross promotion keeps the view from being built.
    /// </summary>
    public volatile bool bannerBeingShown;
    public volatile bool BigbannerBeingShown;
    public bool CurrentBannerTypeIsAdaptive;

    internal static CSBanners? Instance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed) return _Instance;
            Find(ref _Instance)?.GameObject.DontDestroyOnLoad();
            return _Instance;
        }
    }

    /// <summary>
    /// The first live component keeps the static field; a later one leaves it alone and is not
    /// marked to outlive its scene.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (_Instance != null && !_Instance.IsDestroyed) return;
        _Instance = this;
        GameObject.DontDestroyOnLoad();
    }

    static string B(bool b) => b ? "True" : "False";

    public void ShowBanner(AdSize adSize, AdPosition bannerPosition, bool overRideFirebaseSize)
    {
        CSUtility u = U;
        // Lowered first, because a flag left from an earlier hide would make OnBannerLoaded take
        // the new banner down.
        bannerHideCallSent = false;
        u.log("Banner Size is Adaptive:" + B(isBannerAdaptive) + " Unless it is Overridden: Override Value is " + B(overRideFirebaseSize));
        if (!u.AdsSDKInitialized)
        {
            bannerCalledBeforeInit = true;
            u.log("SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }
        // Kept before the cross-promotion check, so the latest request is remembered even if no
        // view is built now.
        CurrentSimpleBannerSize = adSize;
        CurrentSimpleBannerPosition = bannerPosition;
        bannerBeingShown = true;
        if (u.CPisBeingShown)
        {
            u.log("CP Being shown cannot show Banner.");
            return;
        }
        if (isBannerAdaptive && !overRideFirebaseSize)
        {
            CurrentSimpleBannerSize = AdSize.AnchoredAdaptive(AdSize.FullWidth, AdOrientation.Landscape);
            u.log("Showing Adaptive Banner");
        }
        else u.log("Showing Custom Size Banner");
        // The handlers come off before the old view is destroyed; a late failure from it would
        // otherwise move the chain on for the new view.
        if (SimplebannerView is BannerView old)
        {
            Detach(old, big: false);
            old.Destroy();
        }
        string id;
        if (u.UseTrippleIDs)
        {
            id = currentBannerID switch
            {
                2 => u.SimpleBannerIdMed,
                3 => u.SimpleBannerIdLow,
                _ => u.SimpleBannerIdHigh,
            };
        }
        else
        {
            currentBannerID = 3;
            id = u.SimpleBannerIdLow;
        }
        if (Context is not ServicesContext services) return;
        BannerView view = services.Platform.Ads.CreateBannerView(id, CurrentSimpleBannerSize, CurrentSimpleBannerPosition);
        // The view is stored and its handlers attached before LoadAd, so hideBanner can find it
        // and no load answer arrives unheard.
        SimplebannerView = view;
        SimpleBannerRequest = new AdRequest();
        Attach(view, big: false);
        view.LoadAd(SimpleBannerRequest);
    }

    public void hideBanner()
    {
        // Both flags change before the view is checked, so a hide counts even when there is no
        // view. The chain goes back to 1 only when a view was really taken down.
        bannerHideCallSent = true;
        bannerBeingShown = false;
        if (SimplebannerView is not BannerView view) return;
        view.Destroy();
        currentBannerID = 1;
        SimplebannerView = null;
        U.log("Hiding BannerAds");
    }

    void OnBannerLoaded()
    {
        U.log("BannerHandleAdLoaded event received");
        if (!bannerHideCallSent) return;
        // hideBanner raises bannerHideCallSent again, so the flag must be lowered after the call,
        // not before it.
        hideBanner();
        bannerHideCallSent = false;
    }

    void OnBannerLoadFailed(AdError error)
    {
        CSUtility u = U;
        u.log("BannerHandleFailedToReceiveAd event received with message: " + error.Message);
        if (bannerHideCallSent) return; // hidden while it loaded: walking on would bring it back
        if (!u.UseTrippleIDs)
        {
            u.log("Tripple Ads Not Enabled. Discontinuing Banner Ads");
            u.logSimpleEvent("SDK_BannerFailedtoLoad");
            return;
        }
        u.log("Starting Tripple Ads Configuration.    ");
        // With each load failing, 1 becomes 2 (medium id), 2 becomes 3 (low id), and 3 becomes 4,
        // which ends the retries and resets the chain to 1 for the next show call.
        currentBannerID++;
        if (currentBannerID < 4)
        {
            ShowBanner(CurrentSimpleBannerSize, CurrentSimpleBannerPosition, false);
            u.log("Showing Banner No." + currentBannerID);
            return;
        }
        currentBannerID = 1;
        u.log("Tried 3 Banners, None Available.");
        u.logSimpleEvent("SDK_3_BannerFailtoLoad");
    }

    void OnBannerOpened() => U.log("BannerHandleAdOpened event received");
    void OnBannerClosed() => U.log("BannerHandleAdClosed event received");

    void Attach(BannerView view, bool big)
    {
        if (big)
        {
            view.Loaded += OnBigBannerLoaded;
            view.LoadFailed += OnBigBannerLoadFailed;
            view.Opened += OnBigBannerOpened;
            view.Closed += OnBigBannerClosed;
            return;
        }
        view.Loaded += OnBannerLoaded;
        view.LoadFailed += OnBannerLoadFailed;
        view.Opened += OnBannerOpened;
        view.Closed += OnBannerClosed;
    }

    /// <summary>
    /// Must mirror Attach event for event: a handler added there but not removed here would go on
    /// hearing from a replaced view.
    /// </summary>
    void Detach(BannerView view, bool big)
    {
        if (big)
        {
            view.Loaded -= OnBigBannerLoaded;
            view.LoadFailed -= OnBigBannerLoadFailed;
            view.Opened -= OnBigBannerOpened;
            view.Closed -= OnBigBannerClosed;
            return;
        }
        view.Loaded -= OnBannerLoaded;
        view.LoadFailed -= OnBannerLoadFailed;
        view.Opened -= OnBannerOpened;
        view.Closed -= OnBannerClosed;
    }

    /// <summary>Full-screen content comes up: banners that are up go, and are remembered.</summary>
    internal void GiveWay()
    {
        CSUtility u = U;
        // hideBanner lowers bannerBeingShown, so what was up is remembered in a separate flag. A
        // second GiveWay before ComeBack finds nothing up and leaves that memory as it is.
        if (bannerBeingShown)
        {
            hideBanner();
            u.CpClosedBannerWasBeingShown = true;
        }
        if (BigbannerBeingShown)
        {
            hideBigBanner();
            u.CpClosedBigBannerWasBeingShown = true;
        }
    }

    /// <summary>The full-screen content has gone: the remembered banners come back.</summary>
    internal void ComeBack()
    {
        CSUtility u = U;
        if (u.CpClosedBannerWasBeingShown)
        {
            // Lowered before showing, so one GiveWay leads to one return and a repeated ComeBack
            // does nothing.
            u.CpClosedBannerWasBeingShown = false;
            ShowBanner(CurrentSimpleBannerSize, CurrentSimpleBannerPosition, false);
        }
        if (u.CpClosedBigBannerWasBeingShown)
        {
            u.CpClosedBigBannerWasBeingShown = false;
            showBigBanner(CurrentBigBannerPosition);
        }
    }
}
