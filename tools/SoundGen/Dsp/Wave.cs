namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Oscillator shapes over a phase in cycles; the square and saw are band limited with polyBLEP.</summary>
internal static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        double p = phase - Math.Floor(phase);
        return p < 0.5 ? 4 * p - 1 : 3 - 4 * p;
    }

    /// <param name="step">phase increment per sample (frequency / sample rate)</param>
    public static double Saw(double phase, double step)
    {
        double p = phase - Math.Floor(phase);
        return 2 * p - 1 - Blep(p, step);
    }

    public static double Square(double phase, double step, double duty = 0.5)
    {
        double p = phase - Math.Floor(phase);
        double q = p - duty;
        if (q < 0) q += 1;
        double naive = p < duty ? 1 : -1;
        return naive + Blep(p, step) - Blep(q, step);
    }

    private static double Blep(double p, double step)
    {
        if (step <= 0) return 0;
        if (p < step)
        {
            double t = p / step;
            return t + t - t * t - 1;
        }
        if (p > 1 - step)
        {
            double t = (p - 1) / step;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
