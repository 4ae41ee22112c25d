/*
 * Follows rewarded ads from request to close and checks which callback runs, how often and at
 * which frame. Each test reaches the menu and initialises the ads first, since that loads the
 * units, then shows an ad, closes it through its button and counts the calls. Outcomes that must
 * not happen are checked after some extra settled frames, so that a late call is caught as well.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.Services;

public class RewardedTests
{
    [Fact]
    public void Video_WatchedToTheEndPaysOnceAFrameAfterTheCloseAndNeverDuringTheAd()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.U.isRewardedVideoAvailable());
        int paid = 0, failed = 0;
        long paidAt = -1;
        // The frame of the payment is kept so that it can be compared with the frame of the close.
        game.U.showRewardedVideoAds(() => { paid++; paidAt = game.Frame; }, () => failed++);
        Assert.True(game.RunUntil(() => game.Ad is { IsRewarded: true }, 2));
        Assert.True(game.RunUntil(() => game.Ad!.WatchedToEnd, 3), "the countdown did not run out");
        game.Settle(10);
        Assert.Equal(0, paid); // the reward has been earned, but the ad is still up
        Assert.True(game.Host.Tap("HouseAdClose"));
        long closedAt = game.Frame;
        Assert.True(game.RunUntil(() => paid > 0, 2));
        // Ten more frames would expose a second payment or a failure arriving after the reward.
        game.Settle(10);
        Assert.Equal((1, 0), (paid, failed));
        Assert.True(paidAt > closedAt);
        Assert.Equal(1, game.EventCount("RewardedVideoShown"));
        Assert.True(game.U.AdShowingAtTheMoment == false);
    }

    [Fact]
    public void Video_ClosedEarlyPaysNothing()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.InitAds();
        int calls = 0;
        game.U.showRewardedVideoAds(() => calls++, () => calls++);
        Assert.True(game.RunUntil(() => game.Ad != null, 2));
        game.Run(1); // half of the two seconds
        Assert.True(game.Host.Tap("HouseAdClose"));
        // A callback that must stay silent cannot be waited for, so the log line marks the moment
        // the close has been handled.
        Assert.True(game.RunUntil(() => game.Log.Contains("Rewarded Video Ad is not completed or callback is Null."), 2));
        game.Settle(10);
        Assert.Equal(0, calls);
        // The closed video is spent, so being available again means a replacement has loaded.
        Assert.True(game.U.isRewardedVideoAvailable(), "no new video was loaded after the close");
    }

    [Fact]
    public void Video_LoadedButNotShowableCallsTheFailureOnTheNextFrame()
    {
        // The unit loads at once but refuses to show, which separates a failure to show from a
        // failure to load.
        using var game = new ServicesGame(s => s.AdDefaults = new AdUnitBehaviour { LatencySeconds = 0, ReadyToShow = false });
        game.ReachMenu();
        game.InitAds();
        int failed = 0;
        game.U.showRewardedVideoAds(() => { }, () => failed++);
        // The failure must not run inside the call itself: the caller gets control back first, and
        // one tick later the count is 1.
        Assert.Equal(0, failed);
        game.Host.Tick();
        Assert.Equal(1, failed);
    }

    [Fact]
    public void RewardedInterstitial_ClosedEarlyCallsNotCompleted_AndSwitchedOffStoresButShowsNothing()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.InitAds();
        var calls = new List<string>();
        game.U.showRewardedIntertitial(() => calls.Add("completed"), () => calls.Add("not completed"), () => calls.Add("failed"));
        Assert.True(game.RunUntil(() => game.Ad is { Kind: AdKind.RewardedInterstitial }, 2));
        game.Settle(2);
        Assert.True(game.Host.Tap("HouseAdClose"));
        Assert.True(game.RunUntil(() => calls.Count > 0, 2));
        Assert.Equal(["not completed"], calls);
        Assert.Equal(1, game.EventCount("RewardedInterShown"));

        game.U.EnableRewardedInterestitial = false;
        game.Settle(5);
        // With the switch off none of the callbacks may run, so the list must still hold only the
        // first ad's answer. The failure callback is null here, as no call to it is expected.
        game.U.showRewardedIntertitial(() => calls.Add("completed 2"), () => calls.Add("not completed 2"), null);
        game.Settle(5);
        Assert.Null(game.Ad);
        Assert.True(game.Log.Contains("Rewarded Intertitial is disabled or SDK not Initiailized. Returning."));
        Assert.NotNull(CSRewardedInterestitial._Instance!.rewardedInterCompletedCallBack);
        Assert.Equal(["not completed"], calls);
    }
}
