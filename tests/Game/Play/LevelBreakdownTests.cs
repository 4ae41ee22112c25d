using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Stations;

namespace Laundry.Tests.Game.Play;

/// <summary>The level's breakdown on scripted levels whose answers are known: what each order paid, who left, what ran out.</summary>
public class LevelBreakdownTests
{
    const float Tick = 1f / 60;

    [Fact]
    public void ServedLevel_CoinsPerServiceSumToTheLevelsCoins_AndEveryCustomerIsServed()
    {
        // a wash with conditioner (20 for the wash, 10 for the conditioner), a dry (20), an ironing (20)
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.IronOnly));
        shop.Play(before: v =>
        {
            v.SetInt(GameConstants.SetPowder, 0);
            v.SetInt(GameConstants.SetConditioner, 1);
        });
        // when each order was first seen standing on a counter, to know how long its customer waited
        var setDown = new Dictionary<Bucket, double>();
        shop.Host.Ticked = () =>
        {
            foreach (Shelf counter in shop.Host.Engine.Objects.FindAll<Shelf>())
                if (counter.bucket?.GetComponent<Bucket>() is { isReady: true } waiting) setDown.TryAdd(waiting, shop.Now);
        };
        shop.PickUp();
        shop.StartWash(additive: "Conditioner");
        shop.Washed();
        shop.StartDrying();
        shop.Dried();
        shop.Go("RollingBelt");
        shop.Until(() => shop.Gm.currentCoins == 50, 1, "the wash-and-dry order paid");
        Bucket ironing = shop.PickUp();
        double secondWait = shop.Now - setDown[ironing];
        shop.Go("IronTable");
        shop.Until(() => shop.Gm.currentCoins == 70, 12, "the ironing paid by the helper's drop");
        Assert.True(shop.Host.RunUntil(() => shop.Gm.isGameCompleted, 6));

        LevelBreakdown b = shop.Gm.breakdown;
        Assert.Equal((20, 20, 20, 10), (b.CoinsOf(LevelBreakdown.Washing), b.CoinsOf(LevelBreakdown.Drying), b.CoinsOf(LevelBreakdown.Ironing), b.CoinsOf(LevelBreakdown.Additive)));
        Assert.Equal(shop.Gm.currentCoins, b.Coins);
        Assert.Equal((2, 0), (b.Served, b.Lost));
        Assert.Equal(shop.Gm.totalCustomersOfLevel, b.Served + b.Lost);
        Assert.Equal(0, b.Missed);

        // the ironing customer waited longest: from setting the bucket down while the first order was
        // washed and dried until the player took it
        Assert.InRange(b.LongestWaitSeconds, secondWait - 2 * Tick, secondWait + 2 * Tick);
        Assert.InRange(b.IdleShare, 0.01f, 0.99f);
        Assert.True(b.WalkedMetres > 1, $"walked {b.WalkedMetres} m");
        int washer = Station(b, "Washer 1"), dryer = Station(b, "Dryer 1"), table = Station(b, "Ironing");
        foreach (int used in (int[])[washer, dryer, table])
            Assert.InRange(b.BusyShare(used), 0.02f, 0.9f);
        // a washer the level never installed is not counted as a station of the shop
        Assert.False(b.StationSeen(Station(b, "Washer 2")));
    }

    [Fact]
    public void CustomerLeftWaiting_ShowsAsMissedCoinsAndLost_InAnIdleShop()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 100, customerTime: 5, LevelJson.WashDry));
        shop.Play();
        Assert.True(shop.Host.RunUntil(() => shop.Gm.isGameCompleted, 20));

        LevelBreakdown b = shop.Gm.breakdown;
        Assert.Equal((0, 1, 1), (b.Served, b.LeftWaiting, b.Lost));
        Assert.Equal(shop.Gm.totalCustomersOfLevel, b.Served + b.Lost);
        // the wash and the dry at the day's prices
        Assert.Equal((40, 0), (b.MissedFromLeft, b.MissedFromRanOut));
        Assert.Equal(0, b.Coins);
        Assert.InRange(b.LongestWaitSeconds, 5 - 2 * Tick, 5 + 2 * Tick);
        for (int i = 0; i < b.StationCount; i++) Assert.Equal(0f, b.BusyShare(i));
        Assert.Equal(0f, b.WalkedMetres);
        Assert.InRange(b.IdleShare, 0.99f, 1f);
        Assert.Equal("1 customer left waiting at the counter (40 coins)", b.CostliestLoss(100));
    }

    /// <summary>Services done before the order's clock ran out → what the page names it waiting for.</summary>
    public static TheoryData<int, string> RanOut => new()
    {
        { 0, "1 order ran out of time waiting for a washing machine (40 coins)" },
        { 1, "1 order ran out of time waiting for a dryer (40 coins)" },
    };

    [Theory, MemberData(nameof(RanOut))]
    public void OrderRanOut_LosesWhatItCollectedAndWhatItStillWouldHave(int servicesDone, string costliest)
    {
        // patience 8 s: the order's own clock runs 20 s from the pick-up, time for one wash
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 100, customerTime: 8, LevelJson.WashDry));
        shop.Play();
        Bucket order = shop.PickUp();
        if (servicesDone == 1)
        {
            shop.StartWash();
            shop.Washed();
        }
        shop.Until(() => order.timeRanOut, 22, "the order's clock running out");
        Assert.True(shop.Host.RunUntil(() => shop.Gm.isGameCompleted, 6));

        LevelBreakdown b = shop.Gm.breakdown;
        Assert.Equal((0, 1, 1), (b.Served, b.RanOut, b.Lost));
        Assert.Equal((0, 40), (b.MissedFromLeft, b.MissedFromRanOut));
        Assert.Equal(0, b.Coins);
        Assert.Equal(costliest, b.CostliestLoss(100));
    }

    static int Station(LevelBreakdown b, string name)
    {
        for (int i = 0; i < b.StationCount; i++)
            if (b.StationName(i) == name) return i;
        throw new ArgumentException($"no station '{name}'");
    }
}
