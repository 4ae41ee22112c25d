using BenchmarkDotNet.Attributes;
using Laundry.App;

namespace Laundry.Bench;

/// <summary>
/// A tick of a whole played level, events and all: a fifty-minute clock level played once by the
/// automatic player and replayed from its taps, so that what is measured is the game's own work only.
/// Customers arrive, wait, are served or leave angry, machines run, the belt pays, the clock counts its
/// seconds. Setup plays the level through once (every path warm), loads it again and ticks it into
/// play; the runner's iterations then tick on through that second play without a load in between, so
/// the figure is an average over a level's events rather than over a quiet moment.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 10, invocationCount: TicksPerIteration)]
public class PlayLevelBench
{
    /// <summary>Three minutes and twenty seconds of play.</summary>
    public const int TicksPerIteration = 12000;
    /// <summary>Room for the runner's iterations and its pilot runs in one play of the level.</summary>
    const int LevelSeconds = 3000;

    string dir = "";
    LevelTape tape = null!;
    GameHost host = null!;
    IDisposable log = null!;
    LevelTape.Player player = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-level-").FullName;
        tape = LevelTape.RecordLongLevel(dir, LevelSeconds);
        if (tape.Ticks < 14 * TicksPerIteration || tape.Result.Served < 50 || tape.Result.Lost < 1)
            throw new InvalidOperationException($"The recorded level is not as busy as described: {tape.Ticks} ticks, {tape.Result}.");
        host = tape.NewHost(dir);
        log = LevelTape.GameLog(dir);
        for (int play = 0; play < 2; play++)
        {
            player = new LevelTape.Player(tape, host);
            player.Load();
            if (play == 1) break;
            while (!player.Done) player.Tick();
            Refuse();
        }
        // the scene is built at the end of the first tick and starts in the second: not play yet
        for (int i = 0; i < 3; i++) player.Tick();
    }

    [Benchmark]
    public void Tick() => player.Tick();

    // a replay that went its own way would measure an idle shop: the coins must follow the recording
    void Refuse()
    {
        if (player.DivergedAt != 0)
            throw new InvalidOperationException($"The replay went its own way at tick {player.DivergedAt} ({player.Played} played).");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Refuse();
        if (player.Done) throw new InvalidOperationException("The level ended while it was measured.");
        host.Dispose();
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
