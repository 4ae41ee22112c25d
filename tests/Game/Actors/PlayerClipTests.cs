/*
 * Checks the player and customer controllers against figures built by the factory, then plays work
 * clips on a player who has no station. The first test reads clips as data and looks up each track
 * path and event method on the matching figure; the second runs the game so that clip events
 * really fire. Both rely on WalkFixture for the engine and the player.
 */
using System.Reflection;
using Laundry.Game.Actors;
using Laundry.Game.Play;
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
        // The fixture supplies only a player, so a customer is built here to give the customer
        // tracks a figure to be looked up in.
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
                // Events are matched by name to public parameterless instance methods, so renaming
                // such a method on Player or Customer without changing the clip fails here.
                foreach (ClipEvent e in clip.Events)
                    Assert.True(receiver.GetMethod(e.Function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null,
                        $"{clip.Name} calls missing {e.Function}");
            }
        }
    }

    // The work clips are tested through their real stations (tests/Game/Stations), the coffee clips
    // in CoffeeTests.

    [Fact]
    public void WorkClips_WithoutTheirStationDoNothingButAnimate()
    {
        using var f = new WalkFixture();
        f.Game.Tick();
        // Each state gets three seconds in the same game, so an exception from any clip event
        // fails the test; the final state is checked only after the last one, coffeeTake.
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
