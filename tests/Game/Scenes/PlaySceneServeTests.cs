using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Scenes;

/// <summary>
/// A player's session on the shipped play scene: customers come to the counters, the user taps, the
/// player walks the loop, picks buckets up and parks them.
/// </summary>
public class PlaySceneServeTests
{
    static readonly string WashDry = LevelJson.WashDry;

    static string Level(int customerTime, int customers = 4) =>
        LevelJson.Record(time: 0, coins: 40, customerTime: customerTime, customers: Enumerable.Repeat(WashDry, customers).ToArray());

    [Fact]
    public void Serve_TapOnTheCounterWalksTheShortWayPicksTheBucketUpAndTheCustomerLeavesHappy()
    {
        using var s = new PlayedLevel(Level(customerTime: 20));
        Player p = s.Player;
        Shelf counter = s.Counter(0);
        Customer first = s.Customer("CustomerM1");

        // the first customer comes at 3 s and needs its place's walk-in time to set its bucket down
        Bucket bucket = s.WaitForBucketOn(0);
        float walkIn = s.Gm.customerManager!.customerOccupyPosition[0].timeToReachPosition;
        Assert.InRange(s.Since, 3 + walkIn - 0.05, 3 + walkIn + 0.05);
        Assert.Same(first, bucket.customer);
        Assert.True(bucket.isReady);
        Assert.Equal(PlayedLevel.At(counter, "BucketPositon"), bucket.GameObject.Position);
        Assert.Equal(Customer.Waiting, first.animationCustomer!.GetInteger("State"));
        Assert.True(first.patienceBar!.GameObject.ActiveInHierarchy);

        // on the 24-node loop, counter 0 at position 15 is 9 steps back and 15 forward
        Assert.Equal((24, 15, 0), (p.nodeIndexes.Count, counter.destinitionIndex, p.sourceIndex));
        var visited = new List<int>();
        // the user taps the bucket standing on the counter, above the counter's own rectangle
        Assert.True(bucket.GameObject.Position.Y < counter.GameObject.Position.Y - counter.GameObject.Size.Y / 2 + 10);
        Assert.True(s.Host.TapAt(bucket.GameObject.Position + new Vector2(0, -20), counter.GameObject));
        Assert.True(s.Host.RunUntil(() =>
        {
            if (visited.Count == 0 || visited[^1] != p.sourceIndex) visited.Add(p.sourceIndex);
            return p.objectInHand != null;
        }, maxSeconds: 6));
        double pickedAt = s.Since;
        Assert.Equal([23, 22, 21, 20, 19, 18, 17, 16, 15], visited);

        // stepped in, holding the bucket; the counter and the place are free again
        Assert.Same(bucket.GameObject, p.objectInHand);
        Assert.Same(counter, p.machineToAssign);
        Assert.Equal(PlayedLevel.At(counter, "StopingPosition"), p.GameObject.Position);
        Assert.Same(p.bucketParent, bucket.GameObject.Parent);
        Assert.Equal(p.objectInHandPosition!.Position, bucket.GameObject.Position);
        Assert.False(p.isHandsFree);
        Assert.True(counter.isFree);
        Assert.Null(counter.bucket);
        Assert.True(bucket.captionOfPlayer!.ActiveInHierarchy);

        // the customer leaves happy at once; the order's own time is 2.5 times the patience
        Assert.Equal(Customer.WalkingOut, first.animationCustomer.GetInteger("State"));
        Assert.Equal(CustomerMood.Happy, first.GameObject.GetRequired<CustomerFigure>().Mood);
        Assert.False(first.patienceBar.GameObject.ActiveInHierarchy);
        Assert.False(s.Gm.customerManager!.customerOccupyPosition[0].isOccupied);
        Assert.Equal(50, bucket.timeOfBucket);
        Assert.True(bucket.timeBar!.GameObject.ActiveInHierarchy);

        // at the door it makes the controller send the next one, long before the schedule's third at 15 s
        Assert.Equal(2, s.Gm.customerCounter); // the schedule's second came at 8 s
        Assert.True(s.Host.RunUntil(() => s.Gm.customerCounter == 3, maxSeconds: 4));
        Assert.InRange(s.Since - pickedAt, Customer.LeaveSeconds - 0.05, Customer.LeaveSeconds + 0.05);
        Assert.True(s.Since < 15);
        Assert.Same(first, s.Gm.customerManager!.customerOnTableList[2]); // the freed customer comes again

        // the order's bar runs down over those 50 s while the player holds it
        s.Host.Run(25 - (s.Since - pickedAt));
        Assert.InRange(bucket.timeBar.FillAmount, 0.49f, 0.51f);
        Assert.Equal(Bucket.TimeGreen, bucket.timeBar.Color);
    }

    [Fact]
    public void Patience_RunsOutTheCustomerLeavesAngryItsBucketGoesAndThePlaceServesTheNextCustomer()
    {
        using var s = new PlayedLevel(Level(customerTime: 2));
        Customer first = s.Customer("CustomerM1");
        Bucket bucket = s.WaitForBucketOn(0);
        var held = new ObjectRef(bucket.GameObject);
        double waitFrom = s.Since;

        Assert.True(s.Host.RunUntil(() => first.isTimeOut, maxSeconds: 3));
        Assert.InRange(s.Since - waitFrom, 2 - 0.05, 2 + 0.05);
        Assert.Equal(CustomerMood.Angry, first.GameObject.GetRequired<CustomerFigure>().Mood);
        Assert.Equal(Customer.WalkingOut, first.animationCustomer!.GetInteger("State"));
        Assert.Contains(s.Host.Audio!.Played, n => n.StartsWith("male-angry-", StringComparison.Ordinal));
        s.Host.Tick();
        // gone as a destroyed one: back in its customer's pool, hidden, and no holder of it sees it
        Assert.Null(held.Target);
        Assert.False(bucket.GameObject.ActiveInHierarchy);
        Assert.True(s.Counter(0).isFree);
        Assert.Null(s.Counter(0).bucket);
        Assert.Equal(1, s.Gm.customerInOut);

        // a tap on the empty counter walks the player there but not into it
        Assert.True(s.Host.Tap("Counter0"));
        Assert.True(s.Host.RunUntil(() => s.Player.sourceIndex == 15 && s.Player.shortestPathList.Count == 0, 6));
        s.Host.Run(0.5);
        Assert.Null(s.Player.machineToAssign);
        Assert.Equal(s.Player.nodeObjects[15].Position, s.Player.GameObject.Position);

        // the freed place takes the schedule's next customer, whose bucket stands on the same counter
        Bucket next = s.WaitForBucketOn(0);
        Assert.Same(s.Customer("CustomerW1"), next.customer);
        Assert.Same(s.Gm.customerManager!.customerOccupyPosition[0], next.customer!.customerOccupyPosition);

        // the player already stands at the counter's node: a tap now steps in and picks it up at once
        Assert.True(s.Host.Tap("Counter0"));
        Assert.Empty(s.Player.shortestPathList);
        Assert.True(s.Host.RunUntil(() => s.Player.objectInHand == next.GameObject, maxSeconds: 1));
        Assert.Equal(PlayedLevel.At(s.Counter(0), "StopingPosition"), s.Player.GameObject.Position);
    }

    [Fact]
    public void StorageSpots_ParkTheCarriedBucketGiveItBackAndNeverSwapItForAnother()
    {
        // spot 1 bought: it opens with the level, the other two stay closed
        using var s = new PlayedLevel(Level(customerTime: 60), beforePlay: l => l.Host.SavedValues.SetInt("UPGRADED_COINS_1", 1));
        Player p = s.Player;
        ExtraSpace spot = s.Spot(0);
        Assert.Equal([true, true, false, false], s.Gm.extraSpace.Select(e => e.isFree));
        Bucket first = s.PickUpFrom(0);

        // the walk there goes right along the screen's edge, down and left: the caption reads washing
        // then drying all the way, and stays whole on the screen
        Assert.True(s.Host.Tap("ExtraSpace0"));
        GameObject caption = first.captionOfPlayer!, bubble = caption.FindDescendant("Bubble")!;
        GameObject wash = first.serviceImages[0].GameObject, dry = first.serviceImages[1].GameObject;
        var facings = new HashSet<float>();
        float rightmost = 0;
        Assert.True(s.Host.RunUntil(() =>
        {
            facings.Add(first.GameObject.Scale.X);
            Assert.True(caption.Scale.X > 0, "the caption is drawn mirrored");
            Assert.True(wash.Position.X < dry.Position.X, "the caption's icons swapped places");
            rightmost = Math.Max(rightmost, p.GameObject.Position.X);
            if (caption.ActiveInHierarchy)
                Assert.True(bubble.Position.X + bubble.Size.X / 2 <= 1920, "the caption is cut by the screen's right edge");
            return p.objectInHand == null;
        }, maxSeconds: 6));
        Assert.True(rightmost > 1920 - bubble.Size.X / 2, "the walk did not pass the screen's edge");
        Assert.Equal([-1f, 1f], facings.Order());
        Assert.True(s.Host.RunUntil(() => spot.bucket != null, maxSeconds: 1));
        Assert.Same(first.GameObject, spot.bucket);
        Assert.Same(spot, p.machineToAssign);
        Assert.True(p.isHandsFree);
        Assert.Null(p.objectInHand);
        Assert.False(spot.isFree);
        s.Host.Run(0.6); // the bucket settles and its caption has closed
        Assert.Equal(PlayedLevel.At(spot, "BucketPositon"), first.GameObject.Position);
        Assert.Equal(new Vector2(-1, 1), first.GameObject.LocalScale);
        Assert.False(first.captionOfPlayer!.ActiveInHierarchy);
        float parkedFill = first.timeBar!.FillAmount;
        s.Host.Run(1);
        Assert.True(first.timeBar.FillAmount < parkedFill); // the order's time goes on while it waits

        // with a second bucket in the hands the spot keeps its own
        Bucket second = s.PickUpFrom(1);
        Assert.True(s.Host.Tap("ExtraSpace0"));
        Assert.True(s.Host.RunUntil(() => p.machineToAssign == spot, maxSeconds: 6));
        s.Host.Run(0.5);
        Assert.Same(second.GameObject, p.objectInHand);
        Assert.Same(first.GameObject, spot.bucket);

        // the second goes onto the bought spot; then the first comes back into the free hands
        Assert.True(s.Host.Tap("ExtraSpace1"));
        Assert.True(s.Host.RunUntil(() => s.Spot(1).bucket == second.GameObject, maxSeconds: 3));
        // a tap on the parked bucket, above the spot's pad, is a tap on the spot
        Assert.True(s.Host.TapAt(first.GameObject.Position + new Vector2(0, -20), spot.GameObject));
        Assert.True(s.Host.RunUntil(() => p.objectInHand == first.GameObject, maxSeconds: 3));
        Assert.Null(spot.bucket);
        Assert.True(spot.isFree);
        Assert.Equal(Vector2.One, first.GameObject.LocalScale);
        Assert.True(first.captionOfPlayer.ActiveInHierarchy);
        Assert.Equal(p.objectInHandPosition!.Position, first.GameObject.Position);
        Assert.Same(second.GameObject, s.Spot(1).bucket);
    }

    [Fact]
    public void NewDestinationMidWalk_ReplacesTheWalkFromWhereThePlayerIs()
    {
        using var s = new PlayedLevel(Level(customerTime: 60));
        Player p = s.Player;
        s.WaitForBucketOn(0);
        Assert.True(s.Host.Tap("Counter0")); // backward: 23, 22, 21, ...
        Assert.True(s.Host.RunUntil(() => p.sourceIndex == 21, maxSeconds: 2));
        s.Host.Run(0.1);
        Vector2 before = p.GameObject.Position;

        Assert.True(s.Host.Tap("ExtraSpace0")); // from 21 to 1: 22, 23, 0, 1 is the short way
        Assert.Equal([22, 23, 0, 1], p.shortestPathList);
        float stepPixels = (float)(8 * Player.PixelsPerSpeedUnit * PlayedLevel.Tick);
        Assert.True(Vector2.Distance(before, p.GameObject.Position) <= stepPixels * 1.01f, "the player jumped");

        Assert.True(s.Host.RunUntil(() => p.machineToAssign != null, maxSeconds: 4));
        Assert.Same(s.Spot(0), p.machineToAssign);
        Assert.Equal(PlayedLevel.At(s.Spot(0), "StopingPosition"), p.GameObject.Position);
        Assert.NotNull(s.Counter(0).bucket); // the counter never got an arrival
        Assert.True(p.isHandsFree);
    }
}
