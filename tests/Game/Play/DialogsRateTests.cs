using Laundry.Game.Play;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

/// <summary>The level-end rate dialog: it holds the result while open, and a like or dislike ends it for good.</summary>
public class DialogsRateTests
{
    const string Rate = "RateDialogue";

    /// <summary>Plays level 2 up to its won end: one customer paying the target, finished by hand.</summary>
    static void PlayToTheEnd(PlaySession s)
    {
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 5));
        s.Gm.getAndSetTargetesThing(10);
        s.Gm.bucketReturned();
        s.Host.Run(GameManager.FinishCheckSeconds + 0.05);
    }

    static void Replay(PlaySession s)
    {
        Assert.True(s.Host.Tap("LevelCompleteDialogue/ReplayButton"));
        s.Host.Run(0.1); // the scene loads; the level starts again
    }

    [Theory]
    [InlineData("LikeButton", 1, false)]
    [InlineData("DontLikeButton", 1, false)]
    [InlineData("NotNowButton", 0, false)]
    [InlineData("NotNowButton", 0, true)]
    public void Answer_FinishesTheLevelAndOnlyNotNowBringsTheDialogBack(string button, int written, bool duringOpening)
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry);
        using var s = new PlaySession(level, level);
        s.Host.SavedValues.SetInt("DialogueCounter", 2); // this end is the one the dialog is due at
        s.Play(level: 2);
        PlayToTheEnd(s);

        Assert.True(s.IsShown(Rate));
        Assert.True(s.IsShown("RateDialogueBackdrop"));
        if (!duringOpening)
        {
            s.Host.Run(0.4);
            Assert.Equal(0f, Time.TimeScale); // open: the game stands still and the result waits
            s.Host.Run(2);
            Assert.False(s.Gm.isGameCompleted);
            Assert.False(s.IsShown("LevelCompleteDialogue"));
            Assert.False(s.Host.Tap("PauseButton"));
        }

        Assert.True(s.Host.Tap($"{Rate}/{button}"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Host.RunUntil(() => !s.IsShown(Rate), maxSeconds: 0.4));
        Assert.False(s.IsShown("RateDialogueBackdrop"));
        Assert.True(s.Gm.isGameCompleted);
        s.Host.Run(1);
        Assert.True(s.IsShown("LevelCompleteDialogue"));
        Assert.Equal(1f, Time.TimeScale); // an answer during the opening must not freeze the game later
        Assert.Equal(written, s.Host.SavedValues.GetInt("callRateDialogue", 0));
        Assert.Equal(2, s.Host.SavedValues.GetInt("StarsOfLevel2", 0));

        // the next end is not due; the one after is
        Replay(s);
        PlayToTheEnd(s);
        Assert.False(s.IsShown(Rate));
        Assert.True(s.Gm.isGameCompleted);
        Replay(s);
        PlayToTheEnd(s);
        Assert.Equal(written == 0, s.IsShown(Rate));
        Assert.Equal(written != 0, s.Gm.isGameCompleted);
    }
}
