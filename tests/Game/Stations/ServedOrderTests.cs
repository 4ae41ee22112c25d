/*
 * Serves a two-order level from start to finish: the player takes the first order through washer,
 * dryer and belt, and the helper irons and delivers the second. The steps must run in this order,
 * because coins and the order count build up from one to the next. The coin goal of 60 is what the
 * three services pay at 20 each.
 */
using Laundry.Platform.Core;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>Whole orders through the shop, from the counter to the payment on the belt.</summary>
public class ServedOrderTests
{
    [Fact]
    public void TwoOrders_WashedAndDriedThenIronedByTheHelper_PayOnTheBeltIntoTheLevelAndTheSavedTotal()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.IronOnly));
        shop.Play();

        Bucket order = shop.PickUp();
        Assert.Equal([Bucket.Washing, Bucket.Drying], order.orderList);
        shop.StartWash();
        Assert.Same(order.GameObject, shop.Washer(0).bucket);
        order = shop.Washed();
        Assert.Equal(20, order.rewardOfBucket);
        // A finished service leaves the front of the list, and the first icon moves on to the next
        // one due.
        Assert.Equal([Bucket.Drying], order.orderList);
        Assert.Same(order.spriteOfServices[Bucket.Drying], order.serviceImages[0].Sprite);

        shop.StartDrying();
        order = shop.Dried();
        Assert.Equal(40, order.rewardOfBucket);
        Assert.True(order.isDone);
        Assert.True(order.doneText!.Enabled);

        shop.Go("RollingBelt");
        Assert.Null(shop.Player.objectInHand);
        // The money arrives at the drop, within a second, long before the bucket reaches the end.
        shop.Until(() => shop.Gm.currentCoins == 40, 1, "the payment on the drop");
        Assert.Equal(40, shop.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(1, shop.Gm.customerInOut);
        Assert.Equal("40", shop.Gm.textForCoins!.Content);
        // The reference's Target turns null once the bucket is destroyed, which is how the end of
        // the ride is noticed.
        var held = new ObjectRef(order.GameObject);
        Assert.NotNull(held.Target);
        shop.Until(() => held.Target == null, 5.5, "the ride to the end of the belt");
        Assert.False(order.GameObject.ActiveInHierarchy);

        // the ironing order: the player sets it down and the helper does the rest
        Bucket ironing = shop.PickUp();
        Assert.Equal([Bucket.Ironing], ironing.orderList);
        shop.Go("IronTable");
        Assert.Null(shop.Player.objectInHand);
        shop.Until(() => shop.HelperState == GameConstants.IronAnimationH, 1, "the helper ironing");
        bool playerAtBelt = false;
        shop.Until(() =>
        {
            // Remembers any moment at which the player is assigned to the belt, so a payment
            // brought about by the player would not pass as the helper's.
            playerAtBelt |= shop.Player.machineToAssign == shop.Belt;
            return shop.Gm.currentCoins == 60;
        }, 6 + 2 + 3, "the helper's drop paying the ironing");
        Assert.False(playerAtBelt);
        Assert.Equal(60, shop.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
        Assert.Equal(2, shop.Gm.customerInOut);
        Assert.True(ironing.isDone);

        Assert.True(shop.Host.RunUntil(() => shop.Gm.isGameCompleted, 6));
        Assert.Equal(2, shop.Gm.starsGot);
    }
}
