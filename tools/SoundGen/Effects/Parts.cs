using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Effects;

/// <summary>Building blocks shared by the effect recipes; all at the effects' sample rate.</summary>
internal static class Parts
{
    public const int Rate = 22050;

    /// <summary>FM bell: a carrier with a decaying modulator; non-integer ratios give a metallic ring.</summary>
    public static float[] Bell(double hz, double seconds, double tau, double ratio = 1.4, double index = 2, double indexTau = 0.15)
    {
        return Ended(Signal.Render(seconds, Rate, t =>
        {
            double i = index * Env.Decay(t, indexTau);
            double mod = Math.Sin(2 * Math.PI * hz * ratio * t);
            return Math.Sin(2 * Math.PI * hz * t + i * mod) * Env.Hit(t, 0.002, tau);
        }));
    }

    /// <summary>Mallet tone: fundamental plus the short bright partial near four times it.</summary>
    public static float[] Mallet(double hz, double seconds, double tau = 0.35)
    {
        return Ended(Signal.Render(seconds, Rate, t =>
        {
            double body = Math.Sin(2 * Math.PI * hz * t) * Env.Hit(t, 0.002, tau);
            double upper = hz * 3.93 < Rate * 0.45 ? 0.35 * Math.Sin(2 * Math.PI * hz * 3.93 * t) * Env.Hit(t, 0.001, 0.04) : 0;
            return body + upper;
        }));
    }

    /// <summary>Tone whose pitch glides exponentially from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public static float[] Glide(double fromHz, double toHz, double glideSeconds, double seconds, Func<double, double> amplitude, double harmonic2 = 0)
    {
        var buffer = Signal.Seconds(seconds, Rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / Rate;
            double k = Math.Min(1, t / glideSeconds);
            double hz = fromHz * Math.Pow(toHz / fromHz, k);
            phase += hz / Rate;
            buffer[n] = (float)((Wave.Sine(phase) + harmonic2 * Wave.Sine(2 * phase)) * amplitude(t));
        }
        return Ended(buffer);
    }

    /// <summary>Low thump with a falling pitch, the body of drops, doors and footsteps.</summary>
    public static float[] Thud(double fromHz, double toHz, double tau, double seconds)
    {
        var buffer = Signal.Seconds(seconds, Rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / Rate;
            double hz = toHz + (fromHz - toHz) * Math.Exp(-t / (tau * 0.6));
            phase += hz / Rate;
            buffer[n] = (float)(Wave.Sine(phase) * Env.Hit(t, 0.001, tau));
        }
        return Ended(buffer);
    }

    /// <summary>Band-passed noise burst: clicks, latches, key presses, handle rattles.</summary>
    public static float[] Click(double centreHz, double q, double tau, double seconds, int seed)
    {
        var noise = new Noise(seed);
        var filter = Biquad.BandPass(Rate, centreHz, q);
        return Ended(Signal.Render(seconds, Rate, t => filter.Next(noise.White()) * Env.Hit(t, 0.0005, tau)));
    }

    /// <summary>Noise with its own envelope through a low pass, for soft impacts and swishes.</summary>
    public static float[] Swish(double cutoffHz, Func<double, double> amplitude, double seconds, int seed, bool pink = false)
    {
        var noise = new Noise(seed);
        var filter = Biquad.LowPass(Rate, cutoffHz);
        return Ended(Signal.Render(seconds, Rate, t => filter.Next(pink ? noise.Pink() : noise.White()) * amplitude(t)));
    }

    /// <summary>Fades the last 20 ms, so a part cut at its length never ends in a click.</summary>
    private static float[] Ended(float[] buffer)
    {
        Signal.Fade(buffer, Rate, 0, 0.02);
        return buffer;
    }
}
