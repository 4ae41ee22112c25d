/*
 * Checks that the game's state hash is repeatable and sensitive: the same input gives the same
 * hashes, and a change of state shows in them. PlayLevel plays 240 ticks of one scene in a fresh
 * host and returns a hash per tick, and the tests compare such lists. A test interferes through
 * the meddle callback, which runs before the tick, so a change made at tick 100 first shows in the
 * hash at index 100.
 */
using System.Numerics;
using Laundry.App;
using Laundry.Platform.Timing;

namespace Laundry.Tests.App;

public class StateHashTests
{
    static readonly DateTime Start = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc);

    // a few seconds of level play with taps at fixed ticks; the hash after every tick
    static List<ulong> PlayLevel(int seed, Action<GameHost, int>? meddle = null)
    {
        // The seed, the clock's fixed start and values held in memory keep chance, the date and
        // earlier runs out of the hashes.
        using var f = new HostFixture(dir => new HostOptions { DataDir = dir, Seed = seed, Clock = new ManualClock(Start), InMemorySavedValues = true });
        GameHost game = f.Host;
        game.LoadScene(2);
        var hashes = new List<ulong>();
        for (int tick = 0; tick < 240; tick++)
        {
            meddle?.Invoke(game, tick);
            // Taps fall on ticks 20, 60, 100, 140, 180 and 220, and replace the plain Tick there;
            // at tick 100 the point is (800, 600).
            if (tick % 40 == 20) game.TapAt(new Vector2(300 + tick * 5, 500 + tick % 300));
            else game.Tick();
            hashes.Add(game.StateHash());
        }
        return hashes;
    }

    [Fact]
    public void TheSameRunGivesTheSameHashOnEveryTick()
    {
        List<ulong> first = PlayLevel(5), second = PlayLevel(5);
        Assert.Equal(first, second);
        // Two lists of one constant hash would be equal too, so more than 200 of the 240 must be
        // distinct.
        Assert.True(first.Distinct().Count() > 200, "the hash should move as the level's time runs");
    }

    [Fact]
    public void AChangeOfAnyKindMovesTheHashFromThatTickOn()
    {
        List<ulong> plain = PlayLevel(5);
        var meddles = new (string What, Action<GameHost> Do)[]
        {
            ("a saved value", g => g.SavedValues.SetInt("TotalCoins", g.SavedValues.GetInt("TotalCoins", 0) + 1)),
            ("a random draw", g => g.Engine.Random.Next(10)),
            ("an object's place", g => g.Find("Player")!.LocalPosition += new Vector2(1, 0)),
            ("an object's active flag", g => g.Find("PauseButton")!.SetActive(false)),
            ("a delayed call to come", g => g.Engine.Objects.FindAll<Laundry.Platform.Core.Behaviour>()[0].Invoke("Update", 30f)),
        };
        foreach ((string what, Action<GameHost> act) in meddles)
        {
            List<ulong> meddled = PlayLevel(5, (g, tick) => { if (tick == 100) act(g); });
            Assert.True(plain.Take(100).SequenceEqual(meddled.Take(100)), $"{what}: the ticks before the change differ");
            Assert.NotEqual(plain[100], meddled[100]);
        }
    }

    [Fact]
    public void AnotherSeedPartsOnceChanceIsDrawn()
    {
        // The lists are unequal as soon as one tick differs, so the two seeds may agree until the
        // first random draw.
        Assert.NotEqual(PlayLevel(5), PlayLevel(6));
    }

    [Fact]
    public void TheWindowsOwnValuesLeaveTheHashAlone()
    {
        // F11 and the window's size are written by the window, outside the recorded input
        List<ulong> plain = PlayLevel(5);
        List<ulong> toggled = PlayLevel(5, (g, tick) =>
        {
            if (tick == 100)
            {
                g.SavedValues.SetInt(Laundry.Game.Play.GameConstants.fullScreen, 1);
                g.SavedValues.SetInt(Laundry.Game.Play.GameConstants.windowWidth, 1600);
            }
        });
        Assert.Equal(plain, toggled);
    }
}
