/*
 * Plays a level of ironing orders and checks the ironing table together with the helper who works
 * at it. The player only brings a bucket to the table; from there the helper irons it, takes it
 * over, carries it to the belt, lets it go and walks back, and the tests look at that chain at
 * different points. Progress is read from HelperState and from the fields of table, helper and
 * player. The Until calls step the game to the next stage within a time limit, so they must follow
 * the order of the chain.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

public class IronTests
{
    /// <summary>
    /// Eight identical iron-only customers, so whichever order is picked up belongs on the ironing
    /// table.
    /// </summary>
    static ServiceShop IroningShop() => new(ServiceShop.Level([.. Enumerable.Repeat(LevelJson.IronOnly, 8)]));

    [Fact]
    public void IroningOrder_TheHelperIronsCarriesItToTheBeltAndWalksBack_WhileThePlayerWaitsAtTheTable()
    {
        using var shop = IroningShop();
        shop.Play();
        Helper h = shop.Helper;
        Vector2 post = h.GameObject.Position;
        Bucket order = shop.PickUp();
        shop.Go("IronTable");
        Iron table = shop.Table;
        Assert.Same(table, h.machineToAssign);
        Assert.Null(shop.Player.objectInHand);
        Assert.Equal(table.idleAnimationNumber, shop.State);

        shop.Until(() => shop.HelperState == GameConstants.IronAnimationH, 1.5, "the ironing");
        // The clock is read once the helper is in the ironing pose. The 3 seconds run below
        // therefore end halfway through the 6 second job, which is why the cloth's alpha has to be
        // near 0.5 there.
        double started = shop.Now;
        Assert.True(table.timeBar!.ActiveSelf);
        Assert.False(table.smallIron!.ActiveSelf);
        Assert.True(table.bigIron!.ActiveInHierarchy);
        Canvas arm = table.armOfHelper!.GetComponent<Canvas>()!;
        // The helper's arm is lifted over the table by its own sorting order for as long as the
        // ironing lasts; the override has to be off again once the time bar is gone.
        Assert.True(arm.OverrideSorting);
        Assert.True(arm.SortingOrder > table.tableSortingOrder);
        Image ironed = order.cloths!.GetComponent<Image>()!;
        shop.Host.Run(3);
        Assert.InRange(ironed.Color.A, 0.4f, 0.6f);

        shop.Until(() => !table.timeBar.ActiveSelf, 4, "the end of the ironing");
        Assert.InRange(shop.Now - started, 5.95, 6.05);
        Assert.True(order.isDone);
        Assert.False(table.bigIron.ActiveInHierarchy);
        Assert.True(table.smallIron.ActiveSelf);
        Assert.False(arm.OverrideSorting);

        // Ownership moves here: the bucket hangs under the helper's bucketParent and the table's
        // reference to it is null.
        shop.Until(() => h.objectInHand == order.GameObject, 0.5, "the hand-over");
        Assert.Same(h.bucketParent, order.GameObject.Parent);
        Assert.Null(table.bucket);
        shop.Until(() => shop.HelperState == GameConstants.BucketLeftH, 0.5, "the helper setting off");
        // The price is on the bucket when the helper sets off, but nothing is paid yet: 20 on the
        // bucket and 0 coins here, 20 coins after the drop at the belt.
        Assert.Equal(20, order.rewardOfBucket);
        Assert.Equal(0, shop.Gm.currentCoins);

        shop.Until(() => h.Rolling, 2, "the helper at the belt");
        StationWorld.Near(h.nodeObjects[1].Position, h.GameObject.Position);
        // Reaching the belt and letting go are separate steps, so a short run comes between them
        // before the hands, coins and customer count are checked.
        shop.Host.Run(0.1);
        Assert.Null(h.objectInHand);
        Assert.True(h.isHandsFree);
        Assert.Same(shop.Belt, h.machineToAssign);
        Assert.Equal(20, shop.Gm.currentCoins);
        Assert.Equal(1, shop.Gm.customerInOut);

        shop.Until(() => shop.HelperState == GameConstants.RightH, 2.1, "the belt sending the helper back");
        Assert.False(h.Rolling);
        shop.Until(() => shop.HelperState == GameConstants.IdleFrontH, 2, "the helper back at its post");
        StationWorld.Near(post, h.GameObject.Position);
        Assert.Same(table, shop.Player.machineToAssign);
    }

    [Fact]
    public void WhileTheHelperCarriesABucket_ASecondOneStaysInThePlayersHands_AndIsTakenOnceItIsDropped()
    {
        using var shop = IroningShop();
        shop.Play();
        shop.PickUp();
        shop.Go("IronTable");
        Helper h = shop.Helper;
        shop.Until(() => h.objectInHand != null, 8, "the helper holding the ironed bucket");

        Bucket second = shop.Hold([Bucket.Ironing]);
        // Clearing the log drops the sounds of the first bucket, so an iron sound found below
        // could only come from the second one.
        shop.Host.Audio!.Clear();
        shop.Go("IronTable");
        shop.Host.Run(0.5);
        Assert.Same(second.GameObject, shop.Player.objectInHand);
        Assert.Null(shop.Table.itemOnMachine);
        Assert.False(shop.MessageShown);
        Assert.DoesNotContain(shop.Host.Audio.Played, p => p.StartsWith("iron", StringComparison.Ordinal));

        // Once the helper's hands are empty, the same walk to the table that left the bucket with
        // the player hands it over.
        shop.Until(() => h.objectInHand == null, 4, "the drop at the belt");
        shop.Go("IronTable");
        Assert.Null(shop.Player.objectInHand);
        Assert.Same(second.GameObject, shop.Table.bucket);
    }

    [Fact]
    public void ABucketSetDownWhileTheHelperWalksBack_IsIronedOnceTheHelperIsAtThePost()
    {
        using var shop = IroningShop();
        shop.Play();
        shop.PickUp();
        shop.Go("IronTable");
        Helper h = shop.Helper;
        shop.Until(() => shop.HelperState == GameConstants.RightH, 12, "the helper walking back from the belt");

        shop.Hold([Bucket.Ironing]);
        shop.Go("IronTable");
        Assert.Null(shop.Player.objectInHand);
        // The table takes the bucket at once, while the ironing waits until the helper stands at
        // helperPos, give or take 2 units.
        shop.Until(() => shop.HelperState == GameConstants.IronAnimationH, 4, "the helper ironing the second bucket");
        StationWorld.Near(shop.Table.helperPos, h.GameObject.Position, 2f);
    }

    [Fact]
    public void WhileTheHelperIrons_TheTableCountsAsFree_AndASecondBucketIsRefusedWithoutAWord()
    {
        using var shop = IroningShop();
        shop.Play();
        Bucket first = shop.PickUp();
        shop.Go("IronTable");
        shop.Until(() => shop.HelperState == GameConstants.IronAnimationH, 1.5, "the ironing");
        // isFree stays true during the helper's ironing, so it does not by itself tell whether the
        // table will accept a bucket.
        Assert.True(shop.Table.isFree);
        Bucket second = shop.Hold([Bucket.Ironing]);
        shop.Go("IronTable");
        Assert.Same(second.GameObject, shop.Player.objectInHand);
        Assert.Same(first.GameObject, shop.Table.bucket);
        Assert.False(shop.MessageShown);
        Assert.Equal(shop.Table.withBucketAnimationNumber, shop.State);
    }

    /// <summary>
    /// Without an upgrade the table takes 6 seconds for 20 coins, with the first 4 for 30, with the
    /// second 2 for 40. The boost alone cuts 6 seconds to 1 and leaves the price at 20; beside
    /// upgrade 2 it changes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, false, 2, 40)]
    [InlineData(1, false, 4, 30)]
    [InlineData(0, true, 1, 20)]
    [InlineData(2, true, 2, 40)]
    [InlineData(0, false, 6, 20)]
    public void LevelStart_GivesTheTableItsTimeAndPrice_TheBoostOnlyWithoutAnUpgrade(int upgrade, bool boost, int seconds, int coins)
    {
        using var shop = IroningShop();
        // The values are stored before the level starts, because that is when the table gets its
        // time and price.
        shop.Play(before: v =>
        {
            if (upgrade > 0) v.SetInt(GameConstants.Numbered(GameConstants.upgradeIron, upgrade), 1);
            if (boost) v.SetInt(GameConstants.boosts + 2, 1);
        });
        Assert.Equal(seconds, shop.Table.timeToCompleteService);
        Assert.Equal(seconds, shop.Table.timeToCompleteHelperService);
        Assert.Equal(coins, shop.Table.rewardOfService);
    }

    [Fact]
    public void UpgradedTable_IronsIn2SecondsAndAdds40()
    {
        using var shop = IroningShop();
        shop.Play(before: v => v.SetInt(GameConstants.Numbered(GameConstants.upgradeIron, 2), 1));
        Bucket order = shop.PickUp();
        shop.Go("IronTable");
        shop.Until(() => shop.Table.timeBar!.ActiveSelf, 1.5, "the ironing");
        double started = shop.Now;
        shop.Until(() => !shop.Table.timeBar!.ActiveSelf, 3, "the end of the ironing");
        Assert.InRange(shop.Now - started, 1.95, 2.05);
        shop.Until(() => shop.Gm.currentCoins == 40, 3, "the payment");
        Assert.Equal(40, order.rewardOfBucket);
    }

    [Fact]
    public void HelperWhoseCarryNeverArrives_NeverDropsOrPaysTheBucket()
    {
        using var shop = IroningShop();
        shop.Play();
        shop.PickUp();
        shop.Go("IronTable");
        Helper h = shop.Helper;
        shop.Until(() => shop.HelperState == GameConstants.BucketLeftH, 8, "the helper setting off");
        // a carry clip stopped on its way: StartRolling never comes
        h.playerAnimation!.Speed = 0;
        // Ten seconds is far more than the 2 the full run allows for the walk to the belt, so a
        // drop that did not depend on the animation would show up.
        shop.Host.Run(10);
        Assert.False(h.Rolling);
        Assert.NotNull(h.objectInHand);
        Assert.Equal(0, shop.Gm.currentCoins);
        Assert.Equal(0, shop.Gm.customerInOut);
    }

    [Fact]
    public void HelperCaption_SitsAtAnchor0AboveTheLayerLineAndAt1Below()
    {
        using var shop = IroningShop();
        shop.Play();
        Helper h = shop.Helper;
        // Y grows downwards on the screen: a larger Y than the line means standing below it, which
        // gives anchor 1, and one unit less than the line gives anchor 0.
        float line = h.objectForCheckLayer!.Position.Y;
        Assert.True(h.GameObject.Position.Y > line);
        Assert.Equal(1, h.getPositionNumberForCaption());
        h.GameObject.Position = h.GameObject.Position with { Y = line - 1 };
        Assert.Equal(0, h.getPositionNumberForCaption());
    }
}
