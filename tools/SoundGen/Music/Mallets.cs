/*
 * Synthesises struck-bar notes as sums of decaying sines, one buffer per call. Each method fixes
 * its partials and note length first, then passes Signal.Render a function of time. Both
 * signatures match the Voice delegate, so a score's notes can carry them directly.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Struck bars: marimba and glockenspiel.</summary>
[SuppressMessage("Style", "IDE0060", Justification = "every voice has the Voice shape, whatever it uses of it")]
internal static class Mallets
{
    public static float[] Marimba(int rate, double hz, double hold, double velocity, Noise noise)
    {
        // Higher bars die away sooner: 440 Hz gives 0.45 s, 1760 Hz gives 0.225 s, and 110 Hz
        // would give 0.9 s but is clamped to 0.8 s.
        double tau = Math.Clamp(0.45 * Math.Sqrt(440 / hz), 0.15, 0.8);
        double length = Math.Min(hold + 0.3, 5 * tau);
        // At 44100 Hz the limit is 19845 Hz, so notes above about 5050 Hz drop this partial, which
        // could otherwise alias.
        bool upper = hz * 3.93 < rate * 0.45;
        return Signal.Render(length, rate, t =>
        {
            double body = Math.Sin(2 * Math.PI * hz * t) * Env.Hit(t, 0.002, tau);
            double bar = upper ? 0.3 * Math.Sin(2 * Math.PI * hz * 3.93 * t) * Env.Hit(t, 0.001, 0.035) : 0;
            double knock = 0.15 * Math.Sin(2 * Math.PI * hz * 0.5 * t) * Env.Hit(t, 0.001, 0.02);
            return velocity * (body + bar + knock) * Env.Gate(t, length - 0.05, 0.05);
        });
    }

    public static float[] Glockenspiel(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double length = 1.6;
        double[] ratios = [1, 2.76, 5.40];
        double[] gains = [1, 0.35, 0.12];
        double[] taus = [0.7, 0.25, 0.08];
        return Signal.Render(length, rate, t =>
        {
            double sum = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                if (hz * ratios[k] >= rate * 0.45) continue;
                sum += gains[k] * Math.Sin(2 * Math.PI * hz * ratios[k] * t) * Env.Hit(t, 0.001, taus[k]);
            }
            return velocity * sum * Env.Gate(t, length - 0.1, 0.1);
        });
    }
}
