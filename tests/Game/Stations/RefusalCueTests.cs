/*
 * Plays a level through ServiceShop up to the moment before a walk, sends the player to a station
 * with a bucket in hand, and checks the cue that follows. Setup turns a situation's name into a
 * shop state and Cases turns the same name into the expected wobble, note and message, so a name
 * must be spelled alike in both. The theory then ticks the host through the wobble and the note
 * until both are gone. Separate tests check the swing curve by itself and follow the DoneCheck
 * mark of a finished load.
 */
using System.Numerics;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Stations;

/// <summary>
/// A station that turns a bucket away shows it where the player looks: a short wobble of its picture
/// that moves nothing the rules place, and a note of why where the message panel stays silent. A load
/// that is taken does neither.
/// </summary>
public class RefusalCueTests
{
    /// <summary>
    /// Compared letter for letter with the panel's text, so the odd wording has to stay equal to
    /// what the game shows.
    /// </summary>
    const string StorageFull = "Can not Process You need To Through Clothes On Rolling Belt";

    /// <summary>Gets the shop to the moment before the last walk: returns the station walked to then.</summary>
    static string Setup(ServiceShop shop, string situation)
    {
        // In each case the last Hold gives the bucket that is about to be offered; anything before
        // it only brings the station into its state.
        switch (situation)
        {
            case "washer, a bucket to dry":
                // Of washing (0) and drying (1) the first is done, so drying is due and the washer
                // has nothing to do for it.
                shop.Hold([0, 1], servicesDone: 1);
                return "WashingMachine0";
            case "washer, a washed wash-only bucket":
                // The single service is done, so no code is left in the order; here the washer
                // shows its note and the panel stays hidden.
                shop.Hold([0], servicesDone: 1);
                return "WashingMachine0";
            case "dryer, a dirty bucket":
                shop.Hold([0, 1]);
                return "Dryer0";
            case "table, a wet bucket":
                shop.Hold([0, 1], servicesDone: 1);
                return "IronTable";
            case "washer washing, a spot free":
            case "washer washing, every spot taken":
                shop.PickUp();
                shop.StartWash();
                // Both names share the steps above; the ending alone decides whether the parking
                // spots are closed, which changes the expected answer from a note to the storage
                // message.
                if (situation.EndsWith("taken"))
                    foreach (ExtraSpace spot in shop.Gm.extraSpace) spot.isFree = false;
                shop.Hold([0, 1]);
                return "WashingMachine0";
            case "washer done, its load not taken":
                shop.PickUp();
                shop.StartWash();
                // Waits for the wash to end but does not take the load out, so the first bucket
                // still fills the washer when the second arrives.
                shop.Until(() => shop.Washer(0).ServiceReady, 15, "the wash done");
                shop.Hold([0, 1]);
                return "WashingMachine0";
            case "dryer drying":
                shop.PickUp();
                shop.StartWash();
                shop.Washed();
                shop.StartDrying();
                // This bucket is already washed and due for drying, so the refusal can only come
                // from the dryer being busy, not from a wrong service.
                shop.Hold([0, 1], servicesDone: 1);
                return "Dryer0";
            case "table, the helper ironing":
                shop.Hold([2]);
                shop.Go("IronTable");
                // The time bar shows that ironing has begun; sending the second bucket earlier
                // would test a table whose load is still waiting.
                shop.Until(() => shop.Table.timeBar!.ActiveSelf, 2, "the ironing started");
                shop.Hold([2]);
                return "IronTable";
            case "table, the helper on the way to the belt":
                shop.Hold([2]);
                shop.Go("IronTable");
                // Once the helper's hands are full the load has left the table, yet the table
                // still refuses, with a different note than while ironing.
                shop.Until(() => shop.Helper.objectInHand != null, 12, "the helper carrying the ironed load");
                shop.Hold([2]);
                return "IronTable";
            case "good: washer, a dirty bucket":
                shop.Hold([0, 1]);
                return "WashingMachine0";
            case "good: dryer, a washed bucket":
                shop.Hold([0, 1], servicesDone: 1);
                return "Dryer0";
            case "good: table, a dry bucket":
                shop.Hold([0, 1, 2], servicesDone: 2);
                return "IronTable";
        }
        // A name in Cases without a branch here fails loudly instead of testing an unprepared
        // shop.
        throw new ArgumentException(situation);
    }

    /// <summary>situation → whether the station wobbles, its note (null: none), the panel's message (null: hidden).</summary>
    public static TheoryData<string, bool, string?, string?> Cases => new()
    {
        // the rules' messages say why: the station only wobbles
        { "washer, a bucket to dry", true, null, "You Need To Dry Clothes" },
        { "dryer, a dirty bucket", true, null, "You Need To Wash First" },
        { "table, a wet bucket", true, null, "You Need To Dry Clothes First" },
        { "washer washing, every spot taken", true, null, StorageFull },
        // where the rules stay silent, the station's note says why
        { "washer, a washed wash-only bucket", true, WashingMachine.DoneNote, null },
        { "washer washing, a spot free", true, WashingMachine.RunningNote, null },
        { "washer done, its load not taken", true, WashingMachine.ReadyNote, null },
        { "dryer drying", true, Dryer.RunningNote, null },
        { "table, the helper ironing", true, Iron.RunningNote, null },
        { "table, the helper on the way to the belt", true, Iron.HelperBusyNote, null },
        // a load that is taken
        { "good: washer, a dirty bucket", false, null, null },
        { "good: dryer, a washed bucket", false, null, null },
        { "good: table, a dry bucket", false, null, null },
    };

    /// <summary>
    /// One flag, refused, stands for two outcomes that must agree: the bucket stays in the player's
    /// hands and the station shakes.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void Station_WobblesAndSaysWhyWhenItTurnsABucketAway_AndNotForALoadItTakes(string situation, bool refused, string? note, string? message)
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 1000, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry));
        shop.Play();
        string station = Setup(shop, situation);
        // Station, cue and held bucket are looked up after Setup, because Setup decides the
        // station and swaps the bucket in the hands.
        Machine m = shop.At<Machine>(station);
        RefusalCue cue = m.GameObject.GetRequired<RefusalCue>();
        GameObject look = m.GameObject.FindChild(PlayWorldBuilder.LookName)!;
        GameObject held = shop.Player.objectInHand!;
        // The station must be still beforehand, or the shaking seen after the walk could be left
        // over from the setup.
        Assert.False(cue.Shaking);

        // Go returns at the arrival, or after the step-in time if the player already stood there;
        // in both cases the wobble must still be running.
        shop.Go(station);
        Assert.Equal(refused, shop.Player.objectInHand == held);
        Assert.Equal(refused, cue.Shaking);
        Assert.Equal(message != null, shop.MessageShown);
        if (message != null) Assert.Equal(message, shop.Message);
        Assert.Equal(note, cue.Note);

        // the wobble moves the drawing only: the station, its click area and its anchors stay put
        Vector2 at = m.GameObject.Position, lookAt = look.Position, stop = m.stopingPosition!.Position;
        (Vector2 Min, Vector2 Max) area = Layering.Rect(m.GameObject);
        // Collects the largest sideways offset over the whole loop, since a single tick could
        // catch the swing near zero.
        float widest = 0;
        // Runs 0.1 s longer than the shake lasts, so a wobble begun at the arrival is over when
        // the loop ends.
        for (double t = 0; t < RefusalCue.ShakeSeconds + 0.1; t += Laundry.Platform.Timing.EngineTime.TickSeconds)
        {
            shop.Host.Tick();
            widest = Math.Max(widest, Math.Abs(look.DrawOffset.X));
            Assert.Equal(0, look.DrawOffset.Y);
            Assert.Equal(at, m.GameObject.Position);
            Assert.Equal(lookAt, look.Position);
            Assert.Equal(stop, m.stopingPosition.Position);
            Assert.Equal(area, Layering.Rect(m.GameObject));
        }
        // The drawing is sampled once a tick and part of the swing has passed before the loop, so
        // the full peak may be missed; half of it is enough, and more than ShakePixels is too
        // much.
        if (refused) Assert.InRange(widest, RefusalCue.ShakePixels / 2, RefusalCue.ShakePixels);
        else Assert.Equal(0, widest);
        // and it comes to rest
        Assert.False(cue.Shaking);
        Assert.Equal(Vector2.Zero, look.DrawOffset);
        if (note == null) return;
        // The wobble's time has already passed, so another NoteSeconds reaches beyond the note's
        // end, counted from the refusal.
        shop.Host.Run(RefusalCue.NoteSeconds);
        Assert.Null(cue.Note);
    }

    [Fact]
    public void Wobble_IsAShortSwingThatDiesAway()
    {
        // Zero at both ends means that the picture neither jumps when the shake starts nor snaps
        // back when it stops.
        Assert.Equal(0, RefusalCue.Swing(0));
        Assert.Equal(0, RefusalCue.Swing(RefusalCue.ShakeSeconds));
        // Samples at 0.01 to 0.09 s here and at 0.21 to 0.29 s below, to compare the beginning of
        // the swing with its tail.
        float[] early = [.. Enumerable.Range(1, 9).Select(i => RefusalCue.Swing(i * 0.01f))];
        float[] late = [.. Enumerable.Range(21, 9).Select(i => RefusalCue.Swing(i * 0.01f))];
        // both ways, widest at the start
        Assert.Contains(early, x => x > 0);
        Assert.Contains(late, x => x < 0);
        // Absolute values are compared because the peak may lie on either side.
        Assert.True(early.Max(Math.Abs) > 2 * late.Max(Math.Abs));
    }

    [Fact]
    public void IronedLoad_ReadsDoneAllTheWayFromTheTableToTheBelt()
    {
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 1000, customerTime: 600, LevelJson.IronOnly, LevelJson.IronOnly));
        shop.Play();
        Bucket order = shop.PickUp();
        // Two separate marks are watched: the check belongs to the bucket and travels with it, the
        // badge belongs to the table.
        GameObject check = order.GameObject.FindChild("DoneCheck")!;
        GameObject badge = shop.Table.GameObject.FindChild(ReadyBadgeBuilder.BadgeName)!;
        shop.Go("IronTable");
        shop.Until(() => shop.Table.ServiceReady, 12, "the load ironed");
        // One more tick lets the marks follow the state that has just changed.
        shop.Host.Tick();
        // on the table the table's badge tells it
        Assert.True(badge.ActiveSelf);
        Assert.False(check.ActiveSelf);

        shop.Until(() => shop.Helper.objectInHand == order.GameObject, 2, "the helper taking the ironed load");
        shop.Host.Tick();
        Assert.True(check.ActiveInHierarchy);
        // the mark rides with the bucket on the whole way to the belt, and the helper's walk is its own
        shop.Until(() =>
        {
            // The condition is evaluated again and again while the host runs, so this assertion
            // covers the walk and not just its end. A destroyed bucket is excused because its mark
            // goes with it.
            Assert.True(check.ActiveInHierarchy || order.GameObject.IsDestroyed);
            return shop.Helper.objectInHand == null;
        }, 15, "the ironed load on the belt");
        Assert.True(order.isDone);
    }

    [Fact]
    public void DoneMark_WaitsForTheTakeOutAtTheWasherThenRidesInTheHands()
    {
        // The first customer's order is the single code 0, washing, so the wash alone completes
        // it.
        using var shop = new ServiceShop(LevelJson.Record(time: 0, coins: 1000, customerTime: 600, """{ "Order 1": 0 }""", LevelJson.WashDry));
        shop.Play();
        Bucket order = shop.PickUp();
        GameObject check = order.GameObject.FindChild("DoneCheck")!;
        Assert.False(check.ActiveSelf);
        shop.StartWash();
        // The order counts as done while it is still in the washer; half a second later the mark
        // must still be hidden, which shows that isDone alone does not bring it up.
        shop.Until(() => order.isDone, 15, "the wash-only order done");
        shop.Host.Run(0.5);
        Assert.False(check.ActiveSelf);
        shop.Washed();
        shop.Host.Tick();
        Assert.True(check.ActiveInHierarchy);
    }
}
