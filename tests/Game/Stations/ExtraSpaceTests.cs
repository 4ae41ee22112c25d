/*
 * Checks the spots where the player can put a bucket down and later take it back. The tests call
 * onReachedDestination directly in place of a walk, then run a second so that the bucket's move
 * can finish. What happens depends on two things: whether the hands are free and whether the spot
 * holds a bucket. The other tests cover which spots are open, which is settled by
 * upgraderManchines from the saved purchases.
 */
using System.Numerics;
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Tests.Game.Stations;

public class ExtraSpaceTests
{
    [Fact]
    public void Spot_ParksABucketAndGivesItBackButNeverSwaps()
    {
        using var w = new StationWorld();
        ExtraSpace spot = w.World.ExtraSpaces[0];
        Assert.True(spot.isFree);
        Bucket parked = w.PutInHand([0, 1]);

        spot.onReachedDestination(false);
        w.Game.Run(1);
        Assert.Same(spot, w.Player.machineToAssign);
        Assert.Same(parked.GameObject, spot.bucket);
        Assert.False(spot.isFree);
        Assert.True(w.Player.isHandsFree);
        Assert.Null(w.Player.objectInHand);
        Assert.Same(spot.parent, parked.GameObject.Parent);
        StationWorld.Near(spot.bucketPositon!.Position, parked.GameObject.Position);
        // The bucket is mirrored horizontally while it is parked and gets its normal scale back
        // when it returns to the hand.
        Assert.Equal(new Vector2(-1, 1), parked.GameObject.LocalScale);
        Assert.False(parked.captionOfPlayer!.ActiveSelf);

        // carrying another bucket: the parked one stays, the carried one stays in hand
        Bucket carried = w.PutInHand([2]);
        spot.onReachedDestination(true);
        w.Game.Run(1);
        // With both the spot and the hands occupied, the visit changes nothing on either side.
        Assert.Same(parked.GameObject, spot.bucket);
        Assert.Same(carried.GameObject, w.Player.objectInHand);
        Assert.Same(spot.parent, parked.GameObject.Parent);

        // hands free again: the bucket comes back, with no coins added
        w.Player.objectInHand = null;
        // The two hand fields are reset together, because the spot gives its bucket back to a
        // player whose hands are free.
        w.Player.isHandsFree = true;
        carried.GameObject.Destroy();
        // Set while the bucket is parked, so that the final check of 20 shows the pick-up neither
        // adds to nor clears the reward.
        parked.rewardOfBucket = 20;
        spot.onReachedDestination(true);
        w.Game.Run(1);
        Assert.Same(parked.GameObject, w.Player.objectInHand);
        Assert.False(w.Player.isHandsFree);
        Assert.Null(spot.bucket);
        Assert.True(spot.isFree);
        Assert.Same(w.Player.bucketParent, parked.GameObject.Parent);
        StationWorld.Near(w.Player.objectInHandPosition!.Position, parked.GameObject.Position);
        Assert.Equal(Vector2.One, parked.GameObject.LocalScale);
        Assert.True(parked.captionOfPlayer.ActiveSelf);
        Assert.Equal(20, parked.rewardOfBucket);
    }

    [Fact]
    public void EmptySpot_WithEmptyHandsOnlyStandsThere()
    {
        using var w = new StationWorld();
        ExtraSpace spot = w.World.ExtraSpaces[0];
        spot.onReachedDestination(false);
        w.Game.Run(1);
        Assert.Same(spot, w.Player.machineToAssign);
        Assert.Null(spot.bucket);
        Assert.True(spot.isFree);

        // Leaving clears the player's assigned station and takes the player to the spot's
        // outPosition.
        spot.onOutDestinition();
        w.Game.Run(1);
        Assert.Null(w.Player.machineToAssign);
        StationWorld.Near(spot.outPosition!.Position, w.Player.GameObject.Position);
    }

    /// <summary>
    /// Spot 0 is open in each row without being bought. Purchases need no order: 1 and 3 open while
    /// 2 stays closed.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0 })]
    [InlineData(new[] { 2 }, new[] { 0, 2 })]
    [InlineData(new[] { 1, 3 }, new[] { 0, 1, 3 })]
    [InlineData(new[] { 1, 2, 3 }, new[] { 0, 1, 2, 3 })]
    public void Spots_OneToThreeOpenOnlyWhenBought(int[] bought, int[] open)
    {
        using var w = new StationWorld(saved =>
        {
            foreach (int n in bought) saved.SetInt(GameConstants.Numbered(GameConstants.upgradeExtraSpace, n), 1);
        });
        // The purchases take effect through this call, which reads the values stored when the
        // world was created.
        w.World.MachineManager.upgraderManchines();
        w.Game.Tick();
        foreach (ExtraSpace spot in w.World.ExtraSpaces)
        {
            bool isOpen = open.Contains(spot.machineNumber);
            Assert.Equal(isOpen, spot.GameObject.ActiveSelf);
            // A closed spot reports that it is not free, so isFree alone tells whether a bucket
            // can be put there.
            Assert.Equal(isOpen, spot.isFree);
            Assert.Equal(isOpen, spot.extraSpaceImage!.Enabled);
        }
    }

    [Fact]
    public void OnlySpotZeroOpenAndHoldingABucket_EverySpotCountsAsTaken()
    {
        using var w = new StationWorld();
        w.World.MachineManager.upgraderManchines();
        w.PutInHand([0, 1]);
        w.World.ExtraSpaces[0].onReachedDestination(false);
        w.Game.Run(1);
        // Spot 0 is taken because it holds the bucket; the others are closed and therefore not
        // free either.
        Assert.All(w.World.ExtraSpaces, s => Assert.False(s.isFree));

        // a later refresh (another level start) does not free the spot under its bucket
        w.World.MachineManager.upgraderManchines();
        Assert.False(w.World.ExtraSpaces[0].isFree);
    }
}
