using BenchmarkDotNet.Attributes;
using Laundry.App;
using Laundry.Game.Scenes;
using Laundry.Platform.Audio;

namespace Laundry.Bench;

/// <summary>
/// The state hash of a level in play (shipped level 2, 12 s in, a customer served), as the
/// determinism tests and replays take it after every tick. The scene does not tick while measured.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 15)]
public class StateHashBench
{
    string dir = "";
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-hash-").FullName;
        host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 1, InMemorySavedValues = true, Audio = new SilentAudio(),
            StartUtc = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc),
        });
        PlayScene.LoadLevel(host.Engine, 2);
        host.Run(5.5);
        if (!host.Tap("Counter0")) throw new InvalidOperationException("the counter did not take the tap");
        host.Run(6.5);
        objects = host.DescribeState().Count;
    }

    int objects;

    [Benchmark]
    public ulong StateHash() => host.StateHash();

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine($"// the hash reads {objects} lines of state");
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
