using Laundry.App.AutoPlay;
using Laundry.App.Replay;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App.Replay;

/// <summary>What the data folder keeps of a level's plays, and the Watch buttons over it.</summary>
public class ReplayKeepingTests
{
    // two orders of 40 coins served well within the clock win; without a tap the clock ends with no coins
    // (from level 2 on: level 1 opens on the tutorial)
    static readonly string Level = LevelJson.Record(time: 100, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    static string[] Files(ReplaySession s) =>
        [.. Directory.EnumerateFiles(s.Store.Folder).Select(Path.GetFileName).Order()!];

    [Fact]
    public void Pruning_KeepsTheLastAndTheBestPlayOfALevel()
    {
        using var s = new ReplaySession(Level, Level, Level);
        var player = new AutoPlayer(s.Host);
        LevelResult won = player.Play(2);
        Assert.True(won.Won);
        Assert.Equal(["level-02-best.replay", "level-02-last.replay"], Files(s));
        Assert.False(s.Store.Has(2, best: true)); // the best is the last: one Watch button
        // what an older game or a crash left beside them
        File.WriteAllText(Path.Combine(s.Store.Folder, "level-02-older.replay"), "old");
        File.WriteAllText(Path.Combine(s.Store.Folder, "level-02-last.replay.tmp"), "half");

        s.Play(2);
        Assert.True(s.RunToResult(120));
        Assert.Equal(["level-02-best.replay", "level-02-last.replay"], Files(s));
        Assert.Equal(0, s.Last(2).Coins);
        Assert.Equal(won.Coins, ReplayFile.Read(s.Store.PathOf(2, best: true)).Coins);
        Assert.True(s.Store.Has(2, best: true));

        // a better play takes the best's place; another level's replays are its own
        Assert.True(player.Play(3).Won);
                Assert.Equal(["level-02-best.replay", "level-02-last.replay", "level-03-best.replay", "level-03-last.replay"], Files(s));
    }

    [Fact]
    public void WatchButtons_OfTheResultScreen_AskForTheLastOrTheBestReplay()
    {
        using var s = new ReplaySession(Level, Level);
        Assert.True(new AutoPlayer(s.Host).Play(2).Won);
        s.Play(2);
        Assert.True(s.RunToResult(120)); // lost: no coins
        s.Host.Run(1);

        Assert.True(s.Host.Find("LevelFailDialogue/FailWatchButton")!.ActiveInHierarchy);
        Assert.True(s.Host.Find("LevelFailDialogue/FailWatchBestButton")!.ActiveInHierarchy);
        Assert.True(s.Host.Tap("LevelFailDialogue/FailWatchButton"));
        Assert.True(s.Host.Tap("LevelFailDialogue/FailWatchBestButton"));
        Assert.Equal([s.Store.PathOf(2, best: false), s.Store.PathOf(2, best: true)], s.Host.WatchedReplays);
        // the game goes on under the result screen
        Assert.True(s.Host.Find("LevelFailDialogue")!.ActiveInHierarchy);
    }

    [Fact]
    public void WatchButtons_ShowOnceTheLevelsReplayIsKept_AndNeverInAGameThatKeepsNone()
    {
        using (var unrecorded = new PlaySession(Level, Level))
        {
            unrecorded.Play(2);
            Assert.True(unrecorded.RunToResult(120));
            unrecorded.Host.Run(2);
            Assert.True(unrecorded.IsShown("LevelFailDialogue"));
            Assert.False(unrecorded.IsShown("LevelFailDialogue/FailWatchButton"));
        }

        using var s = new ReplaySession(Level, Level);
        s.Play(2);
        Assert.True(s.RunToResult(120));
        // the result's own replay is kept at the end of the tick it showed; the buttons follow on the next
        Assert.False(s.Host.Find("LevelFailDialogue/FailWatchButton")!.ActiveSelf);
        s.Host.Run(1);
        Assert.True(s.Host.Find("LevelFailDialogue/FailWatchButton")!.ActiveInHierarchy);
        Assert.False(s.Host.Find("LevelFailDialogue/FailWatchBestButton")!.ActiveInHierarchy);
    }
}
