using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Play;

/// <summary>The breakdown's own arithmetic: payments split by the services an order got, and the costliest loss.</summary>
public sealed class LevelBreakdownSumsTests : IDisposable
{
    // the orders are the keys the breakdown keeps their coins under: real buckets on a bare engine
    readonly Laundry.Tests.Platform.EngineFixture engine = new();

    public void Dispose() => engine.Dispose();
    LevelBreakdown Fresh()
    {
        var b = new LevelBreakdown();
        b.Reset(["Washer 1"], customers: 2);
        return b;
    }

    Bucket Order() => new GameObject("Order").AddComponent<Bucket>();

    /// <summary>(take-outs as service:coins:additive, the belt's payment) → washing, drying, ironing, additive.</summary>
    public static TheoryData<string, int, int[]> Payments => new()
    {
        { "0:30:10 1:20:0", 50, [20, 20, 0, 10] },
        { "2:20:0", 20, [0, 0, 20, 0] },
        // a payment no take-out announced goes to washing; one above what was said, to the last service
        { "", 25, [25, 0, 0, 0] },
        { "0:20:0 1:20:0", 45, [20, 25, 0, 0] },
        // less than was said (the order's clock took what it had): all to the last service it got
        { "0:20:0 1:20:0", 20, [0, 20, 0, 0] },
    };

    [Theory, MemberData(nameof(Payments))]
    public void Paid_SplitsThePaymentByTheServicesTheOrderGot_AndAlwaysSumsToIt(string takeOuts, int paid, int[] expected)
    {
        LevelBreakdown b = Fresh();
        Bucket order = Order();
        foreach (string t in takeOuts.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int[] f = t.Split(':').Select(int.Parse).ToArray();
            b.ServiceDone(order, f[0], f[1], f[2]);
        }
        b.Paid(order, paid, served: true);
        Assert.Equal(expected, Enumerable.Range(0, LevelBreakdown.ServiceCount).Select(b.CoinsOf).ToArray());
        Assert.Equal(paid, b.Coins);
    }

    // an order's split serves a later order once the first has left (paid, ran out, handed in early):
    // the later order's coins must start from nothing
    [Theory]
    [InlineData("paid")]
    [InlineData("ran out")]
    [InlineData("handed in")]
    [InlineData("level reset")]
    public void LaterOrder_StartsFromNothing_WhateverTheOrderBeforeItCollected(string end)
    {
        LevelBreakdown b = Fresh();
        Bucket first = Order();
        b.ServiceDone(first, LevelBreakdown.Washing, 30, 10);
        b.ServiceDone(first, LevelBreakdown.Drying, 20);
        switch (end)
        {
            case "paid": b.Paid(first, 50, served: true); break;
            case "ran out": b.OrderRanOut(first, LevelBreakdown.ForIron, 0); break;
            case "handed in": b.HandedInEarly(first); break;
            case "level reset": b.Reset(["Washer 1"], customers: 2); break;
        }
        int before = b.Coins;

        Bucket second = Order();
        b.ServiceDone(second, LevelBreakdown.Ironing, 15);
        // more than was said: a split left over from the first order would take its share of it
        b.Paid(second, 100, served: true);
        Assert.Equal(before + 100, b.Coins);
        Assert.Equal(end == "paid" ? [20, 20, 100, 10] : new[] { 0, 0, 100, 0 },
            Enumerable.Range(0, LevelBreakdown.ServiceCount).Select(b.CoinsOf).ToArray());
        // the first order's coins, if the belt paid them at all, went once
        if (end == "ran out") Assert.Equal(50, b.MissedFromRanOut);
    }

    [Fact]
    public void CostliestLoss_NamesTheCauseThatCostMostCoins_NotTheMostCustomers()
    {
        LevelBreakdown b = Fresh();
        b.CustomerLeft(LevelBreakdown.AtCounter, 20);
        b.CustomerLeft(LevelBreakdown.AtCounter, 20);
        b.CustomerLeft(LevelBreakdown.ForDryer, 45);
        Assert.Equal("1 customer left waiting for a dryer (45 coins)", b.CostliestLoss(60));

        b.OrderRanOut(Order(), LevelBreakdown.ForIron, 30);
        b.OrderRanOut(Order(), LevelBreakdown.ForIron, 30);
        Assert.Equal("2 orders ran out of time waiting for the ironing table (60 coins)", b.CostliestLoss(60));
        Assert.Equal((3, 2, 5), (b.LeftWaiting, b.RanOut, b.Lost));
    }

    [Fact]
    public void CostliestLoss_WithNothingLost_SaysHowFarShortThePaymentsWere()
    {
        LevelBreakdown b = Fresh();
        b.CustomerCame();
        b.Paid(null, 40, served: true);
        Assert.Equal("The orders paid 40 coins, 60 short of the target", b.CostliestLoss(60));
    }
}
