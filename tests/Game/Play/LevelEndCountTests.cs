using Laundry.Game.Play;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

/// <summary>
/// Level ends where several things finish close together: customers' end checks, the clock and the
/// level-end rate dialog.
/// </summary>
public class LevelEndCountTests
{
    static readonly string Timed = LevelJson.Record(time: 20, coins: 10, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    /// <summary>
    /// Level 2 paid its target, and a customer finished a quarter second before the clock runs out:
    /// that customer's end check, 4 s later, opens the rate dialog, and the clock's own end a quarter
    /// second after it decides the level while the dialog is still opening.
    /// </summary>
    static void EndWithTheRateDialogOpening(PlaySession s)
    {
        s.Host.SavedValues.SetInt("DialogueCounter", 2); // the dialog is due at this level end
        s.Play(level: 2);
        TimerOrCustomer clock = s.Gm.uiManager!.timerOrCustomer!;
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter >= 1, maxSeconds: 5));
        s.Gm.getAndSetTargetesThing(20);
        Assert.True(s.Host.RunUntil(() => clock.totalToDecrease == 0, maxSeconds: 25)); // the last second runs
        s.Host.Run(0.75);
        s.Gm.bucketReturned();
        Assert.True(s.Host.RunUntil(() => s.IsShown("RateDialogue"), maxSeconds: GameManager.FinishCheckSeconds + 0.5));
        Assert.True(s.Host.RunUntil(() => s.IsShown("LevelCompleteDialogue"), maxSeconds: 0.4));
    }

    [Fact]
    public void RateDialogOpeningAsTheLevelIsDecided_LeavesTheTimeRunningAndTheNextLevelStarts()
    {
        using var s = new PlaySession(Timed, Timed, Timed);
        s.Host.SavedValues.SetInt("SelecrionCardAd", 0); // the level tap below shows no interstitial
        EndWithTheRateDialogOpening(s);

        Assert.True(s.Host.Tap("LevelCompleteDialogue/NextButton"));
        s.Host.Run(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Host.Tap("Level3"));
        s.Host.Run(1);
        Assert.True(s.Host.Tap("TargetPlayButton"));
        Assert.True(s.Host.RunUntil(() => GameManager.instance?.levelNumber == 3, maxSeconds: 1));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 4)); // the first customer at 3 s
    }

    [Fact]
    public void RateDialogOpeningOverADecidedLevel_DoesNotStopTheTimeUnderTheResult()
    {
        using var s = new PlaySession(Timed, Timed);
        EndWithTheRateDialogOpening(s);
        s.Host.Run(1); // well past the dialog's opening
        Assert.Equal(1f, Time.TimeScale);
    }

    static readonly string TwoCustomers = LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    [Fact]
    public void TwoCustomersFinishingTogether_CountTheLevelEndOnce_SoTheRateDialogComesAtTheThirdEnd()
    {
        using var s = new PlaySession(TwoCustomers, TwoCustomers);
        s.Play(level: 2);
        for (int end = 1; end <= 3; end++)
        {
            Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 2, maxSeconds: 10));
            s.Gm.getAndSetTargetesThing(20);
            s.Gm.bucketReturned();
            s.Gm.bucketReturned(); // in the same moment: two checks, one level end
            s.Host.Run(GameManager.FinishCheckSeconds + 0.5);
            if (end < 3)
            {
                Assert.Equal(end, s.Host.SavedValues.GetInt("DialogueCounter", 0));
                Assert.False(s.IsShown("RateDialogue"));
                Assert.True(s.IsShown("LevelCompleteDialogue"));
                Assert.True(s.Host.Tap("LevelCompleteDialogue/ReplayButton"));
                s.Host.Run(0.1);
            }
        }
        Assert.True(s.IsShown("RateDialogue"));
        Assert.False(s.Gm.isGameCompleted); // the dialog holds the result: the other check does not decide under it
        Assert.Equal(1, s.Host.SavedValues.GetInt("DialogueCounter", 0));
    }
}
