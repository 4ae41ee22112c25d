/*
 * Renders one bass note from a sine, its octave and a little filtered sawtooth, all driven by one
 * running phase so they stay aligned.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Round finger-style bass.</summary>
[SuppressMessage("Style", "IDE0060", Justification = "every voice has the Voice shape, whatever it uses of it")]
internal static class Basses
{
    public static float[] Round(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.07;
        var filter = Biquad.LowPass(rate, 900, 0.7);
        var buffer = Signal.Seconds(hold + release, rate);
        double phase = 0;
        double step = hz / rate;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            phase += step;
            double tone = Wave.Sine(phase) + 0.3 * Wave.Sine(2 * phase) + 0.15 * filter.Next(Wave.Saw(phase, step));
            double env = Env.Adsr(t, 0.004, 0.25, 0.55, hold, release);
            // Tanh acts before velocity is applied, so a louder note has the same saturation, and
            // the sample stays within plus or minus velocity.
            buffer[n] = (float)(Math.Tanh(1.3 * tone * env) * velocity);
        }
        return buffer;
    }
}
