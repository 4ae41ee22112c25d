/*
 * Forwards ad requests to the component for each ad kind and adds one rule of its own, the time
 * check between full-screen ads. When a component has no instance, the void calls do nothing and
 * the others return false, so callers need no null checks.
 */
using System.Globalization;

namespace Laundry.Services;

// The ad calls of the facade; each ad kind's own component does the work.
public partial class CSUtility
{
    public void ShowBanner(AdSize adSize, AdPosition bannerPosition, bool overRideFirebaseSize) =>
        CSBanners.Instance?.ShowBanner(adSize, bannerPosition, overRideFirebaseSize);

    public void showBigBanner(AdPosition bigBannerPosition) => CSBanners.Instance?.showBigBanner(bigBannerPosition);

    public void hideBanner() => CSBanners.Instance?.hideBanner();

    public void hideBigBanner() => CSBanners.Instance?.hideBigBanner();

    /// <summary>
    /// False also covers a missing component, in which case interAdClosed is not passed on to
    /// anyone.
    /// </summary>
    public bool ShowInterestitial(Action? interAdClosed = null) =>
        CSInterestitials.Instance?.ShowInterestitial(interAdClosed) ?? false;

    /// <summary>More than <see cref="adTimerInter"/> seconds since the last full-screen ad; exactly that many is too early.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        get
        {
            // The rewarded ads and the cross-promotion overlay write lastAdShownTime too, so one
            // of them restarts this wait.
            double seconds = (Now - lastAdShownTime).TotalSeconds;
            log("LastAdShow Time: " + seconds.ToString(CultureInfo.InvariantCulture) + "/" + adTimerInter.ToString(CultureInfo.InvariantCulture));
            return seconds > adTimerInter;
        }
    }

    /// <summary>
    /// With no component, neither callback runs.
    /// </summary>
    public void showRewardedVideoAds(Action? rewardedAdCompleted, Action? rewardedFailedCallback) =>
        CSRewardedVideo.Instance?.showRewardedVideoAds(rewardedAdCompleted, rewardedFailedCallback);

    public void showRewardedIntertitial(Action? rewardedInterestitalCompleted, Action? rewardedInterestitalNotCompleted, Action? rewardedInterFailedCallback) =>
        CSRewardedInterestitial.Instance?.showRewardedIntertitial(rewardedInterestitalCompleted, rewardedInterestitalNotCompleted, rewardedInterFailedCallback);

    public bool isRewardedVideoAvailable() => CSRewardedVideo.Instance?.isRewardedVideoAdAvailable() ?? false;

    public bool isRewardedInterestitialAvailble() => CSRewardedInterestitial.Instance?.isRewardedIntertitialAvailable() ?? false;
}
