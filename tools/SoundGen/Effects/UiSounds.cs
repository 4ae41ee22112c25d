using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Effects;

/// <summary>Interface sounds: taps, dialogs opening and closing, typing.</summary>
internal static class UiSounds
{
    private const int Rate = Parts.Rate;

    /// <summary>Soft round "pop" with a tiny click on top; variants differ in pitch and body.</summary>
    public static float[] Button(double hz, double body)
    {
        var pop = Parts.Glide(hz, hz * 0.62, 0.05, 0.12, t => Env.Hit(t, 0.001, 0.028), harmonic2: body);
        var click = Parts.Click(4200, 1.5, 0.002, 0.02, (int)hz);
        Signal.Mix(pop, click, 0, 0.35);
        return pop;
    }

    /// <summary>Rising bubble: the dialog swells into view.</summary>
    public static float[] PopUp(double fromHz, double toHz, int seed)
    {
        var sweep = Parts.Glide(fromHz, toHz, 0.14, 0.26, t => Env.Ramp(t, 0, 0.01) * Env.Decay(t - 0.1, 0.05), harmonic2: 0.15);
        var air = Parts.Swish(3000, t => 0.12 * Env.Window(t, 0.05, 0.2, 0.12), 0.26, seed);
        Signal.Mix(sweep, air, 0);
        return sweep;
    }

    /// <summary>Falling bubble: the dialog shrinks away.</summary>
    public static float[] PopDown(double fromHz, double toHz, int seed)
    {
        var sweep = Parts.Glide(fromHz, toHz, 0.15, 0.24, t => Env.Ramp(t, 0, 0.006) * Env.Decay(t - 0.08, 0.05), harmonic2: 0.1);
        var air = Parts.Swish(2200, t => 0.1 * Env.Window(t, 0.02, 0.18, 0.12), 0.24, seed);
        Signal.Mix(sweep, air, 0);
        return sweep;
    }

    /// <summary>A few key presses at uneven intervals, for text typed into a speech bar.</summary>
    public static float[] Typing()
    {
        var buffer = Signal.Seconds(0.6, Rate);
        double[] times = [0.0, 0.085, 0.15, 0.26, 0.33, 0.45];
        double[] pitches = [3200, 2700, 3500, 2900, 3100, 2600];
        for (int k = 0; k < times.Length; k++)
        {
            var key = Parts.Click(pitches[k], 2.5, 0.006, 0.04, 100 + k);
            var body = Parts.Thud(420, 240, 0.01, 0.04);
            Signal.Mix(key, body, 0, 0.25);
            Signal.MixAt(buffer, key, times[k], Rate, k % 2 == 0 ? 1 : 0.8);
        }
        return buffer;
    }
}
