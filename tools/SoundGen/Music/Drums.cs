/*
 * Renders single drum hits from decaying sines and filtered noise. The methods share one parameter
 * list so that a score can call them like pitched voices, but hz and hold have no effect and the
 * lengths are fixed. The noise generator belongs to the caller and moves on with each noisy hit,
 * so the order of hits affects the samples.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Synthesised drum kit; the pitch argument is ignored.</summary>
[SuppressMessage("Style", "IDE0060", Justification = "every voice has the Voice shape, whatever it uses of it")]
internal static class Drums
{
    public static float[] Kick(int rate, double hz, double hold, double velocity, Noise noise)
    {
        var buffer = Signal.Seconds(0.4, rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            // The pitch drops from 158 Hz towards 48 Hz, and is near 88 Hz after 0.035 s. Adding
            // up the phase keeps the wave continuous during the fall.
            phase += (48 + 110 * Math.Exp(-t / 0.035)) / rate;
            double click = noise.White() * Env.Decay(t, 0.002) * 0.3;
            buffer[n] = (float)(velocity * (Wave.Sine(phase) * Env.Hit(t, 0.001, 0.16) + click));
        }
        return buffer;
    }

    public static float[] Snare(int rate, double hz, double hold, double velocity, Noise noise)
    {
        var high = Biquad.HighPass(rate, 1200);
        var buffer = Signal.Seconds(0.3, rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            phase += (180 + 40 * Math.Exp(-t / 0.01)) / rate;
            double body = 0.5 * Wave.Sine(phase) * Env.Hit(t, 0.001, 0.04);
            double rattle = high.Next(noise.White()) * Env.Hit(t, 0.001, 0.09);
            buffer[n] = (float)(velocity * (body + rattle));
        }
        return buffer;
    }

    public static float[] ClosedHat(int rate, double hz, double hold, double velocity, Noise noise) =>
        Hat(rate, velocity, noise, 0.03, 0.08);

    public static float[] OpenHat(int rate, double hz, double hold, double velocity, Noise noise) =>
        Hat(rate, velocity, noise, 0.2, 0.4);

    public static float[] Shaker(int rate, double hz, double hold, double velocity, Noise noise)
    {
        // The cap at 0.4 of the rate keeps the centre below half the rate, the highest frequency
        // samples can carry: at 8000 samples per second it becomes 3200 Hz.
        var band = Biquad.BandPass(rate, Math.Min(6000, rate * 0.4), 1.2);
        return Signal.Render(0.12, rate, t => velocity * band.Next(noise.White()) * Env.Ramp(t, 0, 0.015) * Env.Decay(t - 0.015, 0.035));
    }

    /// <summary>Side stick / woodblock knock.</summary>
    public static float[] Rim(int rate, double hz, double hold, double velocity, Noise noise)
    {
        return Signal.Render(0.12, rate, t =>
            velocity * (Math.Sin(2 * Math.PI * 820 * t) + 0.5 * Math.Sin(2 * Math.PI * 1650 * t)) * Env.Hit(t, 0.0005, 0.025));
    }

    public static float[] Crash(int rate, double hz, double hold, double velocity, Noise noise)
    {
        var high = Biquad.HighPass(rate, 3500);
        var ring = Biquad.BandPass(rate, Math.Min(7500, rate * 0.4), 0.8);
        return Signal.Render(2.2, rate, t =>
        {
            // Both filters must receive the same draw; a second call would feed them unrelated
            // noise and advance the shared generator twice per sample.
            double w = noise.White();
            return velocity * (high.Next(w) * 0.6 + ring.Next(w) * 0.6) * Env.Hit(t, 0.002, 0.6) * Env.Gate(t, 2.0, 0.2);
        });
    }

    private static float[] Hat(int rate, double velocity, Noise noise, double tau, double seconds)
    {
        var high = Biquad.HighPass(rate, Math.Min(7000, rate * 0.35));
        // The gate closes over the last 0.01 s, because the open hat, with a decay of 0.2 in a 0.4
        // s buffer, would otherwise be cut off while still audible.
        return Signal.Render(seconds, rate, t => velocity * high.Next(noise.White()) * Env.Hit(t, 0.0005, tau) * Env.Gate(t, seconds - 0.01, 0.01));
    }
}
