namespace Laundry.App.AutoPlay;

/// <summary>
/// How quickly the automatic player reacts before each tap: a mean reaction in seconds, and a jitter
/// that spreads each reaction uniformly over mean·(1−jitter) to mean·(1+jitter). The draw is its own
/// seeded sequence, so a run with the same seed reacts the same way, whatever the game draws.
/// </summary>
public sealed class HumanModel
{
    public const double DefaultThinkSeconds = 0.2, DefaultJitter = 0.5;
    public const int DefaultSeed = 7;

    readonly Random draw;

    public HumanModel(double thinkSeconds = DefaultThinkSeconds, double jitter = DefaultJitter, int seed = DefaultSeed)
    {
        if (!(thinkSeconds > 0) || !double.IsFinite(thinkSeconds)) throw new ArgumentOutOfRangeException(nameof(thinkSeconds));
        if (!(jitter >= 0 && jitter <= 1)) throw new ArgumentOutOfRangeException(nameof(jitter));
        ThinkSeconds = thinkSeconds;
        Jitter = jitter;
        Seed = seed;
        draw = new Random(seed);
    }

    public double ThinkSeconds { get; }
    public double Jitter { get; }
    public int Seed { get; }

    /// <summary>The reaction before the next tap, in seconds.</summary>
    public double NextReaction() => ThinkSeconds * (1 - Jitter + 2 * Jitter * draw.NextDouble());
}
