/*
 * Renders sustained melody notes sample by sample, with an envelope that lasts for hold plus a
 * short release. Both voices multiply the pitch by Vibrato and add the result to a running phase,
 * so the bending pitch causes no jumps in the wave.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Melody voices: a breathy flute and a soft square lead, both with delayed vibrato.</summary>
[SuppressMessage("Style", "IDE0060", Justification = "every voice has the Voice shape, whatever it uses of it")]
internal static class Leads
{
    public static float[] Flute(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.12;
        var breath = Biquad.BandPass(rate, Math.Min(hz * 2, rate * 0.4), 3);
        var buffer = Signal.Seconds(hold + release, rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            phase += hz * Vibrato(t, 5.2, 0.006) / rate;
            double tone = Wave.Sine(phase) + 0.22 * Wave.Sine(2 * phase) + 0.08 * Wave.Sine(3 * phase);
            // The breath noise starts at 0.85 of its level and settles to 0.25, giving the note a
            // puff at its onset.
            double air = breath.Next(noise.White()) * (0.25 + 0.6 * Env.Decay(t, 0.05));
            double env = Env.Adsr(t, 0.03, 0.2, 0.85, hold, release);
            buffer[n] = (float)(velocity * (tone + air) * env);
        }
        return buffer;
    }

    public static float[] SoftSquare(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.08;
        // The cutoff tracks the pitch, 2200 Hz for a 440 Hz note, until the 3500 Hz cap takes over
        // above 700 Hz and makes high notes rounder.
        var filter = Biquad.LowPass(rate, Math.Min(hz * 5, 3500), 0.8);
        var buffer = Signal.Seconds(hold + release, rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            // Square also receives this step, so it must include the vibrato to match the phase's
            // real advance.
            double step = hz * Vibrato(t, 6, 0.004) / rate;
            phase += step;
            double tone = 0.7 * Wave.Square(phase, step, 0.35) + 0.3 * Wave.Triangle(phase);
            double env = Env.Adsr(t, 0.006, 0.12, 0.7, hold, release);
            buffer[n] = (float)(filter.Next(tone) * velocity * env);
        }
        return buffer;
    }

    /// <summary>Pitch factor with vibrato that fades in after the note's first moment.</summary>
    private static double Vibrato(double t, double rateHz, double depth) =>
        1 + depth * Env.Ramp(t, 0.15, 0.4) * Math.Sin(2 * Math.PI * rateHz * t);
}
