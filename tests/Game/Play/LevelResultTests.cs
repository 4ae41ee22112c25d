using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

/// <summary>How a finished level is decided and what the result screen records.</summary>
public class LevelResultTests
{
    static readonly string One = LevelJson.WashDry;

    /// <summary>Plays a one-customer level whose customer pays <paramref name="coins"/>, up to its result.</summary>
    static void PlayOneCustomer(PlaySession s, int coins)
    {
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 1, maxSeconds: 5));
        if (coins > 0) s.Gm.getAndSetTargetesThing(coins);
        s.Gm.bucketReturned();
        Assert.True(s.RunToResult(maxSeconds: 4.1));
    }

    [Theory]
    [InlineData(40, 2, new[] { true, true, true, true, false })]
    [InlineData(41, 3, new[] { true, true, true, true, true })]
    public void Win_ExactlyAtTheTargetGivesTwoStarsAndAboveItThree(int coins, int stars, bool[] children)
    {
        string level = LevelJson.Record(time: 0, coins: 40, customerTime: 600, One);
        using var s = new PlaySession(level, level, level);
        s.Play(level: 2);
        PlayOneCustomer(s, coins);
        s.Host.Run(1.5); // the dialog opens and the coins count up

        Assert.Equal(stars, s.Host.SavedValues.GetInt("StarsOfLevel2", 0));
        Assert.Equal(1, s.Host.SavedValues.GetInt("LevelNumber3", 0));
        Assert.Equal(2, s.Host.SavedValues.GetInt("TotalScore", 0));
        Assert.Equal(children, s.Host.Find("StarsHolder")!.Children.Select(c => c.ActiveSelf));
        Assert.Equal("Level 2", s.TextOf("Ribbon/LevelTitle"));
        Assert.Equal(coins.ToString(), s.TextOf("TotalCoinsText"));
        Assert.Equal($"{coins}", s.TextOf("TargetCurrentText"));
        Assert.Equal(1f, s.Host.Find("TargetFill")!.GetComponent<Laundry.Platform.UI.Image>()!.FillAmount);
        Assert.False(s.IsShown("LevelFailDialogue"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void ShortOfTheTarget_LosesUpToLevel5AndOffersTheRescueFromLevel6(int levelNumber, bool lost)
    {
        string level = LevelJson.Record(time: 0, coins: 40, customerTime: 600, One);
        using var s = new PlaySession(Enumerable.Repeat(level, 6).ToArray());
        s.Play(levelNumber);
        PlayOneCustomer(s, coins: 39);
        s.Host.Run(1);

        Assert.Equal(lost, s.IsShown("LevelFailDialogue"));
        Assert.Equal(lost ? 0 : 1, s.Gm.rescueOffers);
        Assert.False(s.IsShown("LevelCompleteDialogue"));
        Assert.Equal(0, s.Host.SavedValues.GetInt($"LevelNumber{levelNumber + 1}", 0));
        Assert.Equal(0, s.Host.SavedValues.GetInt($"StarsOfLevel{levelNumber}", 0));
        if (lost)
        {
            Assert.Equal(("39", "40"), (s.TextOf("EarnedText"), s.TextOf("TargetText")));
            Assert.Equal($"Level {levelNumber}", s.TextOf("FailRibbon/LevelTitle"));
            Assert.Equal(0f, Time.TimeScale); // the lost dialog freezes the game once it has opened
        }
    }

    [Fact]
    public void SuccessiveResults_SpaceTheAdEventOverWinsAndTheRateDialogOverEveryEnd()
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 600, One);
        using var s = new PlaySession(level, level);
        // answered before, so the rate dialog never holds a result here; its counter still runs
        s.Host.SavedValues.SetInt("callRateDialogue", 1);
        s.Play(level: 2);
        var ads = new List<int>();
        var dialogue = new List<int>();
        bool[] wins = [true, true, false, true, true];
        foreach (bool win in wins)
        {
            for (int i = 0; i < 4; i++) s.Host.SavedValues.SetInt($"Boosts{i}", 1);
            PlayOneCustomer(s, win ? 10 : 0);
            s.Host.Run(1.5);
            Assert.Equal(win, s.IsShown("LevelCompleteDialogue"));
            Assert.Equal(!win, s.IsShown("LevelFailDialogue"));
            ads.Add(s.Host.SavedValues.GetInt("AdsCounter", -1));
            dialogue.Add(s.Host.SavedValues.GetInt("DialogueCounter", -1));

            var played = s.Gm;
            Assert.True(s.Host.Tap(win ? "LevelCompleteDialogue/ReplayButton" : "LevelFailDialogue/FailReplayButton"));
            s.Host.Run(0.1); // the scene loads; the level starts again
            Assert.NotSame(played, s.Gm);
            Assert.Equal(2, s.Gm.levelNumber);
            Assert.Equal(1f, Time.TimeScale);
            Assert.All(Enumerable.Range(0, 4), i => Assert.Equal(0, s.Host.SavedValues.GetInt($"Boosts{i}", -1)));
        }

        // wins 1, 2, 4, 5 read 2, 4, 6, 2: the third win is the one that logs the ad event
        Assert.Equal([4, 6, 6, 8, 4], ads);
        // the rate dialog is due at the third end, then at every second one
        Assert.Equal([1, 2, 1, 2, 1], dialogue);
    }
}
