using Laundry.Tools.SoundGen.Dsp;
using Laundry.Tools.SoundGen.Music;

namespace Laundry.Tools.SoundGen.Effects;

/// <summary>People and things on the shop floor: steps, buckets, the door bell, refusals and the alarm.</summary>
internal static class ShopSounds
{
    private const int Rate = Parts.Rate;

    /// <summary>One soft footstep; plays at every walk node, so it stays quiet and short.</summary>
    public static float[] Walk()
    {
        var step = Parts.Thud(160, 80, 0.025, 0.12);
        Signal.Scale(step, 0.6);
        Signal.Mix(step, Parts.Swish(700, t => 0.8 * Env.Hit(t, 0.002, 0.02), 0.12, 130, pink: true), 0);
        return step;
    }

    /// <summary>Friendly two-note "uh-uh" for a refused action.</summary>
    public static float[] WrongPick()
    {
        var noise = new Noise(140);
        var buffer = Signal.Seconds(0.5, Rate);
        Signal.Mix(buffer, Leads.SoftSquare(Rate, 233.1, 0.1, 1, noise), 0);
        Signal.MixAt(buffer, Leads.SoftSquare(Rate, 174.6, 0.22, 1, noise), 0.15, Rate);
        return buffer;
    }

    /// <summary>The shop door's little bell cluster as a customer comes in.</summary>
    public static float[] CustomerIn()
    {
        var buffer = Signal.Seconds(1.3, Rate);
        foreach (var (at, hz) in new[] { (0.0, 2350.0), (0.07, 2637.0), (0.15, 2093.0), (0.24, 2500.0) })
            Signal.MixAt(buffer, Parts.Bell(hz, 1.0, 0.4, ratio: 1.41, index: 1.0, indexTau: 0.05), at, Rate, 0.6);
        Signal.Fade(buffer, Rate, 0, 0.3);
        return buffer;
    }

    /// <summary>Falling "ding-dong" as a customer leaves.</summary>
    public static float[] CustomerOut()
    {
        var buffer = Signal.Seconds(1.4, Rate);
        Signal.Mix(buffer, Parts.Bell(1318.5, 1.0, 0.45, ratio: 2.0, index: 0.8, indexTau: 0.06), 0);
        Signal.MixAt(buffer, Parts.Bell(1046.5, 1.1, 0.5, ratio: 2.0, index: 0.8, indexTau: 0.06), 0.25, Rate);
        Signal.Fade(buffer, Rate, 0, 0.3);
        return buffer;
    }

    /// <summary>Quick upward flick with the bucket handle rattling.</summary>
    public static float[] ItemPick()
    {
        var buffer = Parts.Glide(350, 800, 0.06, 0.2, t => Env.Hit(t, 0.003, 0.05));
        Signal.MixAt(buffer, Parts.Click(2800, 3, 0.003, 0.03, 150), 0.01, Rate, 0.4);
        Signal.MixAt(buffer, Parts.Click(3500, 3, 0.003, 0.03, 151), 0.05, Rate, 0.3);
        return buffer;
    }

    /// <summary>Plastic bucket set down: a thud with the handle settling.</summary>
    public static float[] ItemDrop()
    {
        var buffer = Parts.Thud(150, 70, 0.06, 0.3);
        Signal.Mix(buffer, Parts.Swish(900, t => 0.7 * Env.Hit(t, 0.001, 0.025), 0.1, 160), 0);
        Signal.MixAt(buffer, Parts.Click(3000, 3, 0.004, 0.03, 161), 0.045, Rate, 0.3);
        Signal.MixAt(buffer, Parts.Click(2500, 3, 0.004, 0.03, 162), 0.08, Rate, 0.2);
        return buffer;
    }

    /// <summary>Alarm clock: two bursts of a rapidly struck bell.</summary>
    public static float[] TimeOut()
    {
        var buffer = Signal.Seconds(1.1, Rate);
        foreach (double burst in new[] { 0.0, 0.5 })
            for (int k = 0; k < 8; k++)
                Signal.MixAt(buffer, Parts.Bell(1760, 0.25, 0.05, ratio: 1.41, index: 1.2, indexTau: 0.02), burst + k / 22.0, Rate, 0.7);
        return buffer;
    }
}
