using Laundry.Services;

namespace Laundry.Tests.Services;

/// <summary>Task answers handed to the main loop at a tick fixed by the request, not by the pool's speed.</summary>
public class MainThreadQueueTests
{
    [Fact]
    public void AnAnswerRunsAtTheTickAfterItsRequestWaitingForASlowTaskThere()
    {
        long tick = 10;
        var queue = new MainThreadQueue(() => tick);
        var gate = new ManualResetEventSlim();
        Task slow = Task.Run(() => { gate.Wait(); Thread.Sleep(20); });
        Task quick = Task.CompletedTask;
        var ran = new List<string>();
        queue.After(slow, () => ran.Add($"slow@{tick}"));
        queue.After(quick, () => ran.Add($"quick@{tick}"));
        queue.Drain(); // the request's own tick: nothing yet, though the quick one is done
        Assert.Empty(ran);
        tick = 11;
        gate.Set();
        queue.Drain();
        Assert.Equal(["slow@11", "quick@11"], ran); // in order of request, the loop waited for the slow one
        Assert.True(queue.IsEmpty);
    }

    [Fact]
    public void AnAnswerSlowerThanTheWaitComesAtTheFirstTickThatFindsItAndHoldsNothingElse()
    {
        long tick = 0;
        var queue = new MainThreadQueue(() => tick);
        var hanging = new TaskCompletionSource();
        var ran = new List<string>();
        queue.After(hanging.Task, () => ran.Add($"hanging@{tick}"));
        queue.After(Task.CompletedTask, () => ran.Add($"done@{tick}"));
        tick = 1;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        queue.Drain();
        Assert.Equal(["done@1"], ran);
        for (tick = 2; tick < 50; tick++) queue.Drain(); // waited once, not again every tick
        Assert.True(watch.Elapsed < MainThreadQueue.HandOffWait * 10, $"the loop was held {watch.Elapsed}");
        hanging.SetResult();
        queue.Drain();
        Assert.Equal(["done@1", "hanging@50"], ran);
    }

    [Fact]
    public void AContinuationsOwnRequestWaitsForALaterTick()
    {
        long tick = 0;
        var queue = new MainThreadQueue(() => tick);
        var ran = new List<string>();
        queue.After(Task.CompletedTask, () =>
        {
            ran.Add($"first@{tick}");
            queue.After(Task.CompletedTask, () => ran.Add($"second@{tick}"));
        });
        tick = 1;
        queue.Drain();
        queue.Drain(); // the same tick again: the second is due at the next
        Assert.Equal(["first@1"], ran);
        tick = 2;
        queue.Drain();
        Assert.Equal(["first@1", "second@2"], ran);
    }

    [Fact]
    public void ARoutinesLookWaitsForTheTaskTheFirstTimeOnly()
    {
        var gate = new ManualResetEventSlim();
        Task download = Task.Run(() => { gate.Wait(); Thread.Sleep(10); });
        Func<bool> arrived = MainThreadQueue.Arrived(download);
        gate.Set();
        Assert.True(arrived()); // the first look waited for it
        var hanging = new TaskCompletionSource();
        Func<bool> late = MainThreadQueue.Arrived(hanging.Task);
        Assert.False(late());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(late());
        Assert.True(watch.Elapsed < MainThreadQueue.HandOffWait, "a later look waits no more");
        hanging.SetResult();
        Assert.True(late());
    }
}
