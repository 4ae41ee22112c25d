/*
 * Checks that a tap on a station is only announced through the static Machine.onMachineClicked,
 * and that moving the player is left to whoever listens there.
 */
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Tests.Game.Stations;

public class MachineTapTests
{
    [Fact]
    public void Tap_WithNoHandlerSubscribedDoesNothing()
    {
        using var w = new StationWorld();
        var start = w.Player.GameObject.Position;
        // Tap reports a hit even though nobody reacts to it.
        Assert.True(w.Game.Tap("Counter0"));
        w.Game.Run(1);
        Assert.Equal(start, w.Player.GameObject.Position);
        Assert.Null(w.Player.machineToAssign);
    }

    [Fact]
    public void Tap_OnEveryStationReachesItAndRaisesItsLoopPosition()
    {
        using var w = new StationWorld();
        var heard = new List<(GameObject, int)>();
        void Listen(GameObject o, int d) => heard.Add((o, d));
        Machine.onMachineClicked += Listen;
        try
        {
            var tappable = new List<Machine>([.. w.World.Shelves, w.World.ExtraSpaces[0]]);
            foreach (Machine m in tappable)
                Assert.True(w.Game.Tap(m.GameObject.Name), $"{m.GameObject.Name} is covered");
            Assert.Equal(tappable.Select(m => (m.GameObject, m.destinitionIndex)), heard);
        }
        finally
        {
            // The handler list is static and outlives the test, so the listener must be removed
            // even when an assertion fails.
            Machine.onMachineClicked -= Listen;
        }
    }
}
