using System.Reflection;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Actors;

public class PlayerClipTests
{
    static int State(Player p) => p.playerAnimation!.GetInteger(GameConstants.stateOfPlayer);

    [Fact]
    public void Controllers_MapEveryStateToAClipThatAnimatesOnlyPartsTheFigureHasAndCallsOnlyRealOperations()
    {
        using var f = new WalkFixture();
        var customer = ActorFactory.CreateCustomer(f.Root, "Customer0", "w1", false, default);
        AnimatorController player = f.Game.Engine.Assets.GetController(ActorFactory.PlayerController);
        AnimatorController customers = f.Game.Engine.Assets.GetController(ActorFactory.CustomerController);

        Assert.Equal(Enumerable.Range(0, 25), player.States.Keys.Order());
        Assert.Equal([Customer.WalkingIn, Customer.WalkingOut, Customer.Waiting], customers.States.Keys.Order());
        foreach ((AnimatorController controller, GameObject figure, Type receiver) in
                 (ReadOnlySpan<(AnimatorController, GameObject, Type)>)[(player, f.Player.GameObject, typeof(Player)), (customers, customer.GameObject, typeof(Customer))])
        {
            foreach (AnimationClip clip in controller.States.Values)
            {
                foreach (ClipTrack t in clip.Tracks)
                    Assert.True(t.Path.Length == 0 || figure.FindChild(t.Path) != null, $"{clip.Name} animates missing '{t.Path}'");
                foreach (ClipEvent e in clip.Events)
                    Assert.True(receiver.GetMethod(e.Function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null,
                        $"{clip.Name} calls missing {e.Function}");
            }
        }
    }

    /// <summary>Stands in for the stations the work clips drive: records which operations they reach, in order.</summary>
    sealed class RecordingStation : Machine
    {
        public readonly List<string> Calls = [];
        public void throughClothsWashinMachine() => Calls.Add(nameof(throughClothsWashinMachine));
        public void takeOutClothsFromWashinMachine() => Calls.Add(nameof(takeOutClothsFromWashinMachine));
        public void giveItemsToPlayer() => Calls.Add(nameof(giveItemsToPlayer));
        public void PowderFalse() => Calls.Add(nameof(PowderFalse));
        public void throughClothsInDryer() => Calls.Add(nameof(throughClothsInDryer));
        public void takeOutClothsFromDryers() => Calls.Add(nameof(takeOutClothsFromDryers));
    }

    static (WalkFixture, RecordingStation) AtStation(string role)
    {
        var f = new WalkFixture();
        f.Game.Tick();
        var o = new GameObject("Station", f.Root);
        RecordingStation s = o.AddComponent<RecordingStation>();
        s.bucket = new GameObject("WaitingBucket", o);
        s.itemOnMachine = new GameObject("Cup", o);
        switch (role)
        {
            case "washer": f.Player.washingMachine = s; break;
            case "dryer": f.Player.dryer = s; break;
        }
        return (f, s);
    }

    [Fact]
    public void WasherPutIn_HidesTheBucketLoadsAndShowsTheBucketAgainWhileThePlayerIsHeld()
    {
        (WalkFixture f, RecordingStation washer) = AtStation("washer");
        using (f)
        {
            f.Player.changeIdleAnimationOfPlayer(GameConstants.washingMachineIn);
            f.Game.Run(0.4);
            Assert.False(f.Player.isMovable);
            Assert.False(washer.bucket!.ActiveSelf);
            Assert.Empty(washer.Calls);
            f.Game.Run(0.4);
            Assert.Equal(["throughClothsWashinMachine"], washer.Calls);
            Assert.True(washer.bucket.ActiveSelf);
            f.Game.Run(0.5);
            Assert.Equal(GameConstants.IdleBack, State(f.Player));
            Assert.Equal(["throughClothsWashinMachine"], washer.Calls);
        }
    }

    [Theory]
    [InlineData(GameConstants.washingMachineOut, "washer", new[] { "takeOutClothsFromWashinMachine", "giveItemsToPlayer" }, GameConstants.IdleBucketBack)]
    [InlineData(GameConstants.powderIn, "washer", new[] { "PowderFalse", "throughClothsWashinMachine" }, GameConstants.IdleBack)]
    [InlineData(GameConstants.ConditionerIn, "washer", new[] { "PowderFalse", "throughClothsWashinMachine" }, GameConstants.IdleBack)]
    [InlineData(GameConstants.dryerBackAnimation, "dryer", new[] { "takeOutClothsFromDryers" }, GameConstants.IdleBucketBack)]
    public void WorkClip_CallsItsStationInOrderAndEndsStanding(int state, string role, string[] calls, int endState)
    {
        (WalkFixture f, RecordingStation station) = AtStation(role);
        using (f)
        {
            f.Player.changeIdleAnimationOfPlayer(state);
            f.Game.Run(3);
            Assert.Equal(calls, station.Calls);
            Assert.Equal(endState, State(f.Player));
        }
    }

    [Fact]
    public void DryerThrowIn_LoadsThenShowsTheBucketAndLetsGoOfTheDryer()
    {
        (WalkFixture f, RecordingStation dryer) = AtStation("dryer");
        using (f)
        {
            f.Player.changeIdleAnimationOfPlayer(GameConstants.dryerThroughAnimation);
            f.Game.Run(0.35);
            Assert.False(dryer.bucket!.ActiveSelf);
            f.Game.Run(1);
            Assert.Equal(["throughClothsInDryer"], dryer.Calls);
            Assert.True(dryer.bucket.ActiveSelf);
            Assert.Null(f.Player.dryer);
            Assert.Equal(GameConstants.IdleBack, State(f.Player));
        }
    }

    [Fact]
    public void WorkClips_WithoutTheirStationDoNothingButAnimate()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        foreach (int state in (int[])[GameConstants.washingMachineIn, GameConstants.washingMachineOut, GameConstants.dryerThroughAnimation,
                     GameConstants.dryerBackAnimation, GameConstants.coffeeTake])
        {
            f.Player.changeIdleAnimationOfPlayer(state);
            f.Game.Run(3);
        }
        Assert.Equal(GameConstants.IdleBack, State(f.Player)); // the coffee clips ran to their end
        Assert.True(f.Player.isMovable);
    }
}
