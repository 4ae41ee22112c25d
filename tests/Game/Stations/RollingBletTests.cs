/*
 * Drops buckets on the belt and checks the ride, the payment and the count of finished orders.
 * Most tests use ServiceShop.Hold for a bucket in a chosen state and set its reward by hand; the
 * two about time running out pick up a customer's bucket and shorten its patience first. Payment
 * and counting happen at the drop, destruction at the end of the ride. An order is counted in
 * customerInOut once, whether the drop or its clock comes first.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

public class RollingBletTests
{
    /// <summary>
    /// The levels are all alike, so a different ride time can only come from the level's number.
    /// </summary>
    static readonly string[] ThirtyOneLevels =
        [.. Enumerable.Range(1, 31).Select(_ => ServiceShop.Level(LevelJson.WashDry, LevelJson.WashDry))];

    /// <summary>
    /// The rows sit on both sides of each change: 10 and 11, 20 and 21, 30 and 31.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(11, 4)]
    [InlineData(20, 4)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 2)]
    public void DroppedBucket_RidesToTheEndInTheLevelsRideTimeAndIsDestroyedThere(int level, int seconds)
    {
        using var shop = new ServiceShop(ThirtyOneLevels);
        shop.Play(level);
        Assert.Equal(seconds, shop.Belt.timeToCompleteService);
        Assert.Equal(seconds, GameEconomy.instance.TIMER_OF_ROLLING_BELT);

        Bucket order = shop.Hold([Bucket.Ironing], servicesDone: 1);
        shop.Go("RollingBelt");
        // The count goes up at the drop, which makes it the starting mark for timing the ride.
        shop.Until(() => shop.Gm.customerInOut == 1, 1, "the order counted on the belt");
        double onBelt = shop.Now;
        Assert.Same(shop.Belt.GameObject, order.GameObject.Parent);
        shop.Until(() => order.IsDestroyed, seconds + 1, "the end of the belt");
        Assert.InRange(shop.Now - onBelt, seconds - 0.05, seconds + 0.05);
    }

    [Fact]
    public void TwoBuckets_DroppedASecondApart_RideTogetherAndEachIsPaidAndDestroyedAtItsOwnEnd()
    {
        using var shop = new ServiceShop();
        shop.Play();
        Assert.Contains(shop.Host.Audio!.Played, p => p.EndsWith(":rolling-belt", StringComparison.Ordinal));

        Bucket first = shop.Hold([Bucket.Ironing], servicesDone: 1);
        // Hold marks services as done without running a machine, so the test sets the reward
        // itself.
        first.rewardOfBucket = 20;
        shop.Go("RollingBelt");
        shop.Host.Run(1);
        Bucket second = shop.Hold([Bucket.Washing, Bucket.Drying], servicesDone: 2);
        second.rewardOfBucket = 40;
        shop.Go("RollingBelt");
        shop.Host.Run(0.2);
        // Both rewards, 20 + 40, are in the level's coins and in the saved total while both
        // buckets are still riding.
        Assert.Equal(60, shop.Gm.currentCoins);
        Assert.Equal(60, shop.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(2, shop.Gm.customerInOut);
        Assert.True(shop.Belt.particles!.ActiveSelf);

        shop.Until(() => first.IsDestroyed, 5, "the first at the end");
        Assert.False(second.IsDestroyed);
        // Buckets ride towards smaller X, so a larger X than the end's means that the second still
        // has some way to go.
        Assert.True(second.GameObject.Position.X > shop.Belt.positionEndOfBucket!.Position.X);
        shop.Until(() => second.IsDestroyed, 1.5, "the second at the end");
        Assert.False(shop.Belt.particles.ActiveSelf);
    }

    [Fact]
    public void PaidDrop_PlaysTenCoinSoundsATenthOfASecondApart()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.Hold([Bucket.Ironing], servicesDone: 1).rewardOfBucket = 20;
        // Forgets the sounds of the level's start, so that the counts below belong to this drop.
        shop.Host.Audio!.Clear();
        shop.Go("RollingBelt");
        // The extra 0.05 s puts each check between two sounds: one is heard by 0.25 s, five more
        // by 0.75 s, and the series stops at ten.
        shop.Host.Run(0.2 + 0.05);
        Assert.Equal(1, shop.Host.Audio.CountOf("coins-add"));
        shop.Host.Run(0.5);
        Assert.Equal(6, shop.Host.Audio.CountOf("coins-add"));
        shop.Host.Run(2);
        Assert.Equal(10, shop.Host.Audio.CountOf("coins-add"));
        Assert.Equal(1, shop.Host.Audio.CountOf("item-drop"));
    }

    [Fact]
    public void UnfinishedBucket_ShowsItsWarningMarkAndPaysNothing_ButTheOrderIsFinished()
    {
        using var shop = new ServiceShop();
        shop.Play();
        // Washing is done but drying is still due, so the reward of 20 set below must not be paid.
        Bucket order = shop.Hold([Bucket.Washing, Bucket.Drying], servicesDone: 1);
        order.rewardOfBucket = 20;
        shop.Host.Audio!.Clear();
        shop.Go("RollingBelt");
        shop.Host.Run(0.4);
        Assert.True(order.exclaimationMark!.ActiveSelf);
        Assert.Contains(shop.Host.Audio.Played, p => p.StartsWith("pop-up-dialogue", StringComparison.Ordinal));
        Assert.Equal(0, shop.Host.Audio.CountOf("coins-add"));
        Assert.Equal(0, shop.Gm.currentCoins);
        Assert.Equal(0, shop.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(1, shop.Gm.customerInOut);
        Assert.False(shop.Belt.particles!.ActiveSelf);
        shop.Until(() => order.IsDestroyed, 5, "the end of the belt");
    }

    [Fact]
    public void BucketWhoseTimeRanOutInTheDryer_PaysOnlyTheDryersPriceAndIsCountedOnce()
    {
        using var shop = new ServiceShop();
        shop.Play();
        // 8 s of patience give the order 4 + 16 = 20 s: it runs out while it dries
        Bucket order = shop.PickUp(onCounter: b => b.timeOfBucket = 8);
        double picked = shop.Now;
        shop.StartWash();
        order = shop.Washed();
        Assert.Equal(20, order.rewardOfBucket);
        shop.StartDrying();
        // Nothing is counted yet, so the count of 1 below comes from the time running out and not
        // from the washer or the dryer.
        Assert.Equal(0, shop.Gm.customerInOut);
        shop.Until(() => order.timeRanOut, 20, "the order's time running out");
        Assert.InRange(shop.Now - picked, 19.95, 20.05);
        Assert.True(shop.Dryer(0).timeBar!.ActiveSelf);
        // Running out of time wipes the 20 earned by the wash, while the dryer carries on; its own
        // 20 is added afterwards, so the belt pays 20 and not 40.
        Assert.Equal(0, order.rewardOfBucket);
        Assert.Equal(1, shop.Gm.customerInOut);

        order = shop.Dried();
        Assert.Equal(20, order.rewardOfBucket);
        shop.Go("RollingBelt");
        shop.Host.Run(0.5);
        Assert.Equal(20, shop.Gm.currentCoins);
        Assert.Equal(20, shop.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(1, shop.Gm.customerInOut);
    }

    [Fact]
    public void BucketDroppedJustBeforeItsTimeRunsOut_IsNotCountedAgainWhileItRides()
    {
        using var shop = new ServiceShop();
        shop.Play();
        Bucket order = shop.PickUp(onCounter: b => b.timeOfBucket = 3); // 1 + 6 = 7 s, less than the walk and the ride
        double picked = shop.Now;
        shop.Go("RollingBelt");
        shop.Host.Run(0.3);
        // The drop falls before the 7 s limit. The lower bound of 2 s matters too: with the 5 s
        // run below, the clock surely gets to 7 s.
        Assert.InRange(shop.Now - picked, 2, 6.5);
        Assert.False(order.timeRanOut);
        Assert.Equal(1, shop.Gm.customerInOut);
        shop.Host.Run(5);
        Assert.False(order.timeRanOut);
        Assert.Equal(1, shop.Gm.customerInOut);
    }
}
