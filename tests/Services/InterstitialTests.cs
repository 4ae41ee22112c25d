/*
 * Tests when a full-screen ad may come, what takes its turn, when the closed callback arrives and
 * how failed loads are handled. The pacing tests call Turn, which advances the clock, asks, closes
 * whatever appeared and names it, leaving the game ready for the next ask. The load tests make the
 * ad service refuse to fill and compare the unit ids it was asked for. InitAds must come before an
 * ask can succeed, and the clock must pass the spacing between two ads.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.Services;

public class InterstitialTests
{
    const string Picture = "https://cdn.example/bubble-pop.png";

    /// <summary>
    /// The count is the number of interstitials before an overlay takes a turn; with 0 no turn is
    /// given to it. The list has a single item, so each overlay shows the same picture.
    /// </summary>
    static ServicesGame WithCrossPromo(int count = 2) => new(s =>
    {
        s.Remote["SDK_CP_Data"] = TestWeb.CrossPromoList(("bubblepop", "com.example.bubblepop", Picture));
        s.Remote["SDKCrossPromoCount"] = count;
        s.Http = TestWeb.Serve(new() { [Picture] = TestWeb.Png() });
    });

    /// <summary>Asks for an interstitial after the spacing, closes what came, and says what it was.</summary>
    static string Turn(ServicesGame game, double secondsSinceLast = 31)
    {
        // The default of 31 lies just past the spacing of 30 seconds.
        game.Clock.Advance(TimeSpan.FromSeconds(secondsSinceLast));
        bool shown = game.U.ShowInterestitial();
        if (!shown) return "none";
        // The overlay is up as soon as the ask returns, while an interstitial needs some frames;
        // that is why only the other branch waits for its ad.
        if (game.U.CPisBeingShown)
        {
            game.Run(3.05); // the cross comes after three seconds
            Assert.True(game.Host.Tap("CPAdClose"));
            game.Settle(3);
            return "overlay";
        }
        Assert.True(game.RunUntil(() => game.Ad != null, 2), "no interstitial on screen");
        game.Run(1.05);
        Assert.True(game.Host.Tap("HouseAdClose"));
        Assert.True(game.RunUntil(() => game.Ad == null && game.U.AdShowingAtTheMoment == false, 2));
        game.Settle(5); // the closed ad asks for the next one
        return "interstitial";
    }

    [Fact]
    public void Pacing_CrossPromotionTakesEverySecondTurnAndRefusalsDoNotCount()
    {
        using ServicesGame game = WithCrossPromo();
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.CPDataReady, 3), "the cross-promotion picture did not arrive");

        var turns = new List<string>();
        // Six rounds with two refusals each give the 12 log lines below, and the six accepted asks
        // split into 4 interstitials and 2 overlays.
        for (int i = 0; i < 6; i++)
        {
            turns.Add(Turn(game));
            // Too soon after the last one, and exactly on time: both refused, neither counts.
            Assert.Equal("none", Turn(game, 10));
            // 10 and 20 add up to exactly 30 seconds, so the spacing must be exceeded, not merely
            // reached.
            Assert.Equal("none", Turn(game, 20));
        }
        Assert.Equal(["interstitial", "interstitial", "overlay", "interstitial", "interstitial", "overlay"], turns);
        Assert.Equal(12, game.Log.Count("Cannot Show Ads because of time."));
        Assert.Equal(4, game.EventCount("InterestitialShown"));
        Assert.Equal(2, game.EventCount("CP_Inter_bubblepop_Shown"));
    }

    [Fact]
    public void Pacing_WithCountZeroTheOverlayOnlyStandsInForAMissingInterstitial()
    {
        using ServicesGame game = WithCrossPromo(count: 0);
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.CPDataReady, 3));
        Assert.Equal(["interstitial", "interstitial", "interstitial"], new[] { Turn(game), Turn(game), Turn(game) });
        game.Services.Ads.SetDefaultBehaviour(new AdUnitBehaviour { LatencySeconds = 0, ReadyToShow = false });
        Assert.Equal("interstitial", Turn(game)); // the ad loaded before the change still shows
        Assert.Equal("overlay", Turn(game));      // the next one loaded but cannot show
    }

    [Fact]
    public void ClosedCallback_IsDeliveredOnceOnALaterFrameAndNeverDuringTheAd()
    {
        using ServicesGame game = WithCrossPromo();
        game.ReachMenu();
        int calls = 0;
        long calledAt = -1;
        // Notes the frame as well as the call, so the test can tell a later frame from the one in
        // which the ad was closed.
        void Closed() { calls++; calledAt = game.Frame; }

        Assert.False(game.U.ShowInterestitial(Closed)); // before initialisation: nothing, but the callback is kept
        Assert.True(game.Log.Contains("SDK is not Initialized. Make sure you have called init funtion."));
        game.InitAds();
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        // Passes no callback, so the one delivered after this ad can only be that of the refused
        // ask.
        Assert.True(game.U.ShowInterestitial());
        Assert.True(game.RunUntil(() => game.Ad != null, 2));
        game.Run(2);
        Assert.Equal(0, calls);
        Assert.True(game.Host.Tap("HouseAdClose"));
        long closedAt = game.Frame;
        Assert.True(game.RunUntil(() => calls > 0, 2), "the callback never came");
        // Extra frames give a wrong second delivery the chance to show.
        game.Settle(10);
        Assert.Equal(1, calls);
        Assert.True(calledAt > closedAt, $"called on frame {calledAt}, the ad closed on {closedAt}");

        // The overlay that takes a turn delivers a callback too.
        Assert.Equal("interstitial", Turn(game));
        // Two interstitials have now been shown, so with the count of 2 the next turn is the
        // overlay's.
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(game.U.ShowInterestitial(Closed));
        Assert.True(game.U.CPisBeingShown);
        game.Run(3.05);
        // Still 1: the earlier callback was dropped after its delivery and did not fire again for
        // the interstitial in between, and the new one waits for the overlay to close.
        Assert.Equal(1, calls);
        Assert.True(game.Host.Tap("CPAdClose"));
        Assert.True(game.RunUntil(() => calls == 2, 1));
    }

    /// <summary>
    /// Each kind of ad runs once with the chain of three ids and once without.
    /// </summary>
    public static TheoryData<string, bool> Chains => new()
    {
        { "interstitial", true }, { "interstitial", false },
        { "rewarded video", true }, { "rewarded video", false },
        { "banner", true }, { "banner", false },
        { "big banner", true }, { "big banner", false },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void LoadFailures_WalkTheChainThenGiveUpWithOneEvent(string kind, bool chain)
    {
        using var game = new ServicesGame(s =>
        {
            // Every load fails, and without latency, so a chain runs to its end while the game
            // settles.
            s.AdDefaults = new AdUnitBehaviour { LatencySeconds = 0, Fill = false };
            s.Remote["SDKUseTrippleIDs"] = chain;
        });
        game.ReachMenu();
        game.InitAds();
        // Banners load only when asked for, whereas interstitials and rewarded videos already load
        // during InitAds.
        if (kind == "banner") game.U.ShowBanner(AdSize.Banner, AdPosition.Top, false);
        if (kind == "big banner") game.U.showBigBanner(AdPosition.BottomLeft);
        game.Settle();

        (AdKind[] kinds, string stem, string all, string off) = kind switch
        {
            "interstitial" => (new[] { AdKind.Interstitial }, "inter", "SDK_3_InterFailtoLoad", ""),
            "rewarded video" => (new[] { AdKind.RewardedVideo }, "video", "SDK_3_RewardedVideoFailtoLoad", "SDK_RewardedVideoFailedtoLoad"),
            "banner" => (new[] { AdKind.AdaptiveBanner }, "banner", "SDK_3_BannerFailtoLoad", "SDK_BannerFailedtoLoad"),
            _ => (new[] { AdKind.MediumRectangle }, "bigbanner", "SDK_3_B_BanerFailtoLoad", "BigBanerFailedtoLoad"),
        };
        // The other kinds load and fail in the same run, so the record is cut down to the kind
        // under test; its order is kept.
        string[] loads = game.Services.Ads.Loads.Where(l => kinds.Contains(l.Kind)).Select(l => l.UnitId).ToArray();
        if (chain)
        {
            // Each failure moves to the next id, from high to low, and one event reports the whole
            // chain.
            Assert.Equal([$"laundry-{stem}-high", $"laundry-{stem}-med", $"laundry-{stem}-low"], loads);
            Assert.Equal(1, game.EventCount(all));
        }
        else
        {
            // Without the chain only the low id is tried, and the event for a failed chain must
            // stay away.
            Assert.Equal([$"laundry-{stem}-low"], loads);
            Assert.Equal(0, game.EventCount(all));
            // Three kinds report the single failure by an event; the interstitial is checked by
            // its log line instead.
            if (off.Length > 0) Assert.Equal(1, game.EventCount(off));
            else Assert.True(game.Log.Contains("Tripple IDs not enabled. Cannot move Forward."));
        }
        // With nothing loaded anywhere the game goes on: the asks are refused with a line each.
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.False(game.U.ShowInterestitial());
        Assert.False(game.U.isRewardedVideoAvailable());
        Assert.Equal(1, game.Scene);
    }

    [Fact]
    public void LoadFailures_AfterTheChainTheNextLoadStartsAtTheFirstId()
    {
        using var game = new ServicesGame(s => s.AdDefaults = new AdUnitBehaviour { LatencySeconds = 0, Fill = false });
        game.ReachMenu();
        game.InitAds();
        // Both counters start at 1 and must be back there once the failures are over, or the next
        // load would begin partway down the chain.
        Assert.Equal(1, CSInterestitials._Instance!.currrentInterID);
        Assert.Equal(1, CSRewardedVideo._Instance!.currentRewardedAdID);
        // Asking with nothing loaded has to end in a log line, not an exception.
        game.U.showRewardedVideoAds(() => { }, () => { });
        Assert.True(game.Log.Contains("Rewarded Ad is Null or SDK Not Initialized, Returning."));
    }
}
