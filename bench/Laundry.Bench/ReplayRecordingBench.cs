using System.Numerics;
using BenchmarkDotNet.Attributes;
using Laundry.App;
using Laundry.Game.Play;
using Laundry.Platform.Audio;
using Laundry.Platform.Input;

namespace Laundry.Bench;

/// <summary>
/// A play-scene tick with the replay recorder on and off. The pointer moves every tick (the most
/// inputs a recorder takes in a steady level), and the recorder's state hash falls on every 60th tick,
/// so a run's mean carries its share of them. Customers wait with endless patience: the level never
/// ends while measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15, invocationCount: 6000)]
public class ReplayRecordingBench
{
    const string Level = """{ "Time": 0, "Coins": 1000, "Customer Time": 100000, "Customers": [ {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 2}, {"Order 1": 0, "Order 2": 1} ] }""";

    [Params(false, true)]
    public bool Record { get; set; }

    string dir = "";
    GameHost host = null!;
    int tick;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-replay-").FullName;
        string levels = Path.Combine(dir, "GameData.json");
        File.WriteAllText(levels, $$"""{ "Levels": [ { "Level 0": [ {} ] }, { "Level 1": [ {{Level}} ] }, { "Level 2": [ {{Level}} ] } ] }""");
        host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 1, InMemorySavedValues = true, LevelDataPath = levels, Audio = new SilentAudio(),
            RecordReplays = Record,
        });
        host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(2);
        host.LoadScene(2);
        host.Run(20); // three customers at their counters
    }

    [Benchmark]
    public void Tick()
    {
        tick++;
        host.Engine.Input.Enqueue(new InputEvent(InputKind.PointerMove, new Vector2(600 + tick % 700, 500)));
        host.Tick();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (GameManager.instance?.isGameCompleted == true) throw new InvalidOperationException("the level ended while measured");
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
