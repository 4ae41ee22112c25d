using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

/// <summary>The callback thread driven by a loop's ticks: answers come at a tick counted from the request.</summary>
public class CallbackThreadTickTests
{
    const double Tick = 1.0 / 60;

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(0.2, 12)]      // 12 ticks exactly, though 0.2 * 60 is not exact in floating point
    [InlineData(0.21, 13)]     // a part of a tick waits for the whole one
    [InlineData(2.5, 150)]
    public void Latencies_RoundUpToWholeTicks(double seconds, long ticks) =>
        Assert.Equal(ticks, CallbackThread.TicksFor(seconds, Tick));

    [Fact]
    public void AnAnswerRunsAtItsTickAndItsEffectIsInPlaceWhenTheReleaseReturns()
    {
        using var thread = new CallbackThread("test callbacks");
        thread.DriveByTicks(100, Tick);
        long ranAt = -1;
        bool onThread = false;
        thread.Post(() => { ranAt = thread.Tick; onThread = thread.IsCurrent; }, 0.2);
        for (long t = 101; t <= 111; t++)
        {
            thread.Release(t);
            Thread.Sleep(t == 101 ? 300 : 0); // real time past the latency counts for nothing
        }
        Assert.Equal(-1, ranAt);
        thread.Release(112);
        Assert.Equal(112, ranAt); // no waiting: the release returned after it ran
        Assert.True(onThread, "the answer still comes on the callback thread");
    }

    [Fact]
    public void WhatAnAnswerPostsForNowRunsInTheSameReleaseAndWhatTheLoopPostsWaitsForTheNext()
    {
        using var thread = new CallbackThread("test callbacks");
        thread.DriveByTicks(0, Tick);
        var order = new List<string>();
        thread.Post(() =>
        {
            order.Add("loaded@" + thread.Tick);
            thread.Post(() => order.Add("opened@" + thread.Tick));
            thread.Post(() => order.Add("closed@" + thread.Tick), 1.0 / 60);
        }, 1.0 / 60);
        thread.Release(1);
        thread.Post(() => order.Add("loop's@" + thread.Tick)); // between releases: not before the next
        Assert.True(thread.WaitUntilIdle(TimeSpan.FromSeconds(1)), "outside a release the thread is idle");
        Assert.Equal(["loaded@1", "opened@1"], order);
        thread.Release(2);
        // the loop's item was due at tick 1 already, so it goes before what is due at 2
        Assert.Equal(["loaded@1", "opened@1", "loop's@2", "closed@2"], order);
    }

    [Fact]
    public void ItemsWaitingInRealTimeWhenTheLoopTakesOverComeAtTheFirstRelease()
    {
        using var thread = new CallbackThread("test callbacks");
        int ran = 0;
        thread.Post(() => ran++, 30); // half a minute of real time
        thread.DriveByTicks(5, Tick);
        thread.Release(6);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void AnAnswerThatThrowsIsLoggedAndTheReleaseStillReturns()
    {
        using var log = new Laundry.Platform.Diagnostics.RecordingLog();
        using var thread = new CallbackThread("test callbacks");
        thread.DriveByTicks(0, Tick);
        bool after = false;
        thread.Post(() => throw new InvalidOperationException("broken handler"));
        thread.Post(() => after = true);
        thread.Release(1);
        Assert.True(after);
        Assert.True(log.Contains("a callback threw: InvalidOperationException: broken handler"));
    }
}
