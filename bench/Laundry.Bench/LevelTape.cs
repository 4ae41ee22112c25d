using System.Numerics;
using Laundry.App;
using Laundry.App.AutoPlay;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Input;

namespace Laundry.Bench;

/// <summary>
/// One level played by the automatic player on a fresh install, kept as the taps it made per tick, so
/// that a later host with the same seed plays the same level again with nothing of the player's own
/// work in the ticks: customers arrive, wait, are served or leave, the belt pays and the clock counts.
/// </summary>
public sealed class LevelTape
{
    public const int Seed = 1;
    readonly List<(long Tick, Vector2 At)> taps = [];
    // the level's coins now and then, so that a replay that went its own way is told
    readonly List<(long Tick, int Coins)> checkpoints = [];
    const int CheckpointTicks = 600;

    public int Level { get; }
    /// <summary>Ticks from the level's load to its result.</summary>
    public long Ticks { get; private set; }
    public LevelResult Result { get; private set; } = null!;
    public IReadOnlyList<(long Tick, Vector2 At)> Taps => taps;

    LevelTape(int level) => Level = level;

    /// <summary>The level data file the tape was played on; null for the shipped levels.</summary>
    public string? LevelData { get; private init; }

    public GameHost NewHost(string dir) => GameHost.StartHeadless(new HostOptions
    {
        DataDir = dir, Seed = Seed, InMemorySavedValues = true, Audio = new SilentAudio(), LevelDataPath = LevelData,
    });

    /// <summary>
    /// Level 2 of a level data file of its own (levels 1 and 2 alike, so no first-level tutorial): a clock
    /// of ten minutes, a target out of reach so that the clock ends it, patience short enough that some
    /// customers leave unserved, and orders of every kind.
    /// </summary>
    public static LevelTape RecordLongLevel(string dir, int seconds = 600)
    {
        string[] orders = ["{\"Order 1\": 0, \"Order 2\": 1}", "{\"Order 1\": 0, \"Order 2\": 1, \"Order 3\": 2}", "{\"Order 1\": 2}"];
        string customers = string.Join(", ", Enumerable.Range(0, 400).Select(i => orders[i % orders.Length]));
        string level = $$"""{ "Time": {{seconds}}, "Coins": 1000000, "Customer Time": 45, "Customers": [ {{customers}} ] }""";
        string path = Path.Combine(dir, "long-level.json");
        File.WriteAllText(path, $$"""{ "Levels": [ { "Level 0": [ {} ] }, { "Level 1": [ {{level}} ] }, { "Level 2": [ {{level}} ] } ] }""");
        return Record(2, path);
    }

    public static LevelTape Record(int level, string? levelData = null)
    {
        var tape = new LevelTape(level) { LevelData = levelData };
        string dir = Directory.CreateTempSubdirectory("laundry-bench-tape-").FullName;
        try
        {
            using GameHost host = tape.NewHost(dir);
            host.Engine.MakeCurrent();
            var recorder = new GameObject("TapeRecorder");
            recorder.DontDestroyOnLoad();
            var rec = recorder.AddComponent<TapRecorder>();
            tape.hosts.Add(host.Engine);
            host.Engine.Scenes.Building += scene => tape.OnBuilding(host.Engine, scene);
            rec.Taps = tape.taps;
            rec.Checkpoints = tape.checkpoints;
            long start = host.Engine.Time.TickCount;
            tape.Result = new AutoPlayer(host).Play(level);
            tape.Ticks = host.Engine.Time.TickCount - start;
            for (int i = 0; i < tape.taps.Count; i++) tape.taps[i] = (tape.taps[i].Tick - start, tape.taps[i].At);
            for (int i = 0; i < tape.checkpoints.Count; i++) tape.checkpoints[i] = (tape.checkpoints[i].Tick - start, tape.checkpoints[i].Coins);
        }
        finally { Directory.Delete(dir, recursive: true); }
        return tape;
    }

    // what the level starts from, taken as the play scene is built: the values saved before it, and a
    // random of its own (the replay recorder draws the level's seed from the engine's random, which a
    // play before moves on)
    IReadOnlyList<Laundry.Platform.Storage.SavedValue>? startValues;
    readonly HashSet<Engine> hosts = [];

    void OnBuilding(Engine e, SceneDefinition scene)
    {
        if (scene.BuildIndex != PlayScene.BuildIndex) return;
        startValues ??= e.SavedValues.Snapshot();
        e.Reseed(Seed);
    }

    /// <summary>
    /// The game's log file in the data folder, debug lines and all, as the game attaches it: lines
    /// written at events are part of what a tick costs there. Disposing detaches and closes it.
    /// </summary>
    public static IDisposable GameLog(string dir)
    {
        var file = new Laundry.Platform.Diagnostics.FileLogSink(dir);
        Laundry.Platform.Diagnostics.Log.Attach(file);
        return new Detach(file);
    }

    sealed class Detach(Laundry.Platform.Diagnostics.FileLogSink file) : IDisposable
    {
        public void Dispose()
        {
            Laundry.Platform.Diagnostics.Log.Detach(file);
            file.Dispose();
        }
    }

    /// <summary>Plays a tape back on a host of its own: load, then one tick per call.</summary>
    public sealed class Player(LevelTape tape, GameHost host)
    {
        int next, nextCheck;
        long start;

        /// <summary>The first tick at which the level's coins differed from the recording's, or 0.</summary>
        public long DivergedAt { get; private set; }

        public long Played => host.Engine.Time.TickCount - start;
        public bool Done => Played >= tape.Ticks;

        public void Load()
        {
            Engine e = host.Engine;
            e.MakeCurrent();
            // the same objects as when recorded, so that the scene is built alike
            var recorder = new GameObject("TapeRecorder");
            recorder.DontDestroyOnLoad();
            if (tape.hosts.Add(e)) e.Scenes.Building += scene => tape.OnBuilding(e, scene);
            if (tape.startValues != null)
            {
                e.SavedValues.DeleteAll();
                foreach (var v in tape.startValues)
                    if (v.IsFloat) e.SavedValues.SetFloat(v.Key, BitConverter.Int32BitsToSingle(v.Bits)); else e.SavedValues.SetInt(v.Key, v.Bits);
            }
            start = e.Time.TickCount;
            e.Time.TimeScale = 1;
            PlayScene.LoadLevel(e, tape.Level);
            next = nextCheck = 0;
            DivergedAt = 0;
        }

        public void Tick()
        {
            long tick = Played + 1;
            while (next < tape.taps.Count && tape.taps[next].Tick == tick)
            {
                Vector2 at = tape.taps[next++].At;
                host.Engine.Input.Enqueue(new InputEvent(InputKind.PointerDown, at));
                host.Engine.Input.Enqueue(new InputEvent(InputKind.PointerUp, at));
            }
            host.Tick();
            if (nextCheck < tape.checkpoints.Count && tape.checkpoints[nextCheck].Tick == tick)
            {
                if (DivergedAt == 0 && tape.checkpoints[nextCheck].Coins != (GameManager.instance?.currentCoins ?? -1)) DivergedAt = tick;
                nextCheck++;
            }
        }
    }

    sealed class TapRecorder : Behaviour
    {
        public List<(long, Vector2)> Taps = null!;
        public List<(long, int)> Checkpoints = null!;
        long seen;

        protected internal override void Update()
        {
            if (Engine.Time.TickCount % CheckpointTicks == 0 && GameManager.instance is GameManager gm) Checkpoints.Add((Engine.Time.TickCount, gm.currentCoins));
            InputSystem input = Engine.Input;
            if (input.TapCount == seen) return;
            seen = input.TapCount;
            Taps.Add((Engine.Time.TickCount, input.PointerPosition));
        }
    }
}
