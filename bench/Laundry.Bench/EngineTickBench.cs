/*
 * Measures the time and allocation of a single engine tick on a scene whose work does not run
 * down. Setup writes a small animation folder to disk, builds an engine on it, fills the scene,
 * runs 120 ticks and has CheckBusy throw if a part stands idle. The benchmark then advances that
 * same engine again and again, so state carries over from one invocation to the next. Cleanup
 * disposes the engine before deleting the folder it was given.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laundry.Platform.Animation;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;
using Laundry.Platform.Tweening;

namespace Laundry.Bench;

/// <summary>
/// One steady-state tick of a busy play scene: 500 behaviours updating, 200 looping tweens, 100 routines
/// (yield null and a reused wait in turn) and 10 animators on a looping clip with events.
/// </summary>
[MemoryDiagnoser]
public class EngineTickBench
{
    /// <summary>
    /// The event functions are the method names of Spinner and the track's path is the child object
    /// made in Setup, so a rename has to be made on both sides.
    /// </summary>
    const string Clip = """
        { "name": "bench_spin", "duration": 0.5, "loop": true,
          "tracks": [ { "path": "Drum", "rotation": [[0, 0], [0.5, 360]] } ],
          "events": [
            { "time": 0, "function": "Lap" },
            { "time": 0.1, "function": "Hit", "int": 1 },
            { "time": 0.25, "function": "Hit", "int": 2 },
            { "time": 0.4, "function": "Hit", "int": 3 } ] }
        """;

    string root = "";
    Engine engine = null!;

    sealed class Worker : Behaviour
    {
        float phase;
        protected internal override void Update()
        {
            // One subtraction keeps the phase at or below 1 while a tick is shorter than a second,
            // so X stays between 0 and 10 however long the benchmark runs.
            phase += Engine.Time.DeltaTime;
            if (phase > 1f) phase -= 1f;
            GameObject.LocalPosition = new Vector2(phase * 10f, GameObject.LocalPosition.Y);
        }
    }

    sealed class Looper : Behaviour
    {
        /// <summary>
        /// Held in a field because a new wait on each lap would show up in the measured
        /// allocations.
        /// </summary>
        readonly WaitForSeconds pause = new(0.05f);
        public int Laps;
        public IEnumerator Run()
        {
            while (true)
            {
                yield return null;
                Laps++;
                yield return pause;
            }
        }
    }

    /// <summary>
    /// Receives the clip's events: one lap of 0.5 s adds 1 to Laps and 1 + 2 + 3 = 6 to Hits.
    /// </summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]

    sealed class Spinner : Behaviour
    {
        public int Laps, Hits;
        void Lap() => Laps++;
        void Hit(int n) => Hits += n;
    }

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("laundry-bench-").FullName;
        string anim = Path.Combine(root, "animations");
        Directory.CreateDirectory(Path.Combine(anim, "controllers"));
        File.WriteAllText(Path.Combine(anim, "bench_spin.json"), Clip);
        File.WriteAllText(Path.Combine(anim, "controllers", "bench_machine.json"), """{ "name": "bench_machine", "states": { "0": "bench_spin" } }""");

        // The engine comes before the objects: they are given no engine, yet CheckBusy looks for
        // them in this one.
        engine = new Engine(new EngineOptions { SavedValues = SavedValues.InMemory(), Assets = new AssetStore(root), Seed = 1 });
        for (int i = 0; i < 500; i++)
        {
            var o = new GameObject("Worker" + i) { LocalPosition = new(0, i) };
            o.AddComponent<Worker>();
            if (i < 100)
            {
                Looper looper = o.AddComponent<Looper>();
                looper.StartCoroutine(looper.Run());
            }
        }
        for (int i = 0; i < 200; i++)
        {
            var o = new GameObject("Tweened" + i);
            // Durations run from 0.5 to 1.1 s (i = 9 gives 9 % 7 = 2, so 0.7 s), which spreads the
            // turning points over different ticks.
            o.TweenLocalMove(new(100 + i, 50), 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
        AnimatorController controller = engine.Assets.GetController("bench_machine");
        for (int i = 0; i < 10; i++)
        {
            var o = new GameObject("Machine" + i);
            new GameObject("Drum", o);
            o.AddComponent<Spinner>();
            o.AddComponent<Animator>().Controller = controller;
        }
        // let Starts, first laps and lazy bindings (clip events, delegates) happen before measuring
        for (int i = 0; i < 120; i++) engine.Tick();
        CheckBusy();
    }

    /// <summary>Refuses to measure a scene in which something stopped doing its work.</summary>
    void CheckBusy()
    {
        List<Looper> loopers = engine.Objects.FindAll<Looper>();
        List<Spinner> spinners = engine.Objects.FindAll<Spinner>();
        // An exception here fails the setup, so a tick with less work in it is not reported as a
        // fast one.
        if (engine.Objects.FindAll<Worker>().Count != 500 || loopers.Count != 100 || loopers.Any(l => l.Laps == 0)
            || engine.Routines.Count != 100 || engine.Tweens.Count != 200
            || spinners.Count != 10 || spinners.Any(s => s.Laps == 0 || s.Hits == 0))
            throw new InvalidOperationException("The bench scene is not running as built.");
    }

    [Benchmark]
    public void Tick() => engine.Tick();

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(root, recursive: true);
    }
}
