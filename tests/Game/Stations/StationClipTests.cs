/*
 * Plays the washer and dryer clips in a running shop and looks at the bucket, the clothes, the
 * player's hands and the animation state between their marks. Each test builds its own
 * ServiceShop, starts a level with Play, takes an order with PickUp and brings it to the stage it
 * needs before Go leads the player to the station. From there the Host.Run waits add up, so
 * changing one wait shifts the checks after it. A check holds only while its summed time stays
 * between the same two marks of the clip.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// The player's work clips drive the stations at their marked times (assets/animations/README.md):
/// each sequence is checked between its marks, from the arrival at the station.
/// </summary>
public class StationClipTests
{
    [Fact]
    public void WasherPutIn_HidesTheBucketThrowsTheClothesInAndSetsTheBucketAsideBeforeLettingThePlayerGo()
    {
        // The waits below end at 0.35, 0.85 and 1.25 s after the arrival.
        using var shop = new ServiceShop();
        shop.Play();
        Bucket order = shop.PickUp();
        WashingMachine w = shop.Washer(0);
        shop.Go("WashingMachine0");
        Assert.Equal(GameConstants.washingMachineIn, shop.State);
        Assert.False(shop.Player.isMovable);
        // The clothes belong to the washer from the arrival on, before the clip throws them, so
        // their parent is no sign that they have landed in the drum.
        Assert.Same(w.clothesParent, order.cloths!.Parent);

        shop.Host.Run(0.35);
        Assert.False(order.GameObject.ActiveSelf);
        Assert.False(w.Hands!.ActiveSelf);
        shop.Host.Run(0.5); // 0.85: thrown at 0.5, in the drum 0.3 s later, the bucket shown at 0.75
        Assert.True(order.GameObject.ActiveSelf);
        Assert.Same(w.bucketParent, order.GameObject.Parent);
        Assert.True(w.Hands.ActiveSelf);
        Assert.Same(order.Clothes!.clothSprites[1], order.cloths.GetComponent<Laundry.Platform.UI.Image>()!.Sprite);
        // The player is released while the clip still plays out; the state is checked for IdleBack
        // only 0.4 s later.
        Assert.True(shop.Player.isMovable);
        shop.Host.Run(0.4);
        Assert.Equal(GameConstants.IdleBack, shop.State);
    }

    [Fact]
    public void PowderClip_ClosesThePromptThenStartsTheWash()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        WashingMachine w = shop.Washer(0);
        shop.Go("WashingMachine0");
        // Both conditions are needed: a visible prompt alone does not mean that the player has
        // been let go and may pour.
        shop.Until(() => w.Hands!.ActiveSelf && shop.Player.isMovable, 2, "the prompt");
        Assert.True(shop.Host.Tap("WashingMachine0/Look/Hands/Powder"));
        Assert.False(shop.Player.isMovable);
        // The two waits end at 0.55 and 1.25 s: the first lies before startWashing at 0.9, the
        // second 0.05 s past the expected start at 0.9 + 0.3 = 1.2.
        shop.Host.Run(0.55);
        Assert.False(w.Hands!.ActiveSelf);
        Assert.False(w.timeBar!.ActiveSelf);
        shop.Host.Run(0.4 + 0.3); // startWashing at 0.9, the load's 0.3 s, then the wash
        Assert.True(w.timeBar.ActiveSelf);
        Assert.True(shop.Player.isMovable);
        // The flag is down again once the wash runs, so the time bar, not PowderAdded, tells that
        // a wash is going on.
        Assert.False(w.PowderAdded);
    }

    [Fact]
    public void WasherTakeOut_GrabsTheBucketThenHandsItBackWithTheWashPaidIn()
    {
        using var shop = new ServiceShop();
        shop.Play();
        Bucket order = shop.PickUp();
        shop.StartWash();
        WashingMachine w = shop.Washer(0);
        // The washed clothes may be reachable through the bucket or through the machine, so both
        // are asked; the null checks let the wait go on while either link is missing.
        shop.Until(() => order.Clothes?.isClothsWashed == true || w.itemOnMachine?.GetComponent<Cloths>()?.isClothsWashed == true, 10, "the wash");
        shop.Go("WashingMachine0");
        Assert.Equal(GameConstants.washingMachineOut, shop.State);
        shop.Host.Run(0.45);
        // At 0.45 s the bucket already hangs on the player, but it is not yet the object in hand
        // and nothing is paid. Parent and hand-over change at different marks, which is why both
        // are checked.
        Assert.Same(shop.Player.bucketParent, order.GameObject.Parent);
        Assert.Null(shop.Player.objectInHand);
        Assert.Equal(0, order.rewardOfBucket);
        shop.Host.Run(0.3); // 0.75: handed back at 0.7
        Assert.Same(order.GameObject, shop.Player.objectInHand);
        // 20 is what a powder wash on machine 0 pays; it reaches the bucket with the hand-back,
        // not when the wash ends.
        Assert.Equal(20, order.rewardOfBucket);
        Assert.True(w.isFree);
        Assert.True(order.captionOfPlayer!.ActiveSelf);
        shop.Host.Run(0.3);
        Assert.Equal(GameConstants.IdleBucketBack, shop.State);
        Assert.Equal(order.positionOfCloths!.Position, order.cloths!.Position);
    }

    [Fact]
    public void DryerThrowIn_HidesTheBucketThenDryingStartsWithTheBucketAsideAndThePlayerFree()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        shop.StartWash();
        Bucket order = shop.Washed();
        Dryer d = shop.Dryer(0);
        shop.Go("Dryer0");
        Assert.Equal(GameConstants.dryerThroughAnimation, shop.State);
        // The waits end at 0.3, 1.25 and 1.4 s: before the throw, between the bucket's return at
        // 1.2 and its setting aside at 1.35, and just after that.
        shop.Host.Run(0.3);
        Assert.False(order.GameObject.ActiveSelf);
        Assert.False(shop.Player.isMovable);
        shop.Host.Run(0.95); // 1.25: thrown at 0.45, the clothes in 0.6 s later, the bucket shown at 1.2
        Assert.True(order.GameObject.ActiveSelf);
        // The player's link to the dryer is already cleared here, although drying has not begun.
        Assert.Null(shop.Player.dryer);
        Assert.False(d.timeBar!.ActiveSelf);
        shop.Host.Run(0.15); // the bucket aside at 1.35: drying starts
        Assert.True(d.timeBar.ActiveSelf);
        Assert.Same(d.dryerOriginal, order.GameObject.Parent);
        Assert.True(shop.Player.isMovable);
        Assert.Equal(d.idleAnimationNumber, shop.State);
    }

    [Fact]
    public void DryerTakeOut_HidesTheWaitingBucketAndTheClipPutsItIntoTheHands()
    {
        using var shop = new ServiceShop();
        shop.Play();
        shop.PickUp();
        shop.StartWash();
        shop.Washed();
        shop.StartDrying();
        Dryer d = shop.Dryer(0);
        // During drying the bucket is reached through the dryer, so the order is looked up there
        // before the player comes to take it.
        Bucket order = d.bucket!.GetComponent<Bucket>()!;
        shop.Until(() => d.itemOnMachine?.GetComponent<Cloths>()?.isClothsDry == true, 11, "drying");
        shop.Go("Dryer0");
        Assert.Equal(GameConstants.dryerBackAnimation, shop.State);
        // Checked without any wait: the arrival itself hides the bucket, before the clip reaches
        // its first mark.
        Assert.False(order.GameObject.ActiveSelf);
        shop.Host.Run(0.55); // taken at 0.45, put into the hands at 0.5
        Assert.Same(order.GameObject, shop.Player.objectInHand);
        Assert.Equal(shop.Player.objectInHandPosition!.Position, order.GameObject.Position);
        shop.Host.Run(0.15);
        Assert.True(order.GameObject.ActiveSelf);
        // The reward adds up over the stations: the wash brought 20, and the total after drying is
        // 40.
        Assert.Equal(40, order.rewardOfBucket);
        Assert.Equal(GameConstants.IdleBucketBack, shop.State);
    }
}
