using Laundry.Game.Play;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

/// <summary>
/// Level ends where several things finish close together: two customers whose end checks meet the
/// level-end rate dialog.
/// </summary>
public class LevelEndCountTests
{
    static readonly string TwoCustomers = LevelJson.Record(time: 0, coins: 10, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry);

    /// <summary>Level 2 with both its customers in, paid the target, then finished the given seconds apart.</summary>
    static void FinishBothCustomers(PlaySession s, double secondsApart)
    {
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 2, maxSeconds: 10));
        s.Gm.getAndSetTargetesThing(20);
        s.Gm.bucketReturned();
        s.Host.Run(secondsApart);
        s.Gm.bucketReturned();
    }

    [Fact]
    public void RateDialogOpeningAsTheLevelIsDecided_LeavesTheTimeRunningAndTheNextLevelStarts()
    {
        using var s = new PlaySession(TwoCustomers, TwoCustomers, TwoCustomers);
        s.Host.SavedValues.SetInt("DialogueCounter", 2); // the dialog is due at this level end
        s.Host.SavedValues.SetInt("SelecrionCardAd", 0);  // the level tap below shows no interstitial
        s.Play(level: 2);
        FinishBothCustomers(s, secondsApart: 0.25);

        // the first check opens the dialog; the second, a moment later, decides the level under it
        Assert.True(s.Host.RunUntil(() => s.IsShown("LevelCompleteDialogue"), maxSeconds: GameManager.FinishCheckSeconds + 1));
        Assert.True(s.IsShown("RateDialogue"));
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
        using var s = new PlaySession(TwoCustomers, TwoCustomers);
        s.Host.SavedValues.SetInt("DialogueCounter", 2);
        s.Play(level: 2);
        FinishBothCustomers(s, secondsApart: 0.1);

        Assert.True(s.Host.RunUntil(() => s.IsShown("LevelCompleteDialogue"), maxSeconds: GameManager.FinishCheckSeconds + 1));
        s.Host.Run(1); // well past the dialog's opening
        Assert.Equal(1f, Time.TimeScale);
    }
}
