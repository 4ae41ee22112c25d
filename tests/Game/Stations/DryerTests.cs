/*
 * Checks the dryers in a played shop: which ones are shown, how long they take, what they pay, and
 * how an order passes through one. ServiceShop carries the player through the earlier steps, so a
 * drying test has to pick up the order and wash it before it can go to a dryer. Upgrades and
 * boosts are written to the saved values in the before callback, ahead of the level start that
 * applies them.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Tests.Game.Stations;

public class DryerTests
{
    /// <summary>(dryer, its upgrade key, boost) → shown, seconds, coins, after the level start.</summary>
    public static TheoryData<int, bool, bool, bool, int, int> Refreshes => new()
    {
        { 0, false, false, true, 10, 20 },
        { 0, false, true, true, 1, 20 },
        { 1, true, false, true, 7, 30 },
        { 2, true, false, true, 4, 40 },
        { 1, false, true, false, 0, 0 },
    };

    /// <summary>
    /// The boost cuts dryer 0 to 1 s but leaves its price at 20. It does not open dryer 1, which
    /// stays hidden without its upgrade key.
    /// </summary>
    [Theory, MemberData(nameof(Refreshes))]
    public void LevelStart_GivesEachDryerItsLookTimeAndPrice(int dryer, bool key, bool boost, bool shown, int seconds, int coins)
    {
        using var shop = new ServiceShop();
        shop.Play(before: v =>
        {
            if (key) v.SetInt(GameConstants.Numbered(GameConstants.upgradeDryerMachine, dryer), 1);
            if (boost) v.SetInt(GameConstants.boosts + 1, 1);
        });
        Dryer d = shop.Dryer(dryer);
        Assert.Equal(shown, d.GameObject.ActiveSelf);
        // A hidden dryer's time and price are not checked, so the zeros in its row carry no
        // meaning.
        if (!shown) return;
        Assert.Equal(seconds, d.timeToCompleteService);
        Assert.Equal(coins, d.rewardOfService);
    }

    [Fact]
    public void Dryer1_DriesIn7SecondsAndPays30_TheCaptionClosingWhenDryingStarts()
    {
        using var shop = new ServiceShop();
        shop.Play(before: v => v.SetInt(GameConstants.Numbered(GameConstants.upgradeDryerMachine, 1), 1));
        shop.PickUp();
        shop.StartWash();
        Bucket order = shop.Washed();
        Assert.True(order.captionOfPlayer!.ActiveSelf);

        Dryer d = shop.Dryer(1);
        shop.Go("Dryer1");
        Assert.Equal(GameConstants.dryerThroughAnimation, shop.State);
        Assert.True(order.captionOfPlayer.ActiveSelf);
        // The time bar appearing is taken as the start of drying. The walk and the loading come
        // before it and are not part of the 7 s.
        shop.Until(() => d.timeBar!.ActiveSelf, 2, "drying");
        double started = shop.Now;
        Assert.Same(d.doorImages[1], d.door!.Sprite);
        Assert.True(shop.Player.isMovable);
        // The caption was still open on arrival; 0.7 s after drying starts it must have finished
        // closing.
        shop.Host.Run(0.7);
        Assert.False(order.captionOfPlayer.ActiveSelf);

        shop.Until(() => !d.timeBar!.ActiveSelf, 8, "drying done");
        Assert.InRange(shop.Now - started, 6.95, 7.05);
        Assert.Same(d.doorImages[0], d.door.Sprite);
        Assert.True(d.itemOnMachine!.GetComponent<Cloths>()!.isClothsDry);
        // The order stops counting as dirty when drying ends, before the player has collected the
        // clothes.
        Assert.False(order.isClothsDirty);

        order = shop.Dried(1);
        // 20 for the wash plus 30 for dryer 1, added up on the same bucket.
        Assert.Equal(20 + 30, order.rewardOfBucket);
        Assert.True(order.isDone);
        // the clothes went into the bucket in the hands, not to where the bucket waited
        Assert.Equal(order.positionOfCloths!.Position, order.cloths!.Position);
        Assert.Same(shop.Player.bucketParent, order.GameObject.Parent);
    }

    /// <summary>
    /// Without a bucket there is nothing to load, so the visit ends in the idle pose and raises no
    /// message.
    /// </summary>
    [Fact]
    public void EmptyDryer_TappedWithEmptyHands_LeavesThePlayerFacingIt()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.Go("Dryer0");
        Assert.Equal(GameConstants.IdleBack, shop.State);
        Assert.False(shop.MessageShown);
    }
}
