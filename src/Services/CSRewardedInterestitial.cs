/*
 * Takes a rewarded interstitial from load to show and reports back to the caller.
 * loadRewardedInterestitial requests the unit id for the current step, and OnLoaded stores the ad
 * and hooks its events, or moves on to the next id. showRewardedIntertitial parks the callbacks
 * and shows the held ad; the reward and close events set volatile flags, which Update turns into a
 * completed or not-completed call. Closing also starts the next load. A show with no ad held
 * reports failure through Update and starts a load.
 */
namespace Laundry.Services;

/// <summary>Keeps one rewarded interstitial loaded and shows it on request; outcomes arrive in the per-frame step.</summary>
public class CSRewardedInterestitial : ServiceComponent
{
    public static CSRewardedInterestitial? _Instance;

    public Action? rewardedInterNotCompletedCallBack;
    public Action? rewardedInterCompletedCallBack;
    public Action? mrewardedInterFailedCallback;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public volatile int currentRewardedInterID = 1;
    public volatile bool rewardedInterAdClosed;
    public volatile bool rewardedInterAdCompleted;
    public AdRequest? RewardedInterRequest;
    public volatile bool AdFailedtoShow;

    internal static CSRewardedInterestitial? Instance => Find(ref _Instance);

    protected override void Awake()
    {
        base.Awake();
        if (_Instance == null || _Instance.IsDestroyed) _Instance = this;
    }

    /// <summary>
    /// Holding an ad is not enough: CanShowAd must agree as well.
    /// </summary>
    public bool isRewardedIntertitialAvailable() => rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd();

    public void showRewardedIntertitial(Action? rewardedInterestitalCompleted, Action? rewardedInterestitalNotCompleted, Action? rewardedInterFailedCallback)
    {
        CSUtility u = U;
        // Tested before the callbacks are stored, so a call made too early leaves those of a
        // previous show untouched.
        if (!u.AdsSDKInitialized)
        {
            u.log("SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }
        rewardedInterNotCompletedCallBack = rewardedInterestitalNotCompleted;
        rewardedInterCompletedCallBack = rewardedInterestitalCompleted;
        if (!u.EnableRewardedInterestitial)
        {
            u.log("Rewarded Intertitial is disabled or SDK not Initiailized. Returning.");
            return;
        }
        u.log("Calling Rewarded Intertitial.");
        if (rewardedInterstitialAd != null)
        {
            // The reward event only sets a flag; the caller hears of it after the close, from
            // Update.
            rewardedInterstitialAd.Show(_ => rewardedInterAdCompleted = true);
            return;
        }
        // The callback is stored before the flag goes up, because Update clears both as soon as it
        // sees the flag. The search then restarts at the first id.
        mrewardedInterFailedCallback = rewardedInterFailedCallback;
        AdFailedtoShow = true;
        u.log("rewardedInterstitialAd is Null");
        currentRewardedInterID = 1;
        loadRewardedInterestitial();
    }

    public void loadRewardedInterestitial()
    {
        CSUtility u = U;
        RewardedInterRequest = new AdRequest();
        string id;
        if (!u.UseTrippleIDs)
        {
            // Without triple ids the low id is the one in use, and the number is set to 3 to match
            // it.
            currentRewardedInterID = 3;
            id = u.RewardedInterestitialIdLow;
        }
        else
        {
            id = currentRewardedInterID switch
            {
                2 => u.RewardedInterestitialIdMed,
                3 => u.RewardedInterestitialIdLow,
                _ => u.RewardedInterestitialIdHigh,
            };
        }
        Context?.Platform.Ads.LoadRewardedInterstitial(id, RewardedInterRequest, OnLoaded);
    }

    void OnLoaded(RewardedInterstitialAd? ad, AdError? error)
    {
        CSUtility u = U;
        if (error != null || ad == null)
        {
            u.log("Error in Loading adLoadCallback: " + (error?.Message ?? "no ad"));
            if (u.UseTrippleIDs)
            {
                // With triple ids on, a failure at 1 asks for 2 and one at 2 asks for 3; a failure
                // at 3 gives 4, so the number returns to 1 and loading stops until a close or a
                // show without an ad starts it again.
                currentRewardedInterID++;
                if (currentRewardedInterID < 4)
                {
                    loadRewardedInterestitial();
                    u.log("Showing RewardedInter No." + currentRewardedInterID);
                    return;
                }
                currentRewardedInterID = 1;
                u.log("Tried 3 RewardedInters, None Available.");
                return;
            }
            currentRewardedInterID = 1;
            u.log("Halting Tripple Rewarded Inters: Its disabled.");
            return;
        }
        rewardedInterstitialAd = ad;
        // The events are hooked on each newly loaded ad, since handlers belong to the ad object
        // and not to this component.
        ad.FailedToShow += e => U.log("Rewarded interstitial ad has failed to present. " + e.Message);
        ad.Opened += OnPresented;
        ad.Closed += OnDismissed;
        ad.Paid += _ => U.log("Rewarded interstitial ad has received a paid event.");
        ad.Clicked += () => U.logSimpleEvent("RewardedInterClicked");
    }

    void OnPresented()
    {
        CSUtility u = U;
        u.log("Rewarded interstitial ad has presented.");
        // Starts the spacing that the return ad and canShowInterBecauseOfTimeCheck measure;
        // OnDismissed writes it again, so the spacing runs from the end of the ad.
        u.lastAdShownTime = u.Now;
        u.AdShowingAtTheMoment = true;
        u.logSimpleEvent("RewardedInterShown");
    }

    void OnDismissed()
    {
        CSUtility u = U;
        u.log("Rewarded interstitial ad has dismissed presentation.");
        // Reset before the load, so that the search for the next ad begins with the high id when
        // triple ids are on.
        currentRewardedInterID = 1;
        u.lastAdShownTime = u.Now;
        loadRewardedInterestitial();
        u.AdShowingAtTheMoment = false;
        rewardedInterAdClosed = true;
    }

    long closedSeenAt = -1;

    protected override void Update()
    {
        // The closed flag stays up until LaterFrame returns true, so a reward flagged in the
        // meantime still counts as completed.
        if (rewardedInterAdClosed && LaterFrame(ref closedSeenAt))
        {
            rewardedInterAdClosed = false;
            if (rewardedInterAdCompleted)
            {
                if (rewardedInterCompletedCallBack is Action completed)
                {
                    // Cleared before the call, so a callback that starts another show does not
                    // have its new callback wiped afterwards.
                    rewardedInterCompletedCallBack = null;
                    rewardedInterAdCompleted = false;
                    completed();
                }
                else U.log("Rewarded Inter Ad is not completed or callback is Null.");
            }
            else if (rewardedInterNotCompletedCallBack is Action notCompleted)
            {
                rewardedInterNotCompletedCallBack = null;
                notCompleted();
            }
            else U.log("Rewarded Inter Ad is not completed or callback is Null.");
        }
        // Tested apart from the close, so a show that found no ad is reported without waiting for
        // a close event.
        if (AdFailedtoShow)
        {
            AdFailedtoShow = false;
            Action? failed = mrewardedInterFailedCallback;
            mrewardedInterFailedCallback = null;
            failed?.Invoke();
        }
    }
}
