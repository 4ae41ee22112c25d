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
