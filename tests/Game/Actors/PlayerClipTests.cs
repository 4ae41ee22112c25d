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

    /// <summary>
    /// Stands in for the coffee machine its clips drive: records which operations they reach, in order.
    /// The washing-machine and dryer clips are tested through the real stations (tests/Game/Stations).
    /// </summary>
    sealed class RecordingStation : Machine
    {
        public readonly List<string> Calls = [];
        public void coffeeHasTaken() => Calls.Add(nameof(coffeeHasTaken));
    }

    static (WalkFixture, RecordingStation) AtStation(string role)
    {
        var f = new WalkFixture();
        f.Game.Tick();
        var o = new GameObject("Station", f.Root);
        RecordingStation s = o.AddComponent<RecordingStation>();
        s.bucket = new GameObject("WaitingBucket", o);
        s.itemOnMachine = new GameObject("Cup", o);
        if (role == "coffee") f.Player.coffee = s;
        return (f, s);
    }

    [Theory]
    [InlineData(GameConstants.coffeeTake, "coffee", new[] { "coffeeHasTaken" }, GameConstants.IdleBack)]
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
    public void Coffee_TakesTheCupDrinksPutsItBackAndFreesThePlayer()
    {
        (WalkFixture f, RecordingStation coffee) = AtStation("coffee");
        using (f)
        {
            GameObject cup = coffee.itemOnMachine!;
            f.Player.changeIdleAnimationOfPlayer(GameConstants.coffeeTake);
            f.Game.Run(0.5);
            Assert.False(f.Player.isMovable);
            Assert.False(cup.ActiveSelf);
            Assert.True(f.Game.RunUntil(() => State(f.Player) == GameConstants.coffeePut, 2));
            Assert.Empty(coffee.Calls);
            f.Game.Run(1.1);
            Assert.True(cup.ActiveSelf);
            Assert.Equal(["coffeeHasTaken"], coffee.Calls);
            Assert.True(f.Player.isMovable);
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
