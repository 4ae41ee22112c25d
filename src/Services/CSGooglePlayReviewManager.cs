/*
 * Gets a review ticket ahead of time, so that ShowRateUsDialog can launch the store's flow without
 * waiting for one. loadData starts RequestReview, which stores the ticket; ShowRateUsDialog then
 * passes it to Launch, which gives it up. Another launch therefore needs another loadData first.
 * EnableInAppReview must be on for both steps.
 */
using System.Collections;

namespace Laundry.Services;

/// <summary>Prepares the store's in-app review at initialisation and launches it once on request.</summary>
public class CSGooglePlayReviewManager : ServiceComponent
{
    /// <summary>
    /// Null until a request succeeds and again once a launch begins, so this field, not
    /// _reviewManager, tells whether a review can be launched.
    /// </summary>
    public ReviewInfo? _playReviewInfo;
    public StoreReview? _reviewManager;
    public static CSGooglePlayReviewManager? _Instance;
    public bool EnableInAppReview;

    internal static CSGooglePlayReviewManager? Instance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed) return _Instance;
            Find(ref _Instance)?.GameObject.DontDestroyOnLoad();
            return _Instance;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (_Instance != null && !_Instance.IsDestroyed) return;
        _Instance = this;
        GameObject.DontDestroyOnLoad();
    }

    public void loadData()
    {
        if (!EnableInAppReview) return;
        U.log("inApp Review.LoadDataCallStart");
        StartCoroutine(RequestReview());
    }

    IEnumerator RequestReview()
    {
        CSUtility u = U;
        if (!EnableInAppReview)
        {
            u.log("Cannot Show inApp Review its Disabled.");
            u.log("inApp Review.LoadDataCallEnd.");
            yield break;
        }
        if (Context is not ServicesContext services) yield break;
        _reviewManager = services.Platform.StoreReview;
        var request = _reviewManager.RequestReviewFlowAsync();
        // Polling once a frame keeps the rest of the work inside the coroutine. A failed or
        // cancelled request is read as InternalError, so its exception is not thrown here.
        Func<bool> arrived = MainThreadQueue.Arrived(request);
        while (!arrived()) yield return null;
        (ReviewInfo? ticket, ReviewErrorCode error) = request.IsCompletedSuccessfully ? request.Result : (null, ReviewErrorCode.InternalError);
        // An answer without a ticket counts as a failure even when the store reports NoError.
        if (error != ReviewErrorCode.NoError || ticket == null)
        {
            u.log("inAppReviewDialog Error While Loading.: " + error);
            yield break;
        }
        _playReviewInfo = ticket;
        u.log("inApp Review Result Found.");
        u.log("inApp Review.LoadDataCallEnd.");
    }

    /// <summary>Launches the store's review flow with the ticket, which can be used once.</summary>
    public void ShowRateUsDialog()
    {
        CSUtility u = U;
        if (!EnableInAppReview)
        {
            u.log("Cannot Show inApp Review its Disabled.");
            return;
        }
        if (_reviewManager == null || _playReviewInfo == null)
        {
            u.log("inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.");
            return;
        }
        // The ticket travels as an argument because Launch clears the field; a second call after
        // that finds null and stops above.
        StartCoroutine(Launch(_reviewManager, _playReviewInfo));
    }

    IEnumerator Launch(StoreReview reviews, ReviewInfo ticket)
    {
        CSUtility u = U;
        u.log("inAppReviewDialog: Tyring to launch Review Dialog.");
        _playReviewInfo = null; // used once, whatever the answer
        var launch = reviews.LaunchReviewFlowAsync(ticket);
        Func<bool> arrived = MainThreadQueue.Arrived(launch);
        while (!arrived()) yield return null;
        // Result is read only after success, as reading it from a failed or cancelled task would
        // throw.
        ReviewErrorCode error = launch.IsCompletedSuccessfully ? launch.Result : ReviewErrorCode.InternalError;
        u.log(error != ReviewErrorCode.NoError ? "inAppReviewDialog Error While Showing..: " + error : "inAppReviewDialog Showing");
    }
}
