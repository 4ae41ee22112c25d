/*
 * Synthesises a plucked string by circulating a burst of noise through a short delay line. Each
 * pass averages neighbouring samples, which dulls and damps the tone, and an all-pass corrects the
 * pitch. The velocity also sets how bright the burst is.
 */
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Plucked string (Karplus-Strong) for ukulele strums and arpeggios.</summary>
internal static class Strings
{
    public static float[] Pluck(int rate, double hz, double hold, double velocity, Noise noise)
    {
        const double release = 0.08;
        const double ringSeconds = 1.8;
        double length = Math.Min(hold, ringSeconds) + release;

        // the two-point average adds half a sample; an all-pass supplies the fractional rest, keeping it in tune
        double period = rate / hz;
        // The extra 0.1 keeps fraction between 0.1 and 1.1. At 44100 and 440 Hz the period is
        // 100.227, so delay is 99, fraction 0.727 and c about 0.158.
        int delay = (int)(period - 0.5 - 0.1);
        double fraction = period - 0.5 - delay;
        double c = (1 - fraction) / (1 + fraction);
        // After ringSeconds the loop has run hz * ringSeconds times, and the combined loss is
        // 0.001, or -60 dB.
        double loss = Math.Pow(0.001, 1 / (hz * ringSeconds));

        var line = new double[delay];
        var soften = new OnePole(rate, 2500 + 3000 * velocity);
        for (int i = 0; i < delay; i++) line[i] = soften.LowPass(noise.White());
        // A constant offset would pass the averaging undamped and linger in the loop.
        double mean = line.Average();
        for (int i = 0; i < delay; i++) line[i] -= mean;

        var buffer = Signal.Seconds(length, rate);
        double apIn = 0, apOut = 0;
        int at = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / rate;
            double a = line[at];
            double b = line[(at + 1) % delay];
            double averaged = loss * 0.5 * (a + b);
            double shifted = c * averaged + apIn - c * apOut;
            apIn = averaged;
            apOut = shifted;
            line[at] = shifted;
            at = (at + 1) % delay;
            buffer[n] = (float)(a * velocity * Env.Gate(t, length - release, release));
        }
        return buffer;
    }
}
