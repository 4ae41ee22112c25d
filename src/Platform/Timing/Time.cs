/*
 * Looks up the current engine's EngineTime at every access and keeps no copy, so values follow
 * whichever engine is current.
 */
using Laundry.Platform.Core;

namespace Laundry.Platform.Timing;

/// <summary>The running engine's time, for game code.</summary>
public static class Time
{
    static EngineTime T => Engine.Current?.Time ?? throw new InvalidOperationException("No engine is running.");

    public static float DeltaTime => T.DeltaTime;
    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;
    /// <summary>
    /// EngineTime turns a negative or NaN scale into 0, which pauses scaled time.
    /// </summary>
    public static float TimeScale { get => T.TimeScale; set => T.TimeScale = value; }
    public static double Elapsed => T.Elapsed;
    public static double UnscaledElapsed => T.UnscaledElapsed;
    public static long TickCount => T.TickCount;
    public static DateTime UtcNow => T.Clock.UtcNow;
}
