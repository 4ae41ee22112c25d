using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Scenes;

namespace Laundry.Tests.Game.Actors;

/// <summary>
/// A hurried player's taps on the shipped play scene: a second tap soon after the first, at any moment
/// of a walk, a step-in or a step-out, must never leave the player standing with a walk still planned
/// or held by a station that no longer works it.
/// </summary>
public class PlayerQuickTapTests
{
    static readonly string[] Stations =
    [
        "Counter0", "Counter1", "Counter2", "Counter3", "ExtraSpace0", "ExtraSpace1",
        "WashingMachine0", "Dryer0", "IronTable", "RollingBelt", "CoffeeMachine",
    ];

    static string BusyLevel() =>
        LevelJson.Record(time: 0, coins: 1000, customerTime: 60, customers: Enumerable.Repeat(LevelJson.WashDry, 30).ToArray());

    /// <summary>The player stands free with nothing planned: the state a new tap starts from.</summary>
    static bool Settled(Player p) => p.isMovable && p.shortestPathList.Count == 0 && p.movementCounter == 0;

    static string Describe(Player p) =>
        $"the player stands at {p.GameObject.Position} at {p.machineToAssign?.GameObject.Name ?? "no station"}, " +
        $"movable {p.isMovable}, with the walk [{string.Join(", ", p.shortestPathList)}] step {p.movementCounter} planned";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(14)]
    [InlineData(38)]
    [InlineData(60)]
    [InlineData(63)]
    [InlineData(66)]
    public void QuickTapPairs_AlwaysEndWithThePlayerFreeAndNoWalkPlanned(int seed)
    {
        using var s = new PlayedLevel(BusyLevel());
        var random = new Random(seed);
        Player p = s.Player;
        for (int pair = 0; pair < 60; pair++)
        {
            string first = Stations[random.Next(Stations.Length)], second = Stations[random.Next(Stations.Length)];
            s.Host.Tap(first);
            s.Host.Run(random.Next(0, 40) / 60.0); // the second tap 0 to 0.65 s later
            s.Host.Tap(second);
            Assert.True(s.Host.RunUntil(() => Settled(p), 8), $"seed {seed} pair {pair} ({first}, {second}): {Describe(p)}");
            s.Host.Run(random.Next(0, 90) / 60.0);
        }
    }

    [Fact]
    public void TapOnTheNodeBeingWalkedTo_ArrivesThereWithNoWalkLeftPlanned()
    {
        using var s = new PlayedLevel(BusyLevel());
        Player p = s.Player;
        ExtraSpace spot = s.Spot(0);
        Assert.Equal((0, 1, 2), (p.sourceIndex, spot.destinitionIndex, s.Host.Find("IronTable")!.GetRequired<Iron>().destinitionIndex));

        Assert.True(s.Host.Tap("IronTable"));
        s.Host.Run(0.1); // on the first step, to the spot's node
        Assert.Equal(1, p.sourceIndex);
        Assert.True(s.Host.Tap("ExtraSpace0"));

        Assert.True(s.Host.RunUntil(() => p.machineToAssign == spot, 2), Describe(p));
        Assert.Empty(p.shortestPathList);
        Assert.Equal(PlayedLevel.At(spot, "StopingPosition"), p.GameObject.Position);
        s.Host.Run(2);
        Assert.Same(spot, p.machineToAssign); // nothing walks on to the iron
    }

    [Fact]
    public void TapDuringTheStepInToALoadWaitingForItsAdditive_StepsOutSoTheAdditiveCannotBePouredFromAfar()
    {
        using var s = new PlayedLevel(BusyLevel());
        Player p = s.Player;
        WashingMachine washer = s.Host.Find("WashingMachine0")!.GetRequired<WashingMachine>();
        Button powder = washer.Powder!;

        // a load put in, waiting for its powder, and the player gone to park at a spot
        s.PickUpFrom(0);
        Assert.True(s.Host.Tap("WashingMachine0"));
        Assert.True(s.Host.RunUntil(() => washer.Hands!.ActiveSelf && p.isMovable, 10), Describe(p));
        Assert.True(powder.Interactable);
        Assert.True(s.Host.Tap("ExtraSpace0"));
        Assert.True(s.Host.RunUntil(() => p.machineToAssign == s.Spot(0), 10), Describe(p));
        Assert.False(powder.Interactable);

        // back at the machine the prompt is offered as the step-in begins; a tap away cuts the step-in
        Assert.True(s.Host.Tap("WashingMachine0"));
        Assert.True(s.Host.RunUntil(() => powder.Interactable, 10), Describe(p));
        Assert.Null(p.machineToAssign);
        Assert.True(s.Host.Tap("IronTable"));
        Assert.False(powder.Interactable);

        // so a tap on the prompt while walking away is a tap on the machine: the player comes back
        s.Host.Run(0.5);
        Assert.True(s.Host.TapAt(powder.GameObject.Position, powder.GameObject));
        Assert.True(s.Host.RunUntil(() => p.machineToAssign == washer && Settled(p), 10), Describe(p));
        Assert.False(washer.PowderAdded);
        Assert.True(washer.Hands!.ActiveSelf); // the load still waits for its powder, poured from here
    }
}
