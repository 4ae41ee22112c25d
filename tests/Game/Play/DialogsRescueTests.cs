using Laundry.Game.Play;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Game.Play;

/// <summary>The rescue offer of a level from 6 on that missed its target: more time or more customers for a gem.</summary>
public class DialogsRescueTests
{
    const string OrderLine = "idsssssssss offffffffff ordeerrrrrrrrrrrrrrrrrrrrs     ";
    const string Rescue = "WarningDialogue";
    static readonly string Wd = LevelJson.WashDry, Iron = LevelJson.IronOnly;

    /// <summary>Six levels; only level 6 is played, so only its record matters.</summary>
    static PlaySession Session(string level6, int gems)
    {
        string filler = LevelJson.Record(time: 0, coins: 10, customerTime: 600, Wd);
        var s = new PlaySession(filler, filler, filler, filler, filler, level6);
        if (gems > 0) s.Host.SavedValues.SetInt("TotalScore", gems);
        // answered before: the late finish checks of a level end must not bring up the rate dialog here
        s.Host.SavedValues.SetInt("callRateDialogue", 1);
        s.Play(level: 6);
        return s;
    }

    /// <summary>Runs until the rescue is offered for the given time and has opened; returns when it was offered.</summary>
    static double RunToRescue(PlaySession s, int offer = 1, double maxSeconds = 90)
    {
        Assert.True(s.Host.RunUntil(() => s.Gm.rescueOffers == offer, maxSeconds));
        double offered = s.Now;
        s.Host.Run(0.7); // the opening animation
        Assert.True(s.IsShown(Rescue));
        return offered;
    }

    /// <summary>Taps a rescue button and runs until the dialog has closed.</summary>
    static void Answer(PlaySession s, string button)
    {
        Assert.True(s.Host.Tap($"{Rescue}/{button}"));
        Assert.True(s.Host.RunUntil(() => !s.IsShown(Rescue), maxSeconds: 1));
    }

    [Fact]
    public void TimeRescue_AddsTimeToAddRestartsTheClockAndResendsFromTheFirstOrder()
    {
        using var log = new RecordingLog();
        using var s = Session(LevelJson.Record(time: 20, coins: 100, customerTime: 600, Iron, Wd, Wd, Wd, Wd), gems: 3);
        RunToRescue(s);
        Assert.Equal(GameManager.RescueTimeText, s.TextOf("WarningText"));
        Assert.Equal(0, s.Gm.shopStatus);
        Assert.True(s.IsShown("WarningDialogueBackdrop"));
        Assert.False(s.Host.Tap("PauseButton")); // the backdrop takes the taps meant for the HUD
        Assert.False(s.Host.Tap("Counter0"));    // and for the shop floor

        int sentBefore = log.Count(OrderLine);
        Assert.True(s.Host.Tap($"{Rescue}/WarningBuyButton"));
        s.Host.Tap($"{Rescue}/WarningBuyButton"); // a second tap while it closes buys nothing more
        Assert.True(s.Host.RunUntil(() => !s.IsShown(Rescue), maxSeconds: 1));
        double bought = s.Now;

        Assert.Equal(2, s.Host.SavedValues.GetInt("TotalScore", -1));
        Assert.Equal("2", s.TextOf("GemsBar/GemsText"));
        Assert.False(s.IsShown("WarningDialogueBackdrop"));
        Assert.False(s.Gm.isGameCompleted);
        Assert.False(s.Gm.isTimeOut);
        Assert.Equal("0:50", s.TextOf("CounterText")); // an ended clock plus timeToAdd, shown at once

        // the level's customers come again from its first order, and the clock runs
        Assert.True(s.Host.RunUntil(() => log.Count(OrderLine) > sentBefore, maxSeconds: 3.1));
        Assert.Equal([2], s.Gm.idsOfOrders);
        Assert.Equal(1, s.Gm.customerCounter);
        s.Host.RunUntil(() => s.Now - bought >= 4.5, maxSeconds: 2);
        Assert.Equal("0:45", s.TextOf("CounterText")); // 50 - 4 s - 1 for the customer sent

        // the clock ends again (three customers sent take three seconds off), and the level is decided anew
        double offered = RunToRescue(s, offer: 2, maxSeconds: 60);
        Assert.InRange(offered - bought, 47 + GameManager.FinishCheckSeconds - 0.05, 47 + GameManager.FinishCheckSeconds + 0.05);
        Assert.Equal(sentBefore + 3, log.Count(OrderLine));
    }

    [Fact]
    public void CustomerRescue_FourMoreCustomersComeAndTheLevelEndsWhenTheyAreFinished()
    {
        using var log = new RecordingLog();
        // patience of 2 s: every customer leaves unserved and is finished on its own
        using var s = Session(LevelJson.Record(time: 0, coins: 100, customerTime: 2, Wd, Wd, Wd, Wd, Wd, Iron), gems: 1);
        RunToRescue(s);
        Assert.Equal(GameManager.RescueCustomersText, s.TextOf("WarningText"));
        // six sent and three attempts after the last, once the last customer (sent off again by each
        // finish check) has reached the door
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 9, maxSeconds: 2 * Laundry.Game.Actors.Customer.LeaveSeconds));
        Assert.Equal(6, s.Gm.customerInOut);

        int sentBefore = log.Count(OrderLine);
        Answer(s, "WarningBuyButton");
        Assert.Equal(0, s.Host.SavedValues.GetInt("TotalScore", -1));
        Assert.Equal((2, 2), (s.Gm.customerCounter, s.Gm.customerInOut));
        Assert.False(s.Gm.isGameCompleted);

        Assert.True(s.Host.RunUntil(() => log.Count(OrderLine) > sentBefore, maxSeconds: 3.1));
        Assert.Equal("3", s.TextOf("CounterText")); // four more, one of them sent

        RunToRescue(s, offer: 2, maxSeconds: 60);
        Assert.Equal(sentBefore + 4, log.Count(OrderLine));
        Assert.Equal([2], s.Gm.idsOfOrders); // the last of the four is the level's last order
        // no gems left: the second offer leads to the shop
        Assert.Equal(GameManager.RescueCustomersNoGemsText, s.TextOf("WarningText"));
        Assert.Equal(1, s.Gm.shopStatus);
    }

    [Theory]
    [InlineData(12, 3, GameManager.RescueTimeText, 0)]
    [InlineData(12, 0, GameManager.RescueTimeNoGemsText, 1)]
    [InlineData(0, 3, GameManager.RescueCustomersText, 0)]
    [InlineData(0, 0, GameManager.RescueCustomersNoGemsText, 1)]
    public void Refusing_ShowsTheLostScreenWhateverTheOffer(int time, int gems, string message, int shopStatus)
    {
        using var s = Session(LevelJson.Record(time: time, coins: 100, customerTime: 2, Wd), gems);
        RunToRescue(s);
        Assert.Equal(message, s.TextOf("WarningText"));
        Assert.Equal(shopStatus, s.Gm.shopStatus);
        Assert.Equal(1f, Time.TimeScale); // the offer does not freeze the game
        Assert.False(s.IsShown("LevelFailDialogue"));

        Answer(s, "WarningNoButton");
        s.Host.Run(0.7);
        Assert.True(s.IsShown("LevelFailDialogue"));
        Assert.False(s.IsShown("WarningDialogueBackdrop"));
        Assert.Equal(gems, s.Host.SavedValues.GetInt("TotalScore", 0));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, s.Host.SavedValues.GetInt("LevelNumber7", 0));
    }

    [Fact]
    public void NoGems_BuyLeadsToTheShopAndClosingItOffersTheRescueAgain()
    {
        using var s = Session(LevelJson.Record(time: 5, coins: 100, customerTime: 600, Wd), gems: 0);
        RunToRescue(s);
        Assert.Equal(GameManager.RescueTimeNoGemsText, s.TextOf("WarningText"));

        Answer(s, "WarningBuyButton");
        s.Host.Run(0.7);
        Assert.True(s.IsShown("ShopDialogue"));
        Assert.True(s.Gm.isGameCompleted); // nothing was bought: the level stays over
        Assert.Equal(0, s.Host.SavedValues.GetInt("TotalScore", 0));

        Assert.True(s.Host.Tap("ShopDialogue/CloseButton"));
        Assert.True(s.Host.RunUntil(() => s.IsShown(Rescue) && !s.IsShown("ShopDialogue"), maxSeconds: 1));
        Assert.Equal(GameManager.RescueTimeNoGemsText, s.TextOf("WarningText"));

        // gems bought in the shop: closing it offers the rescue that can now be paid
        Answer(s, "WarningBuyButton");
        s.Host.Run(0.7);
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = 2;
        Assert.True(s.Host.Tap("ShopDialogue/CloseButton"));
        Assert.True(s.Host.RunUntil(() => s.IsShown(Rescue) && !s.IsShown("ShopDialogue"), maxSeconds: 1));
        Assert.Equal(GameManager.RescueTimeText, s.TextOf("WarningText"));
        Assert.Equal(0, s.Gm.shopStatus);

        s.Host.Run(0.7);
        Answer(s, "WarningBuyButton");
        Assert.Equal(1, s.Host.SavedValues.GetInt("TotalScore", -1));
        Assert.False(s.Gm.isGameCompleted);
        Assert.Equal("0:50", s.TextOf("CounterText"));
    }
}
