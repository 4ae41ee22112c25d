using Laundry.App.AutoPlay;
using Laundry.App.Replay;
using Laundry.Game.Play;
using Laundry.Platform.Audio;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App.Replay;

/// <summary>What the viewer's run shows once the recorded inputs are spent.</summary>
public class ReplayViewingTests
{
    static readonly string Level = LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    [Fact]
    public void PastItsEnd_TheWonScreenCountsUpToTheCoinsOfThePlay_AndTheReplayStaysAtItsEnd()
    {
        using var s = new ReplaySession(Level);
        Assert.True(new AutoPlayer(s.Host).Play(1).Won);
        string path = s.Store.PathOf(1, best: false);
        s.Close();
        ReplayFile kept = ReplayFile.Read(path);
        Assert.True(kept.Coins > 0);

        using ReplayRun run = ReplayRun.Start(kept, path, new RecordingAudio(), s.LevelData);
        while (!run.Done) run.Play();
        Text coins = GameManager.instance!.gameComplete!.totalCoinsText!;
        // the play ends the tick its result shows: the count-up has drawn only its first number below the coins
        Assert.NotEqual(NumberText.Of(kept.Coins), coins.Content);

        for (int i = 0; i < 3 * 60; i++) run.Play();
        Assert.Equal(NumberText.Of(kept.Coins), coins.Content);
        Assert.Equal(kept.EndTick, run.Tick);
        Assert.Null(run.DivergedBy);
        Assert.Empty(run.Presses);
    }
}
