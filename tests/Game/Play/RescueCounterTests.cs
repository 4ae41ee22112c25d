namespace Laundry.Tests.Game.Play;

/// <summary>The HUD's customer count around the four-more-customers rescue.</summary>
public class RescueCounterTests
{
    [Fact]
    public void CustomerRescue_ShowsTheFourMoreCustomersAtOnceAndCountsThemDownAsTheyCome()
    {
        string wd = LevelJson.WashDry;
        string filler = LevelJson.Record(time: 0, coins: 10, customerTime: 600, wd);
        // patience of 2 s: both customers leave unserved and the level misses its target
        string level6 = LevelJson.Record(time: 0, coins: 100, customerTime: 2, wd, wd);
        using var s = new PlaySession(filler, filler, filler, filler, filler, level6);
        s.Host.SavedValues.SetInt("TotalScore", 1);
        s.Host.SavedValues.SetInt("callRateDialogue", 1); // answered before: no rate dialog at the end
        s.Play(level: 6);

        Assert.True(s.Host.RunUntil(() => s.Gm.rescueOffers == 1, maxSeconds: 60));
        s.Host.Run(0.7); // the offer's opening
        Assert.Equal("0", s.TextOf("CounterText"));
        Assert.True(s.Host.Tap("WarningDialogue/WarningBuyButton"));
        Assert.True(s.Host.RunUntil(() => !s.IsShown("WarningDialogue"), maxSeconds: 1));
        Assert.Equal("4", s.TextOf("CounterText"));

        int sent = s.Gm.customerCounter;
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter > sent, maxSeconds: 4));
        Assert.Equal("3", s.TextOf("CounterText"));
    }
}
