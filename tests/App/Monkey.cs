using System.Numerics;
using Laundry.App;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.UI;

namespace Laundry.Tests.App;

/// <summary>
/// A monkey at the game from a fresh install: seeded random taps on what can be tapped (and
/// sometimes anywhere), backs, focus and minimise changes and shop keys, with idle ticks between,
/// across every scene it reaches, for a bounded number of ticks. Records the state hash of every tick
/// and what it did, and stops at the first fault (a hook that throws, or an error line in the log).
/// The same seed plays the same run.
/// </summary>
sealed class Monkey
{
    public const string SeedVariable = "MONKEY_SEED";
    public static readonly DateTime Start = new(2026, 6, 1, 18, 0, 0, DateTimeKind.Utc);

    static readonly Key[] ShopKeys =
        [Key.One, Key.Two, Key.Seven, Key.Eight, Key.E, Key.R, Key.U, Key.I, Key.F, Key.S, Key.C, Key.K, Key.V, Key.G, Key.P, Key.Tab, Key.Enter, Key.Right, Key.Down];

    public sealed record Result(int Seed, List<ulong> Hashes, List<string> Steps, HashSet<int> Scenes, string? Fault)
    {
        /// <summary>What to print when the run failed: the seed, how to play it again, and the last steps.</summary>
        public string Report() =>
            $"monkey seed {Seed}: {Fault}\nplay it again with {SeedVariable}={Seed}\nlast steps:\n  " + string.Join("\n  ", Steps.TakeLast(12));
    }

    /// <summary>The seed from <see cref="SeedVariable"/> when it is set, else <paramref name="fallback"/>.</summary>
    public static int SeedOr(int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed) ? seed : fallback;

    /// <param name="trap">Called after every tick; a test plants a fault there that the monkey must stumble on.</param>
    public static Result Play(int seed, int ticks, Action<GameHost>? trap = null)
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-monkey-" + Guid.NewGuid().ToString("N"));
        var errors = new FirstError();
        Log.Attach(errors);
        var hashes = new List<ulong>(ticks);
        var steps = new List<string>();
        var scenes = new HashSet<int>();
        string? fault = null;
        var chance = new Random(seed);
        try
        {
            // quitting is one of the things a monkey does: the game is started again on the same folder, later
            for (int launch = 0; hashes.Count < ticks && fault == null; launch++)
            {
                steps.Add($"launch {launch}");
                fault = Launch(dir, seed + launch, Start.AddSeconds(hashes.Count / 60.0 + launch * 600), ticks, chance, errors, hashes, steps, scenes, trap);
            }
        }
        finally
        {
            Log.Detach(errors);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return new Result(seed, hashes, steps, scenes, fault);
    }

    static string? Launch(string dir, int seed, DateTime start, int ticks, Random chance, FirstError errors,
        List<ulong> hashes, List<string> steps, HashSet<int> scenes, Action<GameHost>? trap)
    {
        string? fault = null;
        // a region with a consent form: the splash's form is part of the way
        using GameHost game = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = seed, StartUtc = start, Consent = new() { Region = "EEA", LatencySeconds = 0.1 },
        });
        game.Ticked = () =>
        {
            hashes.Add(game.StateHash());
            scenes.Add(game.Engine.Scenes.ActiveIndex);
            if (fault == null && errors.Line is string line)
                fault = $"an error line at tick {game.Engine.Time.TickCount}: {line}";
            trap?.Invoke(game);
        };
        try
        {
            game.LoadScene(0);
            while (hashes.Count < ticks && fault == null && !game.Engine.QuitRequested)
            {
                steps.Add($"tick {game.Engine.Time.TickCount}, scene {game.Engine.Scenes.ActiveIndex}: {Act(game, chance)}");
                int idle = chance.Next(1, 40);
                for (int i = 0; i < idle && hashes.Count < ticks && fault == null && !game.Engine.QuitRequested; i++) game.Tick();
            }
        }
        catch (Exception e)
        {
            fault = $"{e.GetType().Name} at tick {game.Engine.Time.TickCount}: {e.Message}";
        }
        return fault;
    }

    static string Act(GameHost game, Random chance)
    {
        int roll = chance.Next(100);
        if (roll < 62)
        {
            List<GameObject> targets = Tappable(game.Engine);
            // now and then it leans towards the way into a level, so the play scene gets its share
            if (chance.Next(4) == 0 && targets.FindAll(t => t.Name.Contains("Play", StringComparison.Ordinal) || t.Name == "Level1") is { Count: > 0 } ways)
                targets = ways;
            if (targets.Count > 0)
            {
                GameObject target = targets[chance.Next(targets.Count)];
                game.TapAt(target.Position);
                return "tap " + target.Path;
            }
        }
        if (roll < 75)
        {
            var at = new Vector2(chance.Next(0, 1920), chance.Next(0, 1080));
            game.TapAt(at);
            return $"tap at {at.X},{at.Y}";
        }
        if (roll < 84)
        {
            game.PressBack();
            return "back";
        }
        if (roll < 92)
        {
            Key key = ShopKeys[chance.Next(ShopKeys.Length)];
            game.TypeKey(key);
            return "key " + key;
        }
        if (roll < 97)
        {
            game.SetFocus(false);
            game.Run(chance.Next(1, 30) / 60.0);
            game.SetFocus(true);
            return "focus lost and back";
        }
        game.SetMinimised(true);
        game.Run(chance.Next(1, 60) / 60.0);
        game.SetMinimised(false);
        return "minimised and back";
    }

    sealed class FirstError : ILogSink
    {
        volatile string? line;
        public string? Line => line;
        public void Write(LogLine l)
        {
            if (l.Level >= LogLevel.Error) line ??= l.Message;
        }
    }

    // what a player could tap now, in scene order (so the same state offers the same list)
    static List<GameObject> Tappable(Engine engine)
    {
        var found = new List<GameObject>();
        foreach (GameObject root in engine.Objects.Roots) Collect(root, found);
        return found;
    }

    static void Collect(GameObject o, List<GameObject> found)
    {
        if (!o.ActiveInHierarchy) return;
        foreach (Component c in o.Components)
            if (c is Button { Interactable: true } or ClickArea or IPointerClickHandler)
            {
                found.Add(o);
                break;
            }
        foreach (GameObject child in o.Children) Collect(child, found);
    }
}
