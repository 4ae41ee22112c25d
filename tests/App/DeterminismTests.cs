/*
 * Plays the same script twice from the same start and compares the state hash of every tick.
 * Scripted builds a fresh host, records one hash per tick and remembers the script; AssertSame
 * plays it again and, if the runs part, replays both up to that tick to print the values that
 * differ. The Monkey tests compare two seeded random runs in the same way, including the fault
 * that ended them. A script must therefore draw its chance from a seed and set up everything it
 * uses afresh on each call.
 */
using Laundry.App;
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.App;

/// <summary>
/// The same start and the same input per tick give the same state on every tick: compared by the state
/// hash, and where two runs part, by the values the hash read.
/// </summary>
public class DeterminismTests
{
    [Fact]
    public void ALevelWithSeededRandomTapsGivesTheSameHashOnEveryTick()
    {
        static List<ulong> Play() => Scripted(seed: 11, options: null, game =>
        {
            game.LoadScene(2);
            // Created inside the script, so each playing draws the same sequence; one generator
            // shared between runs would go on where the first had stopped.
            var chance = new Random(11);
            var stations = new[] { "Counter0", "Counter1", "WashingMachine0", "WashingMachine1", "Dryer0", "IroningTable", "ExtraSpace0", "CoffeeMachine" };
            for (int i = 0; i < 90; i++)
            {
                // A station that is missing or inactive is replaced by a random point within 1920
                // by 1080, so taps on empty places are covered too.
                if (game.Find(stations[chance.Next(stations.Length)]) is { ActiveInHierarchy: true } o) game.TapAt(o.Position);
                else game.TapAt(new(chance.Next(1920), chance.Next(1080)));
                // Next leaves out its upper bound, so the pause is 1 to 29 sixtieths of a second.
                game.Run(chance.Next(1, 30) / 60.0);
            }
        });
        // The argument is evaluated first, which makes it the first run; AssertSame then plays the
        // second.
        AssertSame(Play, Play());
    }

    [Fact]
    public void TheSplashAHouseAdAndTheMenuGiveTheSameHashOnEveryTick()
    {
        // answers come late enough to span many ticks; the interstitial's close shows after its second
        static HostOptions Options(string dir) => new()
        {
            DataDir = dir, Seed = 3, StartUtc = Monkey.Start,
            Consent = new ConsentSettings { Region = "EEA", LatencySeconds = 0.3 },
            AdNetwork = new AdNetworkSettings { InitLatencySeconds = 0.25, InterstitialSeconds = 1, Defaults = new AdUnitBehaviour { LatencySeconds = 0.4 } },
        };
        var seen = new List<string>();
        List<ulong> Play() => Scripted(seed: 3, Options, game =>
        {
            // The list outlives a single playing, so it is emptied each time to describe only the
            // latest one.
            seen.Clear();
            game.LoadScene(0);
            Assert.True(game.RunUntil(() => game.Find("ConsentFormAccept") is { ActiveInHierarchy: true }, 10), "no consent form on the splash");
            game.Run(0.2);
            Assert.True(game.Tap("ConsentFormAccept"));
            Assert.True(game.RunUntil(() => game.Engine.Scenes.ActiveIndex == 1, 15), "the splash did not lead to the menu");
            // the app-open ad shows as the splash leaves
            Assert.True(game.RunUntil(() => game.Find("HouseAdClose") is { ActiveInHierarchy: true }, 5), "no app-open ad after the splash");
            seen.Add("app-open");
            Assert.True(game.Tap("HouseAdClose"));
            game.Run(0.5);
            Assert.True(game.Tap("ConsentAccept")); // the game's own consent screen on the menu
            game.Run(1.5);
            CSUtility u = CSUtility.Known!;
            Assert.True(game.RunUntil(() => u.AdsSDKInitialized, 10), "the menu did not start the ads");
            game.Run(1.5); // the interstitial's load answers meanwhile
            // Moving the last ad an hour back keeps the app-open ad just shown from holding up the
            // interstitial.
            u.lastAdShownTime = u.lastAdShownTime.AddHours(-1);
            Assert.True(u.ShowInterestitial());
            Assert.True(game.RunUntil(() => game.Find("HouseAdClose") is { ActiveInHierarchy: true }, 5), "the house ad did not come up");
            seen.Add("ad");
            game.Run(1.2);
            Assert.True(game.Tap("HouseAdClose"));
            game.Run(2);
            Assert.True(game.Tap("PlayButton"));
            game.Run(1);
            seen.Add("levels");
        });
        List<ulong> first = Play();
        // Two runs that stopped at the same early point would also agree, so this first proves
        // that the script went all the way to the level selection.
        Assert.Equal(["app-open", "ad", "levels"], seen);
        AssertSame(Play, first);
    }

    [Fact]
    public void TheMonkeyPlaysTheSameRunForTheSameSeed()
    {
        int seed = Monkey.SeedOr(4242);
        Monkey.Result first = Monkey.Play(seed, 3600), second = Monkey.Play(seed, 3600);
        Assert.Equal(first.Steps, second.Steps);
        Assert.Equal(first.Fault, second.Fault);
        // The index counts from 0 and the message from 1, so a difference at index 0 is reported
        // as tick 1.
        int parted = FirstDifference(first.Hashes, second.Hashes);
        Assert.True(parted < 0, $"monkey seed {seed}: the runs parted at tick {parted + 1}\n{first.Report()}");
    }

    [Fact]
    public void AFaultTheMonkeyFindsComesBackAtTheSameTickWithTheSameSeed()
    {
        // a planted fault: the first tick in a level, which tick that is depends on the whole path there
        static void Trap(GameHost game)
        {
            // Scene 2 is the level. The fault depends only on the game's state, so it strikes at
            // the same tick only if the whole path there repeats.
            if (game.Engine.Scenes.ActiveIndex == 2)
                throw new InvalidOperationException("planted fault: a level has started");
        }
        Monkey.Result first = Monkey.Play(4242, 3600, Trap), again = Monkey.Play(4242, 3600, Trap);
        Assert.NotNull(first.Fault);
        Assert.StartsWith("InvalidOperationException at tick ", first.Fault);
        Assert.Equal(first.Fault, again.Fault);
        Assert.Equal(first.Hashes, again.Hashes);
        Assert.Contains("MONKEY_SEED=4242", first.Report());
    }

    [Theory]
    [InlineData(4242)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(10)]
    public void AMonkeyRoamsTheScreensWithoutAFault(int seed)
    {
        // A seed set from outside replaces the one in every row. It need not reach all three
        // scenes, so the scene check applies only to the listed seeds.
        bool replay = Monkey.SeedOr(-1) >= 0;
        seed = Monkey.SeedOr(seed);
        Monkey.Result run = Monkey.Play(seed, 3600);
        Assert.True(run.Fault == null, run.Report());
        // these seeds reach every scene: splash, menu and a level
        if (!replay) Assert.True(run.Scenes.SetEquals([0, 1, 2]), $"monkey seed {seed} saw scenes {string.Join(",", run.Scenes)}");
    }

    static List<ulong> Scripted(int seed, Func<string, HostOptions>? options, Action<GameHost> script)
    {
        // Stored before playing so that AssertSame can rebuild the run without being handed its
        // parts.
        lastScript = (seed, options, script);
        using var f = new HostFixture(options ?? (dir => new HostOptions { DataDir = dir, Seed = seed, StartUtc = Monkey.Start, InMemorySavedValues = true }));
        var hashes = new List<ulong>();
        // Hooked up before the script starts, so the first tick is included and hash i belongs to
        // tick i + 1. A script that sets Ticked itself replaces this handler.
        f.Host.Ticked = () => hashes.Add(f.Host.StateHash());
        script(f.Host);
        return hashes;
    }

    /// <summary>
    /// Static, so it holds the latest call only. That is enough because xUnit runs the tests of one
    /// class one after another.
    /// </summary>
    static (int Seed, Func<string, HostOptions>? Options, Action<GameHost> Script) lastScript;

    /// <summary>
    /// Gives the index of the first unequal hash, or -1 when the lists are the same. If one list is
    /// the start of the other, the runs part where the shorter ends: [1, 2, 3] against [1, 2] gives
    /// 2.
    /// </summary>
    static int FirstDifference(List<ulong> a, List<ulong> b)
    {
        int n = Math.Min(a.Count, b.Count);
        for (int i = 0; i < n; i++)
            if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : n;
    }

    // on a parting, plays both again to that tick and names the values that differ
    static void AssertSame(Func<List<ulong>> play, List<ulong> first)
    {
        List<ulong> second = play();
        int parted = FirstDifference(first, second);
        if (parted < 0) return;
        (int seed, Func<string, HostOptions>? options, Action<GameHost> script) = lastScript;
        // Replays the script up to one tick and returns the state there, or an empty list if the
        // run ends sooner. It calls Scripted, which overwrites lastScript with the wrapper below,
        // so the parts had to be copied to locals beforehand for the second call to wrap the plain
        // script again.
        List<string> StateAt(int tick)
        {
            List<string>? state = null;
            try
            {
                Scripted(seed, options, game =>
                {
                    int n = 0;
                    // The counter starts at 0 like the hash index. The state is taken first, and
                    // the exception then leaves the script from inside the tick; it has to pass
                    // through the game's run loop to reach the catch below.
                    game.Ticked = () => { if (n++ == tick) { state = game.DescribeState(); throw new OperationCanceledException(); } };
                    script(game);
                });
            }
            catch (OperationCanceledException) { }
            return state ?? [];
        }
        List<string> a = StateAt(parted), b = StateAt(parted);
        // Values are paired by position and the longer list's surplus is dropped, so a value
        // present in only one run shifts the pairs after it. Twelve differences at most keep the
        // message readable.
        var differing = a.Zip(b).Where(p => p.First != p.Second).Take(12).Select(p => $"{p.First}\n    vs {p.Second}");
        Assert.Fail($"the runs parted at tick {parted + 1} of {first.Count}/{second.Count}:\n" + string.Join("\n", differing));
    }
}
