using BenchmarkDotNet.Attributes;
using Laundry.Platform.Storage;

namespace Laundry.Bench;

/// <summary>
/// What a burst of 100 saved-value writes costs the thread that makes them, on a real file in a
/// temporary folder: the time the game's tick would lose (<see cref="SetIntBurst"/>), and the time until
/// the writer reports the burst synced (<see cref="SetIntBurstUntilSynced"/>, which waits as a watcher
/// would, without hurrying the writer).
/// </summary>
[MemoryDiagnoser]
[InvocationCount(16)]
[IterationCount(15)]
[WarmupCount(3)]
public class SavedValuesBurstBench
{
    const int Burst = 100;

    static readonly string[] Keys = Enumerable.Range(0, Burst).Select(n => "StarsOfLevel" + n).ToArray();

    string dir = "";
    SavedValues store = null!;
    int round;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("laundry-bench-saved-").FullName;
        store = SavedValues.Open(dir);
        foreach (string key in Keys) store.SetInt(key, 0);
        if (!store.IsPersistent || store.Problem is not null) throw new InvalidOperationException("the store does not reach its file");
    }

    [Benchmark]
    public void SetIntBurst()
    {
        round++;
        foreach (string key in Keys) store.SetInt(key, round);
    }

    [Benchmark]
    public void SetIntBurstUntilSynced()
    {
        SetIntBurst();
        while (store.WritesSynced < store.WritesHanded)
        {
            if (store.Problem is not null) throw new InvalidOperationException(store.Problem.ToString());
            Thread.SpinWait(50);
        }
    }

    // the next iteration starts with the writer idle, as a tick after a quiet spell would
    [IterationCleanup]
    public void Landed() => store.WaitForWrites();

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        using (SavedValues reopened = SavedValues.Open(dir))
            if (reopened.GetInt(Keys[^1], -1) != round) throw new InvalidOperationException("the last burst did not land");
        Directory.Delete(dir, recursive: true);
    }
}
