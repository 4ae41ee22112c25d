/*
 * Runs a cycle: loadInterestitials requests an ad, OnLoaded stores it and hooks its events,
 * ShowInterestitial shows it, and OnClosed requests the next. A failed load goes to OnLoadFailed,
 * which tries the next id or ends the chain. Where no interstitial can be shown, or a cross
 * promotion is due, ShowInterestitial turns to the facade's cross promotion, and cpHasFailed
 * steers a later call back to the interstitial. The game's close callback is not run by the ad
 * event itself but by Update, through a flag.
 */
using System.Globalization;

namespace Laundry.Services;

/// <summary>
/// Keeps one interstitial loaded along the three-id chain and shows it when the game asks, spaced by
/// the least time between full-screen ads and by the cross-promotion turns.
/// </summary>
public partial class CSInterestitials : ServiceComponent
{
    public static CSInterestitials? _Instance;

    public InterstitialAd? interstitial;
    /// <summary>
    /// Chosen id: 1 high, 2 medium, 3 low. It must be set before loadInterestitials, which reads it
    /// to pick the id.
    /// </summary>
    public volatile int currrentInterID = 1;
    public AdRequest? Interrequest;
    public Action? InterAdClosedCallBack;
    public volatile bool CallInterAdClosedEvent;
    /// <summary>
    /// Interstitials shown since the last cross-promotion turn.
    /// </summary>
    public int adCounter;

    internal static CSInterestitials? Instance => Find(ref _Instance);

    protected override void Awake()
    {
        base.Awake();
        if (_Instance == null || _Instance.IsDestroyed) _Instance = this;
    }

    public bool ShowInterestitial(Action? interAdClosed)
    {
        // A null argument leaves an earlier callback in place.
        if (interAdClosed != null) InterAdClosedCallBack = interAdClosed;
        CSUtility u = U;
        if (!u.AdsSDKInitialized)
        {
            u.log("SDK is not Initialized. Make sure you have called init funtion.");
            return false;
        }
        if (!u.canShowInterBecauseOfTimeCheck)
        {
            u.log("Cannot Show Ads because of time.");
            return false;
        }
        if (u.cpHasFailed)
        {
            // Lowered at once, so the failure affects a single call. This branch does not go to
            // the cross promotion, which would only lead back to what has just failed.
            u.cpHasFailed = false;
            u.log("CP has Failed trying to show other Ad");
            if (interstitial != null && interstitial.CanShowAd()) return ShowLoaded();
            u.log("Inter Ad Failed to Show.");
            currrentInterID = 1;
            loadInterestitials();
            return false;
        }
        if (interstitial == null)
        {
            u.log("InterAd is Null or No InterAd availebl at the moment.");
            return u.internalShowCPAd();
        }
        int count = u.CrossPromoCount;
        // With a count of 3, three shows bring adCounter to 3, and the next call finds 3 % 3 == 0
        // and gives its turn to the cross promotion. Without the test for at least 1, 0 % 3 would
        // do so on the very first call; the test for 0 must stay ahead of the division.
        if (u.EnableCrossPromo && adCounter >= 1 && count != 0 && adCounter % count == 0)
        {
            adCounter = 0;
            return u.internalShowCPAd();
        }
        if (!interstitial.CanShowAd())
        {
            loadInterestitials(); // still from the chain position of the failed ad
            currrentInterID = 1;
            return u.internalShowCPAd();
        }
        return ShowLoaded();
    }

    /// <summary>
    /// Callers must have checked CanShowAd. The turn is counted when Show is called, without
    /// waiting for the ad to open.
    /// </summary>
    bool ShowLoaded()
    {
        interstitial!.Show();
        adCounter++;
        return true;
    }

    public void loadInterestitials()
    {
        CSUtility u = U;
        // The field keeps the destroyed ad until OnLoaded replaces it, so a non-null interstitial
        // is not proof of one that can be shown.
        interstitial?.Destroy();
        string id;
        if (u.UseTrippleIDs)
        {
            id = currrentInterID switch
            {
                2 => u.InterestitialIdMed,
                3 => u.InterestitialIdLow,
                _ => u.InterestitialIdHigh,
            };
        }
        else
        {
            currrentInterID = 3;
            id = u.InterestitialIdLow;
        }
        Interrequest = new AdRequest();
        if (Context is ServicesContext services) services.Platform.Ads.LoadInterstitial(id, Interrequest, OnLoaded);
    }

    // The ad network's thread.
    void OnLoaded(InterstitialAd? ad, AdError? error)
    {
        CSUtility u = U;
        if (error != null)
        {
            u.log("InterHandleFailedToReceiveAd event received with message: " + error.Message);
            OnLoadFailed();
            return;
        }
        // An answer with neither ad nor error is treated as a failed load, so the chain moves on
        // here too.
        if (ad == null)
        {
            u.log("InterHandleFailedToReceiveAd event received");
            OnLoadFailed();
            return;
        }
        interstitial = ad;
        u.log("InterHandleAdLoaded event received");
        ad.Opened += OnOpened;
        ad.Closed += OnClosed;
        ad.ImpressionRecorded += OnImpression;
        ad.Clicked += OnClicked;
        ad.FailedToShow += OnFailedToShow;
        ad.Paid += OnPaid;
    }

    void OnLoadFailed()
    {
        CSUtility u = U;
        if (!u.UseTrippleIDs)
        {
            u.log("Tripple IDs not enabled. Cannot move Forward.");
            return;
        }
        u.log("Starting Tripple Ads Configuration.");
        // From 1, failures lead to 2 (medium id), then 3 (low id), then 4, where loading stops and
        // the place returns to 1 for a later request.
        currrentInterID++;
        if (currrentInterID < 4)
        {
            loadInterestitials();
            u.log("Loading Inter No." + currrentInterID);
            return;
        }
        currrentInterID = 1;
        u.log("Tried 3 Inters, None Available.");
        u.log("Not Loading Inters Any More.");
        u.logSimpleEvent("SDK_3_InterFailtoLoad");
    }

    void OnOpened()
    {
        CSUtility u = U;
        u.log("InterHandleAdOpening event received");
        u.lastAdShownTime = u.Now;
        u.AdShowingAtTheMoment = true;
        u.logSimpleEvent("InterestitialShown");
    }

    void OnClosed()
    {
        CSUtility u = U;
        u.log("InterHandleAdClosed event received");
        // Stamped again after OnOpened, so the spacing runs from the close: an ad open from
        // 12:00:00 to 12:00:30 counts from 12:00:30.
        u.lastAdShownTime = u.Now;
        currrentInterID = 1;
        loadInterestitials();
        u.AdShowingAtTheMoment = false;
        if (InterAdClosedCallBack != null) CallInterAdClosedEvent = true;
    }

    void OnImpression() => U.log("InterHandleAdRecorded event received");

    void OnClicked()
    {
        U.log("InterHandleAdClicked event received");
        U.logSimpleEvent("InterestitialClicked");
    }

    void OnFailedToShow(AdError error) => U.log("InterHandleAdFailedToShowAd event received with error: " + error.Message);

    void OnPaid(AdValue value) =>
        U.log(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}", "InterHandleAdOnAdPaid event received", value.CurrencyCode, value.ValueMicros));

    long closedSeenAt = -1;

    protected override void Update()
    {
        if (!CallInterAdClosedEvent) return;
        // The close may have come in this very frame; the caller hears of it on a later one.
        if (!LaterFrame(ref closedSeenAt)) return;
        U.log("Calling Inter Ad Closed Custom Event.");
        // Lowered before the callback runs, so a close signalled during the callback is not wiped
        // out, and a callback that throws is not called again on the next frame.
        CallInterAdClosedEvent = false;
        Action? callback = InterAdClosedCallBack;
        callback?.Invoke();
        if (InterAdClosedCallBack == callback) InterAdClosedCallBack = null; // unless the callback stored a new one
    }
}
