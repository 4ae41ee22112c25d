/*
 * Loads a rewarded video, shows it and tells the caller how it went. loadRewardedVideoAds picks
 * the unit id from currentRewardedAdID, and OnLoaded either stores the ad and hooks its events or
 * hands over to OnLoadFailed, which tries the next id. showRewardedVideoAds stores the completion
 * callback and shows the ad; OnReward and OnClosed set volatile flags that Update reads. OnClosed
 * also requests the next video, so loading continues while the result of the last one waits for
 * delivery.
 */
using System.Globalization;

namespace Laundry.Services;

/// <summary>
/// Keeps one rewarded video loaded along the three-id chain and shows it on request; the caller's
/// callbacks are delivered in the per-frame step, a frame or more after the ad's own events.
/// </summary>
public class CSRewardedVideo : ServiceComponent
{
    public static CSRewardedVideo? _Instance;

    public string currentRewardVideoAdID = "";
    public RewardedAd? rewardedVideoAd;
    public volatile int currentRewardedAdID = 1;
    public AdRequest? RewardedAdRequest;
    public Action? rewardedVideoAdCallbackAction;
    public Action? mrewardedFailedCallback;
    /// <summary>
    /// Set by the reward event and read after the close; a close without it does not run the
    /// completion callback.
    /// </summary>
    public volatile bool rewardedVideoAdisCompleted;
    public volatile bool rewardedVideoAdClosed;
    public volatile bool rewardedVideoAdHasFailed;

    internal static CSRewardedVideo? Instance => Find(ref _Instance);

    protected override void Awake()
    {
        base.Awake();
        if (_Instance == null || _Instance.IsDestroyed) _Instance = this;
    }

    public bool isRewardedVideoAdAvailable() => rewardedVideoAd != null && rewardedVideoAd.CanShowAd();

    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback)
    {
        CSUtility u = U;
        if (!u.AdsSDKInitialized)
        {
            u.log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }
        // With no ad held the call ends here: neither callback is stored or run, and no load is
        // started.
        if (rewardedVideoAd == null)
        {
            u.log("Rewarded Ad is Null or SDK Not Initialized, Returning.");
            return;
        }
        // An ad that is held but can no longer be shown is replaced by a fresh load, and the
        // failure callback is left for Update to run.
        if (!rewardedVideoAd.CanShowAd())
        {
            if (rewardedFailedCallback != null)
            {
                // Stored before the flag is raised, since Update takes the callback as soon as it
                // sees the flag.
                mrewardedFailedCallback = rewardedFailedCallback;
                rewardedVideoAdHasFailed = true;
            }
            loadRewardedVideoAds();
            return;
        }
        // The completion callback is stored before the show so that no event can find it missing.
        rewardedVideoAdCallbackAction = rewardedAdCompleted;
        rewardedVideoAd.Show(OnReward);
    }

    // The ad network's thread: any reward counts.
    void OnReward(Reward reward) => rewardedVideoAdisCompleted = true;

    public void loadRewardedVideoAds()
    {
        CSUtility u = U;
        // Releases the previous ad before asking for another; on the first load there is none, and
        // the call is skipped.
        rewardedVideoAd?.Destroy();
        if (u.UseTrippleIDs)
        {
            currentRewardVideoAdID = currentRewardedAdID switch
            {
                2 => u.RewardedVideoIdMed,
                3 => u.RewardedVideoIdLow,
                _ => u.RewardedVideoIdHigh,
            };
        }
        else
        {
            // Keeps the number in step with the low id, the one used when triple ids are off.
            currentRewardedAdID = 3;
            currentRewardVideoAdID = u.RewardedVideoIdLow;
        }
        RewardedAdRequest = new AdRequest();
        Context?.Platform.Ads.LoadRewarded(currentRewardVideoAdID, RewardedAdRequest, OnLoaded);
    }

    void OnLoaded(RewardedAd? ad, AdError? error)
    {
        CSUtility u = U;
        if (error != null)
        {
            u.log("HandleRewardedAdFailedToLoad event received with message: " + error.Message);
            OnLoadFailed();
            return;
        }
        if (ad == null)
        {
            u.log("HandleRewardedAdFailedToLoad event received");
            OnLoadFailed();
            return;
        }
        // The field is filled only on success; both failure branches return before reaching this
        // point.
        rewardedVideoAd = ad;
        u.log("HandleRewardedVideoAdLoaded event received");
        ad.Opened += OnOpened;
        ad.Closed += OnClosed;
        ad.ImpressionRecorded += () => U.log("HandleRewardedVideoAdImpressionRecorded event received");
        ad.Clicked += () =>
        {
            U.log("HandleRewardedVideoAdClicked event received");
            U.logSimpleEvent("RewardedVideoClicked");
        };
        ad.FailedToShow += e => U.log("HandleRewardedAdFailedToShow event received with message: " + e.Message);
        ad.Paid += v => U.log(string.Format(CultureInfo.InvariantCulture, "{0} (currency: {1}, value: {2}",
            "HandleRewardedAdPaid event received", v.CurrencyCode, v.ValueMicros));
    }

    void OnLoadFailed()
    {
        CSUtility u = U;
        if (!u.UseTrippleIDs)
        {
            u.log("Tripple Ads Not Enabled. Discontinuing RewardedAds");
            u.logSimpleEvent("SDK_RewardedVideoFailedtoLoad");
            return;
        }
        u.log("Starting Tripple Ads Configuration.");
        // A failure at 1 leads to a load with 2, and one at 2 to a load with 3. A failure at 3
        // gives 4, which resets the number to 1 and logs one event for the whole search instead of
        // one per id.
        currentRewardedAdID++;
        if (currentRewardedAdID < 4)
        {
            loadRewardedVideoAds();
            u.log("Loading RewardedVideoAd No." + currentRewardedAdID);
            return;
        }
        currentRewardedAdID = 1;
        u.log("Tried 3 RewardedAds, None Available.");
        u.logSimpleEvent("SDK_3_RewardedVideoFailtoLoad");
    }

    void OnOpened()
    {
        CSUtility u = U;
        u.log("HandleRewardedAdOpening event received");
        // The opening and the close both write this time, so the spacing between full-screen ads
        // counts from the latest of the two.
        u.lastAdShownTime = u.Now;
        u.AdShowingAtTheMoment = true;
        u.logSimpleEvent("RewardedVideoShown");
    }

    void OnClosed()
    {
        CSUtility u = U;
        u.log("HandleRewardedVideoAdClosed event received");
        u.lastAdShownTime = u.Now;
        // Must come before the load, which reads this number to choose the id; otherwise the
        // search would resume at the id that was last shown.
        currentRewardedAdID = 1;
        loadRewardedVideoAds();
        u.AdShowingAtTheMoment = false;
        // Raised last, after the next load has been requested and AdShowingAtTheMoment is down, so
        // the caller's callback runs with both already done.
        rewardedVideoAdClosed = true;
    }

    long closedSeenAt = -1;

    protected override void Update()
    {
        if (rewardedVideoAdClosed)
        {
            // Leaving here keeps the closed flag up for the next frame, which gives a late reward
            // event time to arrive. A pending failure waits too.
            if (!LaterFrame(ref closedSeenAt)) return;
            if (rewardedVideoAdCallbackAction != null && rewardedVideoAdisCompleted)
            {
                rewardedVideoAdClosed = false;
                rewardedVideoAdisCompleted = false;
                Action callback = rewardedVideoAdCallbackAction;
                // Emptied before the call, because the callback may start another video and store
                // its own.
                rewardedVideoAdCallbackAction = null;
                callback();
            }
            else
            {
                rewardedVideoAdClosed = false;
                // A close without a reward runs no callback, not even the failure one.
                U.log("Rewarded Video Ad is not completed or callback is Null.");
            }
            return;
        }
        if (rewardedVideoAdHasFailed)
        {
            rewardedVideoAdHasFailed = false;
            // Taken out and cleared first, so one failure is reported once and the callback is
            // free to call show again.
            Action? failed = mrewardedFailedCallback;
            mrewardedFailedCallback = null;
            failed?.Invoke();
        }
    }
}
