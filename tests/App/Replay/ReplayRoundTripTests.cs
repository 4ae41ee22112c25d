using Laundry.App.AutoPlay;
using Laundry.App.Replay;
using Laundry.Game.Play;
using Laundry.Platform.Core;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App.Replay;

/// <summary>A level played through taps is kept as a replay, and the replay ends in the same state.</summary>
public class ReplayRoundTripTests
{
    // six wash-and-dry orders pay 240 coins; the thrifty buyer spends them on a dryer as level 2 opens,
    // so level 3 starts with that dryer in its saved values; level 4's target is out of reach
    static readonly string[] Campaign =
    [
        LevelJson.Record(time: 0, coins: 100, customerTime: 600, [.. Enumerable.Repeat(LevelJson.WashDry, 6)]),
        LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry),
        LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry),
        LevelJson.Record(time: 0, coins: 1000, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry),
    ];

    [Fact]
    public void WonLevels_WithAnUpgradeBoughtBefore_ReplayToTheRecordedEndState()
    {
        using var s = new ReplaySession(Campaign);
        List<LevelReport> reports = [.. new Campaign(s.Host, buyUpgrades: true).Play(1, 3)];
        Assert.All(reports, r => Assert.True(r.Result.Won));
        Assert.NotEmpty(reports[1].Bought);

        foreach (int level in new[] { 1, 2, 3 })
        {
            ReplayFile kept = s.Last(level);
            Assert.Equal(level, kept.Level);
            Assert.Equal(reports[level - 1].Result.Coins, kept.Coins);
            Assert.True(kept.Won);
            Assert.NotEmpty(kept.Events);
            Assert.Null(s.Verify(s.Store.PathOf(level, best: false)));
        }
        // level 3 started with the dryer bought in level 2: its replay carries that, level 2's does not
        string dryer = GameConstants.Numbered(GameConstants.upgradeDryerMachine, 1);
        Assert.Contains(s.Last(3).SavedValues, v => v.Key == dryer && v.Bits == 1);
        Assert.DoesNotContain(s.Last(2).SavedValues, v => v.Key == dryer && v.Bits == 1);
    }

    [Fact]
    public void LevelPlayedAfterTheRunMadeRunLongThingsOfItsOwn_ReplaysToTheRecordedEndState()
    {
        using var s = new ReplaySession(Campaign[1]);
        // as the splash's ads leave screens kept for the run, which a replay starting at the level never makes
        s.Host.Engine.MakeCurrent();
        for (int i = 0; i < 20; i++)
        {
            var screen = new GameObject("RunLongScreen" + i);
            screen.AddComponent<Laundry.Tests.Platform.Probe>();
            screen.DontDestroyOnLoad();
        }
        s.Host.Tick();
        Assert.True(new AutoPlayer(s.Host).Play(1).Won);

        Assert.Null(s.Verify(s.Store.PathOf(1, best: false)));
    }

    [Fact]
    public void LevelBegunWithARewardedVideoReady_ReplaysToTheRecordedEndState()
    {
        // as after the menu: the services started and a video loaded, so the HUD offers it from the first tick
        string shortShift = LevelJson.Record(time: 12, coins: 1000, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);
        using var s = new ReplaySession(shortShift, shortShift);
        s.Host.Engine.MakeCurrent();
        s.Host.SavedValues.SetInt(Laundry.Services.Consent.ConsentKey, Laundry.Services.Consent.Accepted);
        Laundry.Game.Scenes.Services.ServicesObjectBuilder.Build(Laundry.Game.Scenes.Splash.SplashLayout.Read(s.Host.Engine));
        s.Host.Tick();
        var services = Laundry.Services.CSUtility.Known!;
        services.initCSUtility(Laundry.Platform.Services.AdSize.Banner, Laundry.Platform.Services.AdPosition.Top, false);
        Assert.True(s.Host.RunUntil(services.isRewardedVideoAvailable, 10));
        s.Play(2);
        s.Host.Run(1);
        s.Host.TapAt(new System.Numerics.Vector2(960, 600));
        Assert.True(s.RunToResult(60));

        Assert.True(s.Last(2).RewardedReadyAtStart);
        Assert.Null(s.Verify(s.Store.PathOf(2, best: false)));
    }

    [Fact]
    public void LostLevel_ReplaysToTheRecordedEndState()
    {
        using var s = new ReplaySession(Campaign);
        var player = new AutoPlayer(s.Host);
        LevelResult result = player.Play(4);
        Assert.False(result.Won);

        ReplayFile kept = s.Last(4);
        Assert.False(kept.Won);
        Assert.Equal(result.Coins, kept.Coins);
        Assert.Null(s.Verify(s.Store.PathOf(4, best: false)));
    }
}

/// <summary>A lost level from level 6 on offers a rescue first; a replay of one that took it and then refused the next.</summary>
public class ReplayRescueTests
{
    [Fact]
    public void RescuedThenLostLevel_ReplaysToTheRecordedEndState()
    {
        string shortShift = LevelJson.Record(time: 12, coins: 1000, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);
        using var s = new ReplaySession([.. Enumerable.Repeat(shortShift, 6)]);
        s.Host.SavedValues.SetInt(GameConstants.totalGems, 3);
        s.Play(6);
        GameManager gm = GameManager.instance!;
        Assert.True(s.Host.RunUntil(() => gm.warningDialogue!.ActiveInHierarchy, 60));
        s.Host.Run(1.5); // the dialog's opening
        Assert.True(s.Host.Tap("WarningBuyButton"));
        Assert.True(s.Host.RunUntil(() => !gm.warningDialogue!.ActiveInHierarchy, 5));
        Assert.True(s.Host.RunUntil(() => gm.warningDialogue!.ActiveInHierarchy, 120));
        s.Host.Run(1.5);
        Assert.True(s.Host.Tap("WarningNoButton"));
        Assert.True(s.RunToResult(30));
        Assert.Equal(3 - GameManager.RescueGems, s.Host.SavedValues.GetInt(GameConstants.totalGems, 0));

        ReplayFile kept = s.Last(6);
        Assert.False(kept.Won);
        Assert.Null(s.Verify(s.Store.PathOf(6, best: false)));
    }
}
