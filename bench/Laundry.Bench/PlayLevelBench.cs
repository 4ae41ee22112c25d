using BenchmarkDotNet.Attributes;
using Laundry.App;

namespace Laundry.Bench;

/// <summary>
/// A tick of a whole played level, events and all: a ten-minute clock level played once by the automatic
/// player and replayed from its taps, so that what is measured is the game's own work only. Customers
/// arrive, wait, are served or leave angry, machines run, the belt pays, the clock counts its seconds.
/// Each iteration loads the level anew outside the measurement (a first play warms every path) and
/// measures its first <see cref="MeasuredTicks"/> ticks, so the figure is an average over a level's
/// events rather than a quiet moment.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: MeasuredTicks)]
public class PlayLevelBench
{
    /// <summary>Eight minutes of play.</summary>
    public const int MeasuredTicks = 28800;

    string dir = "";
    LevelTape tape = null!;
    GameHost host = null!;
    LevelTape.Player player = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-level-").FullName;
        tape = LevelTape.RecordLongLevel(dir);
        if (tape.Ticks < MeasuredTicks + 60 || tape.Result.Served < 10 || tape.Result.Lost < 1)
            throw new InvalidOperationException($"The recorded level is not as busy as described: {tape.Ticks} ticks, {tape.Result}.");
        host = tape.NewHost(dir);
        player = new LevelTape.Player(tape, host);
        player.Load();
        while (!player.Done) player.Tick();
        if (player.DivergedAt != 0) throw new InvalidOperationException($"The replay went its own way at tick {player.DivergedAt}.");
    }

    [IterationSetup]
    public void Load()
    {
        player = new LevelTape.Player(tape, host);
        player.Load();
        player.Tick();
    }

    [Benchmark]
    public void Tick() => player.Tick();

    [IterationCleanup]
    public void Check()
    {
        // a replay that went its own way would measure an idle shop: the coins must follow the recording
        // (the runner's first short iterations play only a few ticks)
        if (player.DivergedAt != 0)
            throw new InvalidOperationException($"The replay went its own way at tick {player.DivergedAt} ({player.Played} played).");
        if (player.Done) throw new InvalidOperationException("The level ended while it was measured.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
