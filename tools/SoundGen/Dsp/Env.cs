namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Envelope shapes as functions of time in seconds.</summary>
internal static class Env
{
    public static double Decay(double t, double tauSeconds) => t < 0 ? 0 : Math.Exp(-t / tauSeconds);

    /// <summary>Linear rise over <paramref name="attackSeconds"/>, then exponential decay.</summary>
    public static double Hit(double t, double attackSeconds, double tauSeconds)
    {
        if (t < 0) return 0;
        if (t < attackSeconds) return t / attackSeconds;
        return Math.Exp(-(t - attackSeconds) / tauSeconds);
    }

    /// <summary>Raised-cosine ramp from 0 to 1 between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static double Ramp(double t, double from, double to)
    {
        if (t <= from) return 0;
        if (t >= to) return 1;
        return 0.5 - 0.5 * Math.Cos(Math.PI * (t - from) / (to - from));
    }

    /// <summary>Fades in over <paramref name="fadeIn"/>, holds, and fades out to reach 0 at <paramref name="end"/>.</summary>
    public static double Window(double t, double fadeIn, double end, double fadeOut) =>
        Ramp(t, 0, fadeIn) * (1 - Ramp(t, end - fadeOut, end));

    /// <summary>Attack, decay to sustain while held, release after <paramref name="holdSeconds"/>.</summary>
    public static double Adsr(double t, double attack, double decayTau, double sustain, double holdSeconds, double release)
    {
        if (t < 0) return 0;
        double held(double u) => u < attack ? u / attack : sustain + (1 - sustain) * Math.Exp(-(u - attack) / decayTau);
        if (t < holdSeconds) return held(t);
        double r = t - holdSeconds;
        return r >= release ? 0 : held(holdSeconds) * (1 - r / release);
    }

    /// <summary>1 while a note is held, then a raised-cosine release to 0.</summary>
    public static double Gate(double t, double holdSeconds, double release) =>
        1 - Ramp(t, holdSeconds, holdSeconds + release);
}
