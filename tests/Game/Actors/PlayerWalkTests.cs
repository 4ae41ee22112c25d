/*
 * Exercises the player's walking on the six-node loop of WalkFixture: path search, steps, arrival,
 * speed, facing, layering and leaving a station. Tests enter through searchPath, which plans a
 * walk and starts it at once, or through moveTowards, which first respects isMovable and lets the
 * current station step the player out. Arrivals are counted from log messages, so the expected
 * strings must match the player's wording exactly. Tests that walk tick the game once beforehand,
 * because that first tick places the player on node 0 and sets the level's speed.
 */
using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Tweening;

namespace Laundry.Tests.Game.Actors;

public class PlayerWalkTests
{
    /// <summary>
    /// One frame at 60 per second. Timings below are compared within three of these, 0.05 s, since
    /// arrival is only noticed on a frame.
    /// </summary>
    const float Tick = 1f / 60f;
    const float NormalPixelsPerSecond = Player.NormalSpeed * Player.PixelsPerSpeedUnit;

    static int State(Player p) => p.playerAnimation!.GetInteger(GameConstants.stateOfPlayer);

    /// <summary>
    /// The path leaves out the start and ends with the target. On 30 nodes, 28 to 1 takes 3 steps
    /// forward (29, 0, 1) against 27 backward; 0 to 15 is 15 steps either way, and the tie goes
    /// backward from 29 down to 15.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 15, new[] { 29, 28, 27, 26, 25, 24, 23, 22, 21, 20, 19, 18, 17, 16, 15 })]
    [InlineData(30, 0, 29, new[] { 29 })]
    [InlineData(30, 28, 1, new[] { 29, 0, 1 })]
    [InlineData(30, 3, 7, new[] { 4, 5, 6, 7 })]
    [InlineData(6, 5, 2, new[] { 4, 3, 2 })]
    [InlineData(6, 1, 4, new[] { 0, 5, 4 })]
    [InlineData(30, 9, 9, new int[0])]
    [InlineData(30, 0, 30, new int[0])] // not on the loop: no path rather than a search that never ends
    public void ShortestPath_GoesTheShorterWayRoundAndBackwardOnATie(int loopSize, int from, int to, int[] expected)
    {
        using var f = new WalkFixture();
        // Only the indexes are replaced, while the fixture's six node objects stay. That is enough
        // because the test asks for a path and takes no step along it.
        f.Player.nodeIndexes = [.. Enumerable.Range(0, loopSize)];
        f.Player.sourceIndex = from;
        Assert.Equal(expected, f.Player.shortestPathAlgorithm(to));
    }

    [Fact]
    public void Walk_StepsNodeByNodeWithTheRightAnimationAndArrivesOnceAtTheSpeedOfTheLevel()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        Player p = f.Player;
        Assert.Equal(f.Nodes[0].Position, p.GameObject.Position);
        Assert.Equal(GameConstants.IdleFront, State(p));

        GameObject dryer = f.Station("Dryer0");
        double start = f.Game.Engine.Time.Elapsed;
        // From 0 to 4 is two steps backward through 5, against four forward.
        p.searchPath(dryer, 4);
        Assert.Equal([5, 4], p.shortestPathList);
        // the step to node 5 goes up the screen, and the walker counts as there from the step's start
        Assert.Equal(GameConstants.Back, State(p));
        Assert.Equal(5, p.sourceIndex);
        Assert.Same(f.Nodes[5], p.sourceNode);

        // The index changes when the second step begins, not when it ends, so the animation for
        // the rightward step from node 5 to node 4 is already showing.
        Assert.True(f.Game.RunUntil(() => p.sourceIndex == 4, 3));
        Assert.Equal(GameConstants.Right, State(p));
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 3));
        double took = f.Game.Engine.Time.Elapsed - start;

        Assert.Equal(f.Nodes[4].Position, p.GameObject.Position);
        // Two sides of 400 pixels each: up from node 0 to node 5, then right to node 4.
        Assert.Equal(800 / NormalPixelsPerSecond, took, 3 * Tick);
        Assert.False(p.isOnSamePoint);
        Assert.Empty(p.shortestPathList);
        Assert.Equal(0, p.movementCounter);
        Assert.Equal("Player: destination Dryer0, isOnSamePoint False", f.LastArrival);
        // The extra second would reveal a second arrival from the finished walk.
        f.Game.Run(1);
        Assert.Equal(1, f.Arrivals);
    }

    [Fact]
    public void Walk_ReadsTheSpeedAtEveryStep()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        double start = f.Game.Engine.Time.Elapsed;
        f.Player.searchPath(f.Station("Belt"), 2);
        f.Game.Run(0.2);
        // The step under way keeps the speed it began with; only the second 400 pixels run at
        // double speed. The expected time is therefore that of 600 pixels at normal speed, and a
        // change applied at once would finish sooner.
        GameEconomy.instance.ACTUAL_PLAYER_SPEED = 2 * Player.NormalSpeed; // a coffee in the middle of the first step
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 3));
        double took = f.Game.Engine.Time.Elapsed - start;
        Assert.Equal(400 / NormalPixelsPerSecond + 400 / (2 * NormalPixelsPerSecond), took, 3 * Tick);
    }

    [Theory]
    [InlineData(0, Player.NormalSpeed)]
    [InlineData(1, Player.FastPlayerSpeed)]
    public void Start_FastPlayerBoostSetsTheSpeedOfTheLevel(int boosts3, float speed)
    {
        using var f = new WalkFixture(fastPlayer: boosts3);
        // Must be set before the first tick: that tick overwrites both speed values with the
        // level's own, so a value of 3 surviving it would fail the test.
        GameEconomy.instance.ACTUAL_PLAYER_SPEED = 3; // left over from an earlier coffee
        f.Game.Tick();
        Assert.Equal(speed, GameEconomy.instance.SPEED_OF_PLAYER);
        Assert.Equal(speed, GameEconomy.instance.ACTUAL_PLAYER_SPEED);

        double start = f.Game.Engine.Time.Elapsed;
        f.Player.searchPath(f.Station("Washer"), 1);
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 3));
        Assert.Equal(400 / (speed * Player.PixelsPerSpeedUnit), f.Game.Engine.Time.Elapsed - start, 3 * Tick);
    }

    [Fact]
    public void SamePoint_ArrivesAtOnceWithoutAWalk()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        f.Player.searchPath(f.Station("Counter0"), 0);
        // No tick lies between the call and this check, so the arrival has to happen inside
        // searchPath itself.
        Assert.Equal(1, f.Arrivals);
        Assert.True(f.Player.isOnSamePoint);
        Assert.Equal("Player: destination Counter0, isOnSamePoint True", f.LastArrival);
        f.Game.Run(1);
        Assert.Equal(f.Nodes[0].Position, f.Player.GameObject.Position);
        Assert.Equal(GameConstants.IdleFront, State(f.Player));
    }

    [Fact]
    public void NewDestination_ThatIsTheNodeBeingWalkedTo_StopsWhereTheWalkerIsAndArrivesOnTheSamePoint()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        f.Player.searchPath(f.Station("Belt"), 2);
        f.Game.Run(0.4); // halfway to node 1
        Vector2 halfway = f.Player.GameObject.Position;
        Assert.InRange(halfway.X, 500, 700);

        // sourceIndex has been 1 since the step began, so the search from 1 to 1 is empty and
        // counts as the same point. The walker stays near x 600, between node 0 at 400 and node 1
        // at 800.
        f.Player.searchPath(f.Station("Washer"), 1);
        Assert.Equal(1, f.Arrivals);
        Assert.Equal("Player: destination Washer, isOnSamePoint True", f.LastArrival);
        f.Game.Run(2);
        Assert.Equal(halfway, f.Player.GameObject.Position);
        Assert.Equal(1, f.Arrivals);
    }

    [Fact]
    public void NewDestination_MidWalk_ReplacesTheWalkFromTheNodeBeingWalkedTo()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        f.Player.searchPath(f.Station("Belt"), 2);
        f.Game.Run(0.4);
        f.Player.searchPath(f.Station("Coffee"), 5);
        // from node 1: back through 0 to 5 is shorter than on through 2, 3, 4
        Assert.Equal([0, 5], f.Player.shortestPathList);
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 5));
        Assert.Equal(f.Nodes[5].Position, f.Player.GameObject.Position);
        Assert.Equal("Player: destination Coffee, isOnSamePoint False", f.LastArrival);
        f.Game.Run(2);
        Assert.Equal(1, f.Arrivals); // the replaced walk never arrives
    }

    /// <summary>
    /// The codes are 0 up, 1 down, 2 right and 3 left, with y growing downward: node 3 at y 400 to
    /// node 2 at y 800 gives 1. A node is not its own neighbour, and node 3 is not next to node 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(0, 5, 0)]
    [InlineData(3, 2, 1)]
    [InlineData(1, 0, 3)]
    [InlineData(0, 3, PathNodes.NotANeighbour)]
    [InlineData(0, 0, PathNodes.NotANeighbour)]
    public void ReturnDirection_IsTheDirectionOfANeighbourOr4(int from, int to, int expected)
    {
        using var f = new WalkFixture();
        Assert.Equal(expected, f.Nodes[from].GetComponent<PathNodes>()!.returnDirection(f.Nodes[to]));
    }

    [Fact]
    public void ReturnDirection_RecognisesNeighboursByName()
    {
        using var f = new WalkFixture();
        // A separate object outside the loop that shares only the name. Comparing references would
        // not find it, so neighbours of one node need distinct names.
        var namesake = new GameObject("Node1");
        Assert.Equal(2, f.Nodes[0].GetComponent<PathNodes>()!.returnDirection(namesake));
    }

    [Fact]
    public void ChangeDirections_ToANodeThatIsNoNeighbour_KeepsTheAnimation()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        f.Player.changeDirections(f.Nodes[0], f.Nodes[1]);
        Assert.Equal(GameConstants.Right, State(f.Player));
        // Node 4 lies straight above node 1, but node 1 links only to 0 and 2. The direction comes
        // from the links, not the positions, so Right stays.
        f.Player.changeDirections(f.Nodes[1], f.Nodes[4]);
        Assert.Equal(GameConstants.Right, State(f.Player));
    }

    /// <summary>
    /// With a bucket, front and left walks mirror it to x scale -1, while back and right keep 1.
    /// The scale of 0 in the first four rows is never read, as those cases return early.
    /// </summary>
    [Theory]
    [InlineData(5, 0, false, GameConstants.Front, 0f)]
    [InlineData(0, 5, false, GameConstants.Back, 0f)]
    [InlineData(0, 1, false, GameConstants.Right, 0f)]
    [InlineData(1, 0, false, GameConstants.Left, 0f)]
    [InlineData(5, 0, true, GameConstants.BucketFront, -1f)]
    [InlineData(0, 5, true, GameConstants.BucketBack, 1f)]
    [InlineData(0, 1, true, GameConstants.BucketRight, 1f)]
    [InlineData(1, 0, true, GameConstants.BucketLeft, -1f)]
    public void Step_PicksTheWalkForItsDirectionAndFacesTheCarriedBucket(int from, int to, bool carrying, int state, float bucketScale)
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        Player p = f.Player;
        // Index, node and position are moved together, since the step takes its start from them
        // and a mismatch would give the wrong direction.
        p.sourceIndex = from;
        p.sourceNode = f.Nodes[from];
        p.GameObject.Position = f.Nodes[from].Position;
        GameObject? bucket = null, caption = null;
        if (carrying)
        {
            bucket = new GameObject("CarriedBucket", p.bucketParent);
            // The caption starts mirrored, so it reads correctly only under a mirrored bucket (-1
            // times -1). For back and right walks the step has to turn it to 1 itself.
            caption = new GameObject("Caption", bucket) { LocalScale = new Vector2(-1, 1) };
            bucket.AddComponent<Bucket>(b => b.captionOfPlayer = caption);
            // Hidden at first, so that finding it active after the tick proves the walk's clip
            // showed it.
            bucket.SetActive(false);
            p.objectInHand = bucket;
        }

        p.searchPath(f.Station("Target"), to);
        Assert.Equal(state, State(p));
        if (bucket == null) return;
        Assert.Equal(new Vector2(bucketScale, 1), bucket.LocalScale);
        Assert.Equal(Vector2.One, caption!.Scale); // as drawn: a mirrored bucket does not mirror its caption
        f.Game.Tick(); // the walk's clip puts the bucket into the hands of its view
        Assert.True(bucket.ActiveSelf);
        Assert.Equal(p.objectInHandPosition!.Position, bucket.Position);
    }

    [Fact]
    public void Layer_FollowsTheSideOfTheLayerLine()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        Player p = f.Player;
        // Node 0 at y 800 is in front of the line at y 600, giving caption position 1 and no
        // sorting override. Node 4 at y 400 is behind it, giving 0 and an override. Only this
        // first update is called by hand; the walks below must bring about their own.
        p.changeLayer();
        Assert.Equal(1, p.getPositionNumberForCaption());
        Assert.False(p.canvasForLayring!.OverrideSorting);

        p.searchPath(f.Station("Coffee"), 4);
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 5));
        Assert.Equal(0, p.getPositionNumberForCaption());
        Assert.True(p.canvasForLayring.OverrideSorting);

        p.searchPath(f.Station("Counter"), 1);
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 2, 5));
        Assert.Equal(1, p.getPositionNumberForCaption());
        Assert.False(p.canvasForLayring.OverrideSorting);
    }

    /// <summary>A station that keeps the step-out part of the station contract and nothing else.</summary>
    sealed class StepOutStation : Machine
    {
        public int StepOuts;

        /// <summary>
        /// The player stays assigned to the station until the tween completes, so machineToAssign
        /// tells a step-out in progress from a finished one.
        /// </summary>
        public override void onOutDestinition()
        {
            StepOuts++;
            Player p = Player.instance!;
            p.GameObject.TweenMove(outPosition!.Position, timeOfInOut).OnComplete(() => p.machineToAssign = null);
        }
    }

    /// <summary>
    /// Puts the player at a station 120 pixels above the node without walking, so no arrival is
    /// logged. The node itself is the out position, which brings a step-out back onto the loop.
    /// </summary>
    static StepOutStation StandingAt(WalkFixture f, int node)
    {
        var o = new GameObject("Washer0", f.Root) { Position = f.Nodes[node].Position + new Vector2(0, -120) };
        StepOutStation s = o.AddComponent<StepOutStation>(m =>
        {
            m.destinitionIndex = node;
            m.timeOfInOut = 0.5f;
            m.outPosition = f.Nodes[node];
        });
        f.Player.GameObject.Position = o.Position;
        f.Player.machineToAssign = s;
        return s;
    }

    [Fact]
    public void Tap_WhileNotMovable_IsLost()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        StepOutStation washer = StandingAt(f, 0);
        Vector2 at = f.Player.GameObject.Position;
        f.Player.isMovable = false;
        f.Player.moveTowards(f.Station("Dryer0"), 2);
        // Movement is allowed again before the game runs, so a tap that had been stored rather
        // than dropped would show up within the three seconds.
        f.Player.isMovable = true;
        f.Game.Run(3);
        Assert.Equal(0, washer.StepOuts);
        Assert.Equal(0, f.Arrivals);
        Assert.Equal(at, f.Player.GameObject.Position);
        Assert.Same(washer, f.Player.machineToAssign);
    }

    [Fact]
    public void Tap_OnAnotherStationOfTheSameNode_ArrivesAtOnceWithoutSteppingOut()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        StepOutStation washer = StandingAt(f, 0);
        GameObject counter = f.Station("Counter0");
        // Washer and counter share node 0, so there is nowhere to walk and the arrival is reported
        // within the call.
        f.Player.moveTowards(counter, 0);
        Assert.Equal(1, f.Arrivals);
        Assert.Same(counter, f.Player.destinitionObject);
        Assert.Equal("Player: destination Counter0, isOnSamePoint True", f.LastArrival);
        Assert.Equal(0, washer.StepOuts);
    }

    [Fact]
    public void Tap_OnAStationElsewhere_StepsOutFirstThenWalks()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        StepOutStation washer = StandingAt(f, 0);
        f.Player.moveTowards(f.Station("Dryer0"), 2);
        Assert.Equal(1, washer.StepOuts);

        // The step-out lasts 0.5 s, so 0.45 s falls just short of its end; the 0.3 s allowed next
        // covers the end and the start of the first step.
        f.Game.Run(0.45); // still stepping out: no walk yet
        Assert.Equal(0, f.Player.sourceIndex);
        Assert.True(f.Game.RunUntil(() => f.Player.sourceIndex == 1, 0.3));
        // the step-out ended before the walk took over, so the player is on the loop again
        Assert.Null(f.Player.machineToAssign);
        Assert.Equal(f.Nodes[0].Position.Y, f.Player.GameObject.Position.Y, 1f);
        Assert.True(f.Game.RunUntil(() => f.Arrivals == 1, 3));
        Assert.Equal(f.Nodes[2].Position, f.Player.GameObject.Position);
        Assert.Null(f.Player.machineToAssign);
    }
}
