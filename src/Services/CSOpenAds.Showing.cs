/*
 * Raises a background, waits a moment and then shows the app-open ad on top of it. Banners give
 * way only when the ad reports that it has opened, and they return through OnClosed or
 * OnFailedToShow, which also drop the used ad.
 */
using System.Collections;
using Laundry.Platform.Timing;

namespace Laundry.Services;

// Showing the app-open ad over its background, and the ad's events.
public partial class CSOpenAds
{
    readonly WaitForSecondsRealtime showDelay = new(ShowDelaySeconds);

    public void showOpenAds()
    {
        CSUtility u = U;
        if (!IsOpenAdAvailable)
        {
            u.log("Open Ad is not Available at the moment.");
            return;
        }
        u.log("Open Ad Show call Started.");
        if (isShowingOpenAd)
        {
            u.log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }
        AppOpenAd ad = Openad!;
        // Removing a handler that is not attached does nothing, so this leaves one of each. A
        // second call during the delay, while isShowingOpenAd is still false, would otherwise make
        // each event run twice.
        ad.Closed -= OnClosed;
        ad.FailedToShow -= OnFailedToShow;
        ad.Opened -= OnCameUp;
        ad.ImpressionRecorded -= OnImpression;
        ad.Paid -= OnPaid;
        ad.Closed += OnClosed;
        ad.FailedToShow += OnFailedToShow;
        ad.Opened += OnCameUp;
        ad.ImpressionRecorded += OnImpression;
        ad.Paid += OnPaid;
        u.OpenAdBG?.SetActive(true);
        StartCoroutine(ShowAfterBackground());
    }

    IEnumerator ShowAfterBackground()
    {
        yield return showDelay;
        U.log("Test OpenAdInternal");
        // Checked again because the ad may have gone or expired during the wait.
        if (Openad is AppOpenAd ad && ad.CanShowAd())
        {
            ad.Show();
            yield break;
        }
        U.log("Cannot Show OpenAd, Either its Null of Its Not Loaded.");
        U.OpenAdBG?.SetActive(false); // nothing else would take the background down
    }

    void OnCameUp()
    {
        CSBanners._Instance?.GiveWay();
        isShowingOpenAd = true;
        U.log("Displayed app open ad");
    }

    void OnClosed()
    {
        CSUtility u = U;
        u.log("Closed app open ad");
        Openad = null;
        isShowingOpenAd = false;
        CurrentOpenAdID = 1;
        u.lastAdShownTime = u.Now;
        // After a normal close the next load depends on ShowMultipleOpenAds; OnFailedToShow asks
        // for one either way.
        if (ShowMultipleOpenAds) flg_LoadOpenAd = true;
        CSBanners._Instance?.ComeBack();
        // Raised last, when the ad state is already reset and the banners have been called back.
        OpenAdDismissed = true;
    }

    void OnFailedToShow(AdError error)
    {
        U.log("App open ad failed to open full screen content with error : " + error.Message);
        Openad = null;
        flg_LoadOpenAd = true;
        CSBanners._Instance?.ComeBack();
        OpenAdDismissed = true;
    }

    void OnImpression() => U.log("Recorded ad impression");

    void OnPaid(AdValue value) => U.log($"Received paid event. (currency: {value.CurrencyCode}, value: {value.ValueMicros})");
}
