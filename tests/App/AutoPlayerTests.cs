using Laundry.App.AutoPlay;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App;

/// <summary>The automatic player on small generous levels: it plays through the real scene's taps.</summary>
public class AutoPlayerTests
{
    [Fact]
    public void GenerousLevel_IsWonWithTheCoinsOfEveryOrder_ParkingWhenTheWasherIsBusy_AndTheHelperIroning()
    {
        // three wash-and-dry orders arrive within 15 s on one washer and one dryer, so one of them must wait on
        // a spot; the ironing order goes by the table and the helper. A first play of level 1: the tutorial too.
        using var session = new PlaySession(LevelJson.Record(time: 0, coins: 140, customerTime: 600,
            LevelJson.WashDry, LevelJson.WashDry, LevelJson.WashDry, LevelJson.IronOnly));
        var player = new AutoPlayer(session.Host);

        LevelResult r = player.Play(1);

        // powder washer 0 and dryer 0 pay 20 each, the table 20: exactly the target, so two stars
        Assert.Equal(new LevelResult(1, LevelResult.ByCustomers, 140, 140, 2, 4, 0, r.Seconds), r);
        Assert.True(r.Won);
        Assert.Equal(140, session.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(1, session.Host.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, 2), 0));
        Assert.True(player.Stats.Parked >= 1, "a bucket waited on a spot");
        Assert.Equal([Bucket.Washing, Bucket.Drying, Bucket.Ironing], player.Stats.ServicesUsed.Order());
        Assert.Equal(0, player.Stats.MissedActions);
        Assert.Equal(0, player.Stats.GivenUp);
        Assert.InRange(r.Seconds, 20, 300);
    }

    [Fact]
    public void ImpatientCustomers_LoseTheLevel_AndTheRescueIsRefused()
    {
        // level 6 offers a rescue. Customers who wait 8 s: the second one leaves, with its bucket, while the
        // player walks to its counter; the first one's order runs out of time (20 s) before it is dried.
        string hopeless = LevelJson.Record(time: 0, coins: 500, customerTime: 8, LevelJson.WashDry, LevelJson.WashDry);
        using var session = new PlaySession([.. Enumerable.Repeat(hopeless, 6)]);
        session.Host.SavedValues.SetInt(GameConstants.totalGems, 3);

        var player = new AutoPlayer(session.Host);
        LevelResult r = player.Play(6);

        Assert.False(r.Won);
        // a customer gone before the player got there is no tap without effect: it stops waiting for it
        Assert.Equal(0, player.Stats.MissedActions);
        Assert.Equal((500, 0, 2), (r.Target, r.Stars, r.Served + r.Lost));
        Assert.True(r.Coins < r.Target);
        Assert.Equal(3, session.Host.SavedValues.GetInt(GameConstants.totalGems, 0));
        GameManager gm = GameManager.instance!;
        Assert.Equal(1, gm.rescueOffers);
        Assert.False(gm.warningDialogue!.ActiveSelf);
        Assert.True(gm.gameComplete!.levelFailDialogue!.ActiveSelf);
    }

    [Fact]
    public void EveryCustomerIsCountedOnce_ServedOrLost_ThoughLaterVisitsBringBackTheBucketsOfEarlierOnes()
    {
        // six customers of 2 s patience through a pool of four customers: most leave angry, and the
        // buckets of the first visits come back for the later ones
        string rushed = LevelJson.Record(time: 0, coins: 5000, customerTime: 2, [.. Enumerable.Repeat(LevelJson.WashDry, 6)]);
        using var session = new PlaySession(rushed);
        session.Host.SavedValues.SetInt(GameConstants.tutorialStatus, 1);
        var player = new AutoPlayer(session.Host);

        LevelResult r = player.Play(1);

        Assert.Equal(LevelResult.ByCustomers, r.EndsBy);
        Assert.Equal(6, r.Served + r.Lost);
        Assert.True(r.Lost > 0, "customers left angry");
        // some bucket object went back to the pool twice: it served two visits at least
        Assert.Contains(session.Host.Engine.Objects.FindAll<Bucket>(includeInactive: true), b => b.Visit >= 2);
    }
}
