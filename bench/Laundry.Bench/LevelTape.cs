using System.Numerics;
using Laundry.App;
using Laundry.App.AutoPlay;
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

    public int Level { get; }
    /// <summary>Ticks from the level's load to its result.</summary>
    public long Ticks { get; private set; }
    public LevelResult Result { get; private set; } = null!;
    public IReadOnlyList<(long Tick, Vector2 At)> Taps => taps;

    LevelTape(int level) => Level = level;

    public static GameHost NewHost(string dir) => GameHost.StartHeadless(new HostOptions
    {
        DataDir = dir, Seed = Seed, InMemorySavedValues = true, Audio = new SilentAudio(),
    });

    public static LevelTape Record(int level)
    {
        var tape = new LevelTape(level);
        string dir = Directory.CreateTempSubdirectory("laundry-bench-tape-").FullName;
        try
        {
            using GameHost host = NewHost(dir);
            host.Engine.MakeCurrent();
            var recorder = new GameObject("TapeRecorder");
            recorder.DontDestroyOnLoad();
            var rec = recorder.AddComponent<TapRecorder>();
            rec.Taps = tape.taps;
            long start = host.Engine.Time.TickCount;
            tape.Result = new AutoPlayer(host).Play(level);
            tape.Ticks = host.Engine.Time.TickCount - start;
            for (int i = 0; i < tape.taps.Count; i++) tape.taps[i] = (tape.taps[i].Tick - start, tape.taps[i].At);
        }
        finally { Directory.Delete(dir, recursive: true); }
        return tape;
    }

    /// <summary>Plays a tape back on a host of its own: load, then one tick per call.</summary>
    public sealed class Player(LevelTape tape, GameHost host)
    {
        int next;
        long start;

        public long Played => host.Engine.Time.TickCount - start;
        public bool Done => Played >= tape.Ticks;

        public void Load()
        {
            Engine e = host.Engine;
            e.MakeCurrent();
            // the same objects as when recorded, so that the scene is built alike
            var recorder = new GameObject("TapeRecorder");
            recorder.DontDestroyOnLoad();
            start = e.Time.TickCount;
            e.Time.TimeScale = 1;
            PlayScene.LoadLevel(e, tape.Level);
            next = 0;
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
        }
    }

    sealed class TapRecorder : Behaviour
    {
        public List<(long, Vector2)> Taps = null!;
        long seen;

        protected internal override void Update()
        {
            InputSystem input = Engine.Input;
            if (input.TapCount == seen) return;
            seen = input.TapCount;
            Taps.Add((Engine.Time.TickCount, input.PointerPosition));
        }
    }
}
