/*
 * Checks the animation controllers of the helper and the stations against the scene objects they
 * drive. Both tests build a StationWorld, take controllers from the asset store or from the
 * machines' animators, and read the clips as data without running the game themselves. The first
 * matches track paths and event names with the figure's children and methods; the second pins the
 * path and the event times of the helper's carry and return clips.
 */
using System.Numerics;
using System.Reflection;
using Laundry.Game.Actors;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Animation;
using Laundry.Platform.Core;
using Laundry.Tests.Game.Stations;

namespace Laundry.Tests.Game.Actors;

public class HelperClipTests
{
    [Fact]
    public void HelperAndStationControllers_AnimateOnlyPartsTheyHaveAndCallOnlyRealOperations()
    {
        using var w = new StationWorld();
        Helper helper = Helper.instance!;
        AnimatorController controller = w.Game.Engine.Assets.GetController(HelperFactory.Controller);
        Assert.Equal(Enumerable.Range(0, 17), controller.States.Keys.Order());

        var figures = new List<(AnimatorController, GameObject, Type?)> { (controller, helper.GameObject, typeof(Helper)) };
        // Machines whose animation is not an Animator are skipped silently, so the exact count
        // below is what catches a station that loses its animator.
        foreach (Machine m in w.World.MachineManager.machines)
            if (m.machineAnimation is Animator a) figures.Add((a.Controller!, a.GameObject, null));
        Assert.Equal(1 + 3 + 3 + 1 + 1, figures.Count); // the helper, three washers, three dryers, the belt, the coffee machine
        foreach ((AnimatorController c, GameObject figure, Type? receiver) in figures)
        {
            foreach (AnimationClip clip in c.States.Values)
            {
                foreach (ClipTrack t in clip.Tracks)
                    Assert.True(t.Path.Length == 0 || figure.FindChild(t.Path) != null, $"{clip.Name} animates missing '{t.Path}'");
                // Only a public instance method without parameters counts. Station figures carry a
                // null receiver, so a single event in one of their clips fails here.
                foreach (ClipEvent e in clip.Events)
                    Assert.True(receiver?.GetMethod(e.Function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) != null,
                        $"{clip.Name} calls missing {e.Function}");
            }
        }
    }

    [Fact]
    public void CarryClip_WalksFromThePostToTheBeltAndSignalsArrivalThere_TheReturnClipWalksBackAndStands()
    {
        using var w = new StationWorld();
        PlayLayout.Station table = w.World.Layout.StationNamed("IronTable");
        // Clip moves are offsets from the post: zero means standing at the post, and this
        // difference means standing at the belt.
        Vector2 toBelt = table.Anchors["helperAtBelt"] - table.Anchors["helperPost"];
        AnimatorController c = w.Game.Engine.Assets.GetController(HelperFactory.Controller);

        AnimationClip carry = c.States[Laundry.Game.Play.GameConstants.BucketLeftH];
        Assert.False(carry.Loop);
        Assert.Equal(Vector2.Zero, new Vector2(carry.Move![0].X, carry.Move[0].Y));
        Key arrived = carry.Move[^1];
        Assert.Equal(toBelt, new Vector2(arrived.X, arrived.Y));
        ClipEvent rolling = Assert.Single(carry.Events, e => e.Function == nameof(Helper.StartRolling));
        // Equality is allowed: rolling may start on the arrival key itself, but not before it.
        Assert.True(rolling.Time >= arrived.Time);

        AnimationClip back = c.States[Laundry.Game.Play.GameConstants.RightH];
        Assert.Equal(toBelt, new Vector2(back.Move![0].X, back.Move[0].Y));
        Key home = back.Move[^1];
        Assert.Equal(Vector2.Zero, new Vector2(home.X, home.Y));
        ClipEvent stand = Assert.Single(back.Events, e => e.Function == nameof(Helper.changeIdleConditionToIdleFront));
        // the standing clip takes over at this event: the walk must be home by then
        Assert.True(stand.Time > home.Time);
    }
}
