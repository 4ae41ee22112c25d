/*
 * Renders keyboard notes whose length follows hold plus a release: an electric piano computed
 * directly from time, and a pad that sums three running sawtooth phases through one filter.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Keyboard sounds: FM electric piano and a soft string pad.</summary>
[SuppressMessage("Style", "IDE0060", Justification = "every voice has the Voice shape, whatever it uses of it")]
internal static class Keys
{
    public static float[] ElectricPiano(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.3;
        double tau = 1.3 * Math.Pow(261.6 / hz, 0.3);
        // Higher notes decay faster: tau is 1.3 s at 261.6 Hz and about 1.06 s an octave up. A
        // long hold is cut at four tau, when under 2 percent of the level remains, to avoid
        // rendering near silence.
        double length = Math.Min(hold, 4 * tau) + release;
        // The bell partial is seven times the pitch, so it is dropped when it would come near half
        // the rate and alias.
        bool tine = hz * 7 < rate * 0.45;
        return Signal.Render(length, rate, t =>
        {
            double index = (0.6 + 1.2 * velocity) * Env.Decay(t, 0.35) + 0.15;
            double body = Math.Sin(2 * Math.PI * hz * t + index * Math.Sin(2 * Math.PI * hz * t));
            double bell = tine ? 0.12 * velocity * Math.Sin(2 * Math.PI * hz * 7 * t) * Env.Decay(t, 0.02) : 0;
            return velocity * (body + bell) * Env.Hit(t, 0.003, tau) * Env.Gate(t, hold, release);
        });
    }

    public static float[] Pad(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.6;
        var filter = Biquad.LowPass(rate, Math.Min(1800, hz * 5), 0.6);
        double[] detune = [0.996, 1.0, 1.004];
        // Random starting phases keep the three detuned saws from beginning in step.
        double[] phase = [noise.Uniform(0, 1), noise.Uniform(0, 1), noise.Uniform(0, 1)];
        var buffer = Signal.Seconds(hold + release, rate);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            double sum = 0;
            for (int k = 0; k < 3; k++)
            {
                double step = hz * detune[k] / rate;
                phase[k] += step;
                sum += Wave.Saw(phase[k], step);
            }
            double env = Env.Ramp(t, 0, 0.25) * Env.Gate(t, hold, release);
            buffer[n] = (float)(filter.Next(sum / 3) * velocity * env);
        }
        return buffer;
    }
}
