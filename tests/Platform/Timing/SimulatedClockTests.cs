using Laundry.Platform.Timing;

namespace Laundry.Tests.Platform.Timing;

public class SimulatedClockTests
{
    static readonly DateTime Start = new(2026, 2, 28, 23, 59, 59, DateTimeKind.Utc);

    [Fact]
    public void TheClockIsTheStartPlusTheTicksWhateverTheRealTimeAndTheTimeScale()
    {
        var clock = new SimulatedClock(Start);
        var time = new EngineTime(clock);
        Assert.Same(clock, time.Clock);
        time.TimeScale = 0; // a paused level: the clock goes on, as the wall clock would
        for (int i = 0; i < 90; i++) time.Advance(EngineTime.TickSeconds);
        Thread.Sleep(20);
        Close(Start.AddSeconds(1.5), clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, clock.UtcNow.Kind);
    }

    [Fact]
    public void TheSystemClockIsReadOnceAtTheStartAndThenFollowsTheTicks()
    {
        DateTime before = DateTime.UtcNow;
        var time = new EngineTime(SystemClock.Instance);
        DateTime start = time.Clock.UtcNow;
        Assert.InRange(start, before, DateTime.UtcNow);
        Thread.Sleep(30);
        Assert.Equal(start, time.Clock.UtcNow);
        time.Advance(EngineTime.TickSeconds);
        Close(start.AddSeconds(1.0 / 60), time.Clock.UtcNow);
    }

    // a tick is a float's 1/60 s: the clock may be off from the exact sum by far less than a millisecond
    static void Close(DateTime expected, DateTime actual) =>
        Assert.InRange((actual - expected).Duration(), TimeSpan.Zero, TimeSpan.FromMilliseconds(0.01));
}
