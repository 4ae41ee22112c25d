namespace Laundry.Platform.Timing;

/// <summary>
/// Per-engine time. Durations are seconds. Scaled time follows <see cref="TimeScale"/> (0 pauses);
/// unscaled time advances by the fixed tick whatever the scale.
/// </summary>
public sealed class EngineTime
{
    public const float TickSeconds = 1f / 60f;
    float timeScale = 1f;

    readonly SimulatedClock? simulated;

    public EngineTime(IClock clock)
    {
        // the wall clock is read once, here: from then on the game's time is the ticks'
        if (clock is SystemClock) clock = new SimulatedClock(clock.UtcNow);
        simulated = clock as SimulatedClock;
        Clock = clock;
    }

    public IClock Clock { get; }
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the engine started.</summary>
    public double Elapsed { get; private set; }
    /// <summary>Unscaled seconds since the engine started.</summary>
    public double UnscaledElapsed { get; private set; }
    public long TickCount { get; private set; }

    /// <summary>Takes up the clocks where another run left them, so a replay of a level starts at the same times.</summary>
    public void Resume(long tickCount, double elapsed, double unscaledElapsed, float scale)
    {
        TickCount = tickCount;
        Elapsed = elapsed;
        UnscaledElapsed = unscaledElapsed;
        TimeScale = scale;
        simulated?.Follow(UnscaledElapsed);
    }

    internal void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        Elapsed += DeltaTime;
        UnscaledElapsed += unscaledSeconds;
        TickCount++;
        simulated?.Follow(UnscaledElapsed);
    }
}
