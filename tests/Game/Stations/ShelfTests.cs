/*
 * Tests the counter where a customer's bucket waits for the player. StationWorld supplies the
 * counters, the player and new orders, and the tests call the counter directly:
 * takeBucketFromCustomer puts a bucket down, and onReachedDestination stands for the player's
 * arrival without a walk. A second of game time then lets the step-in and the pick-up finish
 * before the result is read.
 */
using Laundry.Game.Stations;

namespace Laundry.Tests.Game.Stations;

public class ShelfTests
{
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]  // the customer is still walking in
    [InlineData(true, false, false)]  // the player carries another bucket
    public void PickUp_OnlyWhenTheOrderIsReadyAndHandsAreFree(bool ready, bool handsFree, bool picked)
    {
        using var w = new StationWorld();
        Shelf counter = w.World.Shelves[0];
        // Stays null when the hands are free; the check further down reads it in the other case
        // only.
        Bucket carried = handsFree ? null! : w.PutInHand([2]);
        Bucket b = w.NewOrder([0, 1], patienceSeconds: 20);
        b.isReady = ready;
        counter.takeBucketFromCustomer(b.GameObject);
        Assert.False(counter.isFree);
        Assert.Same(counter.GameObject, b.GameObject.Parent);
        StationWorld.Near(counter.bucketPositon!.Position, b.GameObject.Position);

        // The counter is already occupied here, so the arrival has a bucket to act on; ready and
        // handsFree then decide whether it changes hands.
        counter.onReachedDestination(false);
        w.Game.Run(1);

        // the player steps in whenever the counter holds a bucket
        Assert.Same(counter, w.Player.machineToAssign);
        StationWorld.Near(counter.stopingPosition!.Position, w.Player.GameObject.Position);
        if (picked)
        {
            Assert.Same(b.GameObject, w.Player.objectInHand);
            Assert.False(w.Player.isHandsFree);
            Assert.Same(w.Player.bucketParent, b.GameObject.Parent);
            Assert.True(counter.isFree);
            Assert.Null(counter.bucket);
            // the order's own clock starts at the pick-up: 2.5 times the patience
            Assert.Equal(50, b.timeOfBucket);
            Assert.True(b.captionOfPlayer!.ActiveSelf);
            // A bar below full shows that the order's clock is not just set but already running.
            Assert.True(b.timeBar!.FillAmount < 1);
        }
        else
        {
            // An unready order leaves free hands empty, and full hands keep the bucket they had.
            Assert.Same(handsFree ? null : carried.GameObject, w.Player.objectInHand);
            Assert.False(counter.isFree);
            Assert.Same(b.GameObject, counter.bucket);
            // Still the customer's 20 s: without a pick-up the patience is not turned into the
            // order's 50 s.
            Assert.Equal(20, b.timeOfBucket);
        }
    }

    [Fact]
    public void EmptyCounter_DoesNotTakeThePlayerIn()
    {
        using var w = new StationWorld();
        Shelf counter = w.World.Shelves[1];
        var start = w.Player.GameObject.Position;
        counter.onReachedDestination(false);
        w.Game.Run(1);
        // With no bucket to fetch, the arrival neither assigns the counter to the player nor moves
        // the player.
        Assert.Null(w.Player.machineToAssign);
        Assert.Equal(start, w.Player.GameObject.Position);
    }

    [Fact]
    public void SecondBucket_OnAnOccupiedCounterIsIgnored()
    {
        using var w = new StationWorld();
        Shelf counter = w.World.Shelves[0];
        Bucket first = w.NewOrder([0, 1]), second = w.NewOrder([2]);
        counter.takeBucketFromCustomer(first.GameObject);
        counter.takeBucketFromCustomer(second.GameObject);
        Assert.Same(first.GameObject, counter.bucket);
        // The ignored bucket must not be attached to the counter either, or it would sit there
        // without being tracked.
        Assert.NotSame(counter.GameObject, second.GameObject.Parent);
    }

    [Fact]
    public void Reset_ThrowsTheBucketAwayAndFreesTheCounterForTheNextCustomer()
    {
        using var w = new StationWorld();
        Shelf counter = w.World.Shelves[2];
        Bucket left = w.NewOrder([0, 1]);
        counter.takeBucketFromCustomer(left.GameObject);
        counter.resetShelf();
        // The bucket is checked for destruction one tick after the reset.
        w.Game.Tick();
        Assert.True(left.GameObject.IsDestroyed);
        Assert.True(counter.isFree);

        // no step-in for the bucket that is gone
        counter.onReachedDestination(false);
        w.Game.Run(1);
        Assert.Null(w.Player.machineToAssign);

        // A fresh bucket proves that the reset cleared the old reference; as the test above shows,
        // an occupied counter would ignore it.
        Bucket next = w.NewOrder([2]);
        counter.takeBucketFromCustomer(next.GameObject);
        Assert.Same(next.GameObject, counter.bucket);
    }
}
