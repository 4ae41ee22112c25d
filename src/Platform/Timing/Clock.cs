namespace Laundry.Platform.Timing;

/// <summary>The UTC clock game logic reads; tests inject a fixed or stepped one.</summary>
public interface IClock
{
    DateTime UtcNow { get; }
}

/// <summary>
/// The machine's clock. An engine given this one reads it once, at its start, and runs a
/// <see cref="SimulatedClock"/> from there: game logic never sees the wall clock move.
/// </summary>
public sealed class SystemClock : IClock
{
    public static readonly SystemClock Instance = new();
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that only moves when told to.</summary>
public sealed class ManualClock(DateTime startUtc) : IClock
{
    public DateTime UtcNow { get; set; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => UtcNow += by;
}

/// <summary>
/// The run's clock: a start fixed when the run began plus the simulation's unscaled time, so the same
/// ticks read the same times on any machine, however fast it runs them. Readable from any thread.
/// </summary>
public sealed class SimulatedClock(DateTime startUtc) : IClock
{
    long elapsedTicks; // TimeSpan ticks of simulated time

    public DateTime StartUtc { get; } = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow => StartUtc.AddTicks(Volatile.Read(ref elapsedTicks));

    internal void Follow(double unscaledSeconds) =>
        Volatile.Write(ref elapsedTicks, (long)Math.Round(unscaledSeconds * TimeSpan.TicksPerSecond));
}
