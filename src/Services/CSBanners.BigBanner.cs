/*
 * Shows and hides the medium-rectangle banner and retries with another ad id when a load fails.
 * With UseTrippleIDs on, currentBigBannerID steps through the high, medium and low ids, and each
 * failure calls showBigBanner again for the next one. Hiding destroys the view and goes back to
 * the first id. The bigBannerHideCallSent flag carries a hide request over to the load handlers,
 * so that a late result does not bring the banner back.
 */
namespace Laundry.Services;

// The big banner: the ads SDK's medium rectangle, with its own chain.
public partial class CSBanners
{
    public void showBigBanner(AdPosition bigBannerPosition)
    {
        CSUtility u = U;
        bigBannerHideCallSent = false;
        CurrentBigBannerPosition = bigBannerPosition;
        if (!u.AdsSDKInitialized)
        {
            u.log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }
        // Set before the checks below, so it records that a banner was asked for, even if none
        // gets loaded.
        BigbannerBeingShown = true;
        if (u.CPisBeingShown)
        {
            u.log("CP Being shown cannot show BigBanner.");
            return;
        }
        if (BigBannerView is BannerView old)
        {
            Detach(old, big: true);
            old.Destroy();
        }
        string id;
        if (u.UseTrippleIDs)
        {
            // 1 selects the high id, as does any value other than 2 or 3.
            id = currentBigBannerID switch
            {
                2 => u.BigBannerIdMed,
                3 => u.BigBannerIdLow,
                _ => u.BigBannerIdHigh,
            };
        }
        else
        {
            currentBigBannerID = 3;
            id = u.BigBannerIdLow;
        }
        if (Context is not ServicesContext services) return;
        BannerView view = services.Platform.Ads.CreateBannerView(id, AdSize.MediumRectangle, CurrentBigBannerPosition);
        BigBannerView = view;
        BigBannerRequest = new AdRequest();
        Attach(view, big: true);
        view.LoadAd(BigBannerRequest);
    }

    public void hideBigBanner()
    {
        bigBannerHideCallSent = true;
        BigbannerBeingShown = false;
        if (BigBannerView is not BannerView view) return;
        view.Destroy();
        // The next show starts from the high id again; without a hide it would stay on the id
        // reached last.
        currentBigBannerID = 1;
        BigBannerView = null;
        U.log("Hiding BigBannerAds: ");
    }

    void OnBigBannerLoaded()
    {
        U.log("BigBannerHandleAdLoaded event received");
        if (!bigBannerHideCallSent) return;
        hideBigBanner();
        // Cleared after the call because hideBigBanner sets it again.
        bigBannerHideCallSent = false;
    }

    void OnBigBannerLoadFailed(AdError error)
    {
        CSUtility u = U;
        u.log("BigBannerHandleFailedToReceiveAd event received with message: " + error.Message);
        if (bigBannerHideCallSent) return; // hidden while it loaded: walking on would bring it back
        if (!u.UseTrippleIDs)
        {
            u.log("Tripple Ads Not Enabled. Discontinuing BigBanner Ads");
            u.logSimpleEvent("BigBanerFailedtoLoad");
            return;
        }
        u.log("Starting Tripple Ads Configuration.    ");
        // A failure at 1 moves on to 2, the medium id; a failure at 3 gives 4, which ends the
        // chain and resets it to 1.
        currentBigBannerID++;
        if (currentBigBannerID < 4)
        {
            showBigBanner(CurrentBigBannerPosition);
            u.log("Showing BigBanner No." + currentBigBannerID);
            return;
        }
        currentBigBannerID = 1;
        u.log("Tried 3 BigBanners, None Available.");
        u.logSimpleEvent("SDK_3_B_BanerFailtoLoad");
    }

    void OnBigBannerOpened() => U.log("BigBannerHandleAdOpened event received");

    // The ads SDK handles a closed big banner itself.
    void OnBigBannerClosed() { }
}
