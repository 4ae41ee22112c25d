using BenchmarkDotNet.Attributes;
using Laundry.App;
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Platform.Audio;
using Laundry.Platform.Tweening;

namespace Laundry.Bench;

/// <summary>
/// One steady-state tick (update, no drawing) of the real play scene during a busy level: four
/// customers waiting with their patience bars running, the player walking the loop, ten tweens.
/// The scene plays on as it is measured, so the run is fixed at 35 × 60000 ticks (about ten hours of
/// game time): long enough for steady figures, short enough that nobody's patience runs out and the
/// walk goes on throughout.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 30, invocationCount: 60000)]
public class PlaySceneTickBench
{
    // Patience long enough that nobody leaves while measured; eight orders so the level goes on.
    const string Level = """{ "Time": 0, "Coins": 1000, "Customer Time": 100000, "Customers": [ {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 2}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1}, {"Order 1": 0, "Order 2": 1} ] }""";
    /// <summary>Laps of the loop in the measured walk: far more than any run ticks through.</summary>
    const int WalkLaps = 6000;

    string dir = "";
    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-play-").FullName;
        string levels = Path.Combine(dir, "GameData.json");
        File.WriteAllText(levels, $$"""{ "Levels": [ { "Level 0": [ {} ] }, { "Level 1": [ {{Level}} ] }, { "Level 2": [ {{Level}} ] } ] }""");
        host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 1, InMemorySavedValues = true, LevelDataPath = levels, Audio = new SilentAudio(),
        });
        host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(2);
        host.LoadScene(2);
        host.Run(16); // the schedule sends three customers at 3, 8 and 15 s
        GameManager.instance!.customerSevedSendNextCustomer(); // and a departure a fourth
        host.Run(3); // all four wait at their counters

        // the player walks round and round the loop, never arriving while measured
        Player p = Player.instance!;
        int n = p.nodeIndexes.Count;
        p.shortestPathList = [.. Enumerable.Range(1, n * WalkLaps).Select(i => i % n)];
        p.movementCounter = 0;
        p.destinitionObject = p.nodeObjects[0];
        p.movePlayer();

        // the HUD's icons breathe, as the ad button does: ten tweens with the patience bars and the walk
        foreach (string name in (string[])["CoinsIcon", "GemsIcon", "TargetIcon", "PauseButton", "UpgradeButton"])
            host.Find(name)!.TweenScale(1.1f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        host.Run(10); // past the first steps, the first laps of every clip and every lazy binding
        CheckBusy();
        stepsAtSetup = p.movementCounter;
    }

    int stepsAtSetup;

    /// <summary>Refuses to measure a scene that is not as busy as described.</summary>
    void CheckBusy()
    {
        Player p = Player.instance!;
        List<Customer> customers = GameManager.instance!.customerManager!.customer;
        if (customers.Count(c => c.IsWaiting) != 4 || p.movementCounter == 0 || p.movementCounter >= p.shortestPathList.Count
            || host.Engine.Tweens.Count != 10 || GameManager.instance.isGameCompleted)
            throw new InvalidOperationException(
                $"The play scene is not as built: {customers.Count(c => c.IsWaiting)} waiting, step {p.movementCounter}, {host.Engine.Tweens.Count} tweens, "
                + $"at {host.Engine.Time.Elapsed:0} s, {GameManager.instance.customerInOut} finished, sent {GameManager.instance.customerCounter}, completed {GameManager.instance.isGameCompleted}.");
    }

    [Benchmark]
    public void Tick() => host.Tick();

    [GlobalCleanup]
    public void Cleanup()
    {
        CheckBusy();
        // a tick is about 1/20 of a step: the walk must have gone on while it was measured
        if (Player.instance!.movementCounter < stepsAtSetup + 1000)
            throw new InvalidOperationException($"The player stopped walking at step {Player.instance.movementCounter}.");
        host.Dispose();
        Directory.Delete(dir, recursive: true);
    }
}
