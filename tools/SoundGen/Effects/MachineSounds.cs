/*
 * Synthesises the machine sounds as mono buffers at Parts.Rate. The running loops give Loop.Build
 * two callbacks, one for hum and placed hits and one for filtered noise; Build asks each for more
 * than two loop lengths, so the hits must repeat exactly within one loop. The one-shots allocate a
 * fixed length and mix their parts in at set times, and Signal.Mix drops what overhangs. Noise is
 * seeded and drawn in a fixed order, so adding or reordering draws changes the sound.
 */
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen.Effects;

/// <summary>The stations: running loops for washer, dryer and belt; iron steam, bells, doors and coffee.</summary>
internal static class MachineSounds
{
    private const int Rate = Parts.Rate;

    /// <summary>8 s loop (the longest wash): motor hum, clothes thudding once per drum turn, and water sloshing with the turn.</summary>
    public static float[] WashingMachine()
    {
        // Seconds per drum turn. The loop must hold a whole number of turns, or both the thuds and
        // the slosh would jump at the seam.
        const double turn = 1.0;
        double[] thudLevels = [1, 0.7, 0.9, 0.6, 1, 0.8, 0.65, 0.9];
        return Loop.Build(8 * Rate, Rate / 2,
            n =>
            {
                var buffer = Hum(n, 50, [0.25, 0.12, 0.05]);
                // n covers 16.5 s here, so k runs past the eight levels; k % 8 gives turn 8 the
                // same level and seed as turn 0, which makes the layer repeat every 8 s.
                for (int k = 0; k * turn < (double)n / Rate; k++)
                {
                    var thud = Parts.Thud(95, 55, 0.08, 0.3);
                    var splash = Parts.Swish(700, t => 0.3 * Env.Hit(t, 0.01, 0.06), 0.3, k % 8);
                    // The splash is as long as the thud, so mixing it into the thud's own buffer
                    // cuts nothing off.
                    Signal.Mix(thud, splash, 0);
                    Signal.MixAt(buffer, thud, k * turn + 0.55, Rate, 0.5 * thudLevels[k % 8]);
                }
                return buffer;
            },
            n =>
            {
                var noise = new Noise(11);
                var slosh = Biquad.BandPass(Rate, 500, 1.2);
                var rumble = Biquad.LowPass(Rate, 130);
                var buffer = new float[n];
                for (int i = 0; i < n; i++)
                {
                    double t = (double)i / Rate;
                    // Runs from 0 at the start of a turn to 1 halfway through, so the water is
                    // brightest and loudest just before the thud at 0.55 s.
                    double swing = 0.5 - 0.5 * Math.Cos(2 * Math.PI * t / turn);
                    // Retunes every 32 samples, about 1.5 ms, which spares the trigonometry on the
                    // others. The centre moves between 350 and 900 Hz.
                    if (i % 32 == 0) slosh.SetBandPass(350 + 550 * swing, 1.2);
                    double water = slosh.Next(noise.Pink()) * (0.3 + 0.7 * swing * swing);
                    buffer[i] = (float)(water * 1.4 + rumble.Next(noise.Pink()) * 0.5);
                }
                return buffer;
            });
    }

    /// <summary>10 s loop (the longest drying): rushing warm air, motor hum, soft tumbling thumps and the odd button tick on the drum.</summary>
    public static float[] Dryer()
    {
        // Eight turns of 1.25 s fill the 10 s loop.
        const double turn = 1.25;
        double[] thumpLevels = [1, 0.75, 0.9, 0.7, 0.85, 1, 0.7, 0.8];
        return Loop.Build(10 * Rate, Rate / 2,
            n =>
            {
                var buffer = Hum(n, 100, [0.12, 0.05]);
                for (int k = 0; k * turn < (double)n / Rate; k++)
                {
                    for (int side = 0; side < 2; side++)
                    {
                        // Two thumps per turn step through eight levels and seeds, so the pattern
                        // repeats every four turns, or 5 s, twice per loop.
                        int index = (2 * k + side) % 8;
                        var thump = Parts.Thud(120, 70, 0.06, 0.25);
                        Signal.Mix(thump, Parts.Swish(500, t => 0.4 * Env.Hit(t, 0.005, 0.04), 0.25, 40 + index), 0);
                        // Thumps fall 0.6 s apart within a turn and 0.65 s apart across turns, a
                        // slightly uneven tumble.
                        Signal.MixAt(buffer, thump, k * turn + (side == 0 ? 0.25 : 0.85), Rate, 0.35 * thumpLevels[index]);
                    }
                    // Odd turns only, so a tick comes every 2.5 s, first at 1.85 s and between the
                    // two thumps.
                    if (k % 2 == 1)
                        Signal.MixAt(buffer, Parts.Click(2600, 4, 0.006, 0.05, 60), k * turn + 0.6, Rate, 0.25);
                }
                return buffer;
            },
            n =>
            {
                var noise = new Noise(21);
                var air = Biquad.LowPass(Rate, 900, 0.6);
                var buffer = new float[n];
                for (int i = 0; i < n; i++)
                {
                    double t = (double)i / Rate;
                    // The level sways between 0.7 and 1 once per turn. Whole turns per loop keep
                    // the two stretches that Build cross-fades at the same point of the sway.
                    buffer[i] = (float)(air.Next(noise.Pink()) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * t / turn)));
                }
                return buffer;
            });
    }

    /// <summary>4 s loop: belt motor hum, roller rumble and the seam clacking over the rollers twice a second.</summary>
    public static float[] RollingBelt()
    {
        return Loop.Build(4 * Rate, Rate / 2,
            n =>
            {
                var buffer = Hum(n, 60, [0.2, 0.1, 0.06, 0.03]);
                // Eight clacks half a second apart make up the 4 s loop, matching the eight seeds
                // from 80 to 87; alternate clacks are quieter.
                for (int k = 0; k * 0.5 < (double)n / Rate; k++)
                {
                    var clack = Parts.Click(1800, 3, 0.008, 0.06, 80 + k % 8);
                    Signal.Mix(clack, Parts.Thud(320, 200, 0.015, 0.06), 0, 0.6);
                    Signal.MixAt(buffer, clack, k * 0.5, Rate, k % 2 == 0 ? 0.5 : 0.3);
                }
                return buffer;
            },
            n =>
            {
                var noise = new Noise(31);
                var rumble = Biquad.LowPass(Rate, 250);
                var hiss = Biquad.HighPass(Rate, 3000);
                var buffer = new float[n];
                for (int i = 0; i < n; i++)
                    buffer[i] = (float)(rumble.Next(noise.Pink()) * 0.8 + hiss.Next(noise.White()) * 0.02);
                return buffer;
            });
    }

    /// <summary>Steam button click, then a hissing burst that flutters and dies away.</summary>
    public static float[] Iron()
    {
        var buffer = Signal.Seconds(1.5, Rate);
        Signal.Mix(buffer, Parts.Click(1500, 4, 0.004, 0.04, 90), 0, 0.6);
        var noise = new Noise(91);
        var high = Biquad.HighPass(Rate, 2000);
        var top = Biquad.LowPass(Rate, 8500);
        var body = Biquad.BandPass(Rate, 900, 1);
        var flutter = new OnePole(Rate, 12);
        // Steam starts 0.04 s in, where the click ends, and t is counted from that moment.
        for (int n = (int)(0.04 * Rate); n < buffer.Length; n++)
        {
            double t = (double)n / Rate - 0.04;
            // Rises over 0.06 s, holds until 0.45 s, then falls to about 37% every 0.3 s.
            double env = Env.Ramp(t, 0, 0.06) * (t < 0.45 ? 1 : Math.Exp(-(t - 0.45) / 0.3));
            // The 12 Hz low pass turns white noise into a slow random drift around 0.8.
            double wobble = 0.8 + 0.6 * flutter.LowPass(noise.White());
            // The high and low pass in series leave roughly 2000 to 8500 Hz, with a quieter band
            // around 900 Hz for body.
            double steam = top.Next(high.Next(noise.White())) + 0.4 * body.Next(noise.Pink());
            buffer[n] += (float)(steam * env * wobble * 0.7);
        }
        return buffer;
    }

    /// <summary>Clear "ding-ding": washing done, coffee ready.</summary>
    public static float[] MachineBell()
    {
        var buffer = Signal.Seconds(1.9, Rate);
        // The second strike starts at 0.22 s and lasts 1.6 s, so it ends at 1.82 s, inside the 1.9
        // s buffer.
        foreach (var (at, gain) in new[] { (0.0, 1.0), (0.22, 0.7) })
        {
            Signal.MixAt(buffer, Parts.Bell(1568, 1.6, 0.6, ratio: 2.0, index: 1.2, indexTau: 0.08), at, Rate, gain);
            // An index of 0 switches the modulation off, leaving a plain, quickly fading sine near
            // 4328 Hz as the strike's overtone.
            Signal.MixAt(buffer, Parts.Bell(1568 * 2.76, 0.6, 0.15, ratio: 1.0, index: 0), at, Rate, 0.15 * gain);
        }
        return buffer;
    }

    /// <summary>Electronic "beep beep beeep" of a finished dryer.</summary>
    public static float[] DryerBell()
    {
        var buffer = Signal.Seconds(0.9, Rate);
        foreach (var (at, hz, length) in new[] { (0.0, 1318.5, 0.11), (0.2, 1318.5, 0.11), (0.4, 1760.0, 0.28) })
        {
            // The second sine is the third harmonic. The window reaches zero exactly at the beep's
            // length, so each beep ends without a step.
            var beep = Signal.Render(length, Rate, t =>
                (Math.Sin(2 * Math.PI * hz * t) + 0.2 * Math.Sin(6 * Math.PI * hz * t)) * Env.Window(t, 0.005, length, 0.02));
            Signal.MixAt(buffer, beep, at, Rate);
        }
        return buffer;
    }

    /// <summary>Latch clicks, a short hinge squeak and a breath of warm air.</summary>
    public static float[] DoorOpen()
    {
        var buffer = Signal.Seconds(0.55, Rate);
        Signal.Mix(buffer, Parts.Click(2200, 3, 0.004, 0.04, 100), 0, 0.8);
        Signal.MixAt(buffer, Parts.Click(1600, 3, 0.005, 0.04, 101), 0.035, Rate, 0.6);
        // The pitch arrives at 1100 Hz after 0.25 s, just as the window begins its 0.1 s fade.
        var squeak = Parts.Glide(700, 1100, 0.25, 0.35, t => Env.Window(t, 0.06, 0.35, 0.1), harmonic2: 0.3);
        Signal.MixAt(buffer, squeak, 0.06, Rate, 0.12);
        Signal.MixAt(buffer, Parts.Swish(1500, t => 0.35 * Env.Window(t, 0.08, 0.4, 0.25), 0.4, 102, pink: true), 0.05, Rate);
        return buffer;
    }

    /// <summary>Swing of air, the thunk of the door and its latch catching.</summary>
    public static float[] DoorClose()
    {
        var buffer = Signal.Seconds(0.45, Rate);
        // The air swells for 0.1 s and is gone by 0.12 s, handing over to the thud that lands at
        // 0.1 s.
        Signal.Mix(buffer, Parts.Swish(1200, t => 0.25 * Env.Ramp(t, 0, 0.1) * (1 - Env.Ramp(t, 0.1, 0.12)), 0.12, 110, pink: true), 0);
        Signal.MixAt(buffer, Parts.Thud(140, 70, 0.07, 0.3), 0.1, Rate);
        Signal.MixAt(buffer, Parts.Swish(2000, t => 0.5 * Env.Hit(t, 0.001, 0.02), 0.1, 111), 0.1, Rate);
        Signal.MixAt(buffer, Parts.Click(2500, 3, 0.004, 0.04, 112), 0.13, Rate, 0.5);
        return buffer;
    }

    /// <summary>Coffee pouring: a wandering stream with bubbles whose pitch rises as the cup fills.</summary>
    public static float[] CoffeePouring()
    {
        const double length = 2.8;
        var noise = new Noise(120);
        var stream = Biquad.BandPass(Rate, 900, 1.5);
        var wander = new OnePole(Rate, 3);
        var buffer = Signal.Seconds(length, Rate);
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / Rate;
            // Advances on every sample although the centre is used on one in 32: the 3 Hz corner
            // assumes calls at the full rate, and skipping some would also shift later noise
            // draws.
            double centre = 1000 + 1200 * wander.LowPass(noise.White());
            if (n % 32 == 0) stream.SetBandPass(centre, 1.5);
            buffer[n] = (float)(stream.Next(noise.Pink()) * 1.6 * Env.Window(t, 0.08, length, 0.4));
        }
        for (int k = 0; k < 80; k++)
        {
            // Bubbles continue the generator the stream used, so a change to the stream's length
            // or draws moves them too. The latest starts before 2.4 s and lasts at most 0.07 s, so
            // none is cut off.
            double at = noise.Uniform(0.05, length - 0.4);
            // A bubble drawn at 700 Hz and placed at 1.4 s, halfway through, starts at 700 * 1.3 =
            // 910 Hz.
            double hz = noise.Uniform(500, 900) * (1 + 0.6 * at / length);
            double life = noise.Uniform(0.02, 0.04);
            var bubble = Parts.Glide(hz, hz * 1.3, life, life + 0.03, t => Env.Hit(t, 0.002, life / 2));
            Signal.MixAt(buffer, bubble, at, Rate, noise.Uniform(0.3, 0.6));
        }
        return buffer;
    }

    /// <summary>Mains hum with harmonics; whole cycles fit any loop of whole seconds.</summary>
    private static float[] Hum(int samples, double hz, double[] harmonicLevels)
    {
        var buffer = new float[samples];
        for (int i = 0; i < samples; i++)
        {
            double t = (double)i / Rate;
            double sum = 0;
            // Level h belongs to harmonic h + 1, so the first entry is the fundamental. At 50 Hz
            // an 8 s loop holds 400 whole cycles of it.
            for (int h = 0; h < harmonicLevels.Length; h++) sum += harmonicLevels[h] * Math.Sin(2 * Math.PI * hz * (h + 1) * t);
            buffer[i] = (float)sum;
        }
        return buffer;
    }
}
