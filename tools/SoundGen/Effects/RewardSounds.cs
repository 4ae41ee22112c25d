/*
 * Builds reward, win and lose effects as arrays of samples at Parts.Rate. The public methods
 * allocate a buffer or render a first sound, mix further notes into it at set times, then filter
 * or fade it where needed. Nothing is kept between calls, and random parts come from seeded
 * generators. Sparkles doubles as a layer inside ItemUnlock and LevelComplete, and Wah supplies
 * the notes of LevelFailTrombone.
 */
using Laundry.Tools.SoundGen.Dsp;
using Laundry.Tools.SoundGen.Music;

namespace Laundry.Tools.SoundGen.Effects;

/// <summary>Coins, chimes, sparkles and the win and lose jingles.</summary>
internal static class RewardSounds
{
    private const int Rate = Parts.Rate;

    /// <summary>Cluster of tiny bells drawn from a pentatonic scale, thinning out.</summary>
    public static float[] Sparkles(int seed, int[] scale)
    {
        var noise = new Noise(seed);
        var buffer = Signal.Seconds(1.1, Rate);
        for (int k = 0; k < 16; k++)
        {
            // The exponent above 1 widens the gaps as k grows: bell 1 falls at about 0.02 s, bell
            // 8 at 0.28 s and bell 15 at 0.64 s, plus up to 0.03 s of chance.
            double at = 0.7 * Math.Pow(k / 16.0, 1.3) + noise.Uniform(0, 0.03);
            // Scale must hold at least one MIDI note; the second pick adds nothing or an octave.
            // Both draw from one sequence, so reordering the draws changes the bells that follow.
            int midi = scale[noise.Pick(scale.Length)] + 12 * noise.Pick(2);
            var tinkle = Parts.Bell(Pitch.Hz(midi), 0.4, noise.Uniform(0.08, 0.16), ratio: 2.0, index: 0.6, indexTau: 0.03);
            Signal.MixAt(buffer, tinkle, at, Rate, 0.8 - 0.03 * k);
        }
        var shimmer = Parts.Swish(9000, t => 0.05 * Env.Window(t, 0.2, 0.9, 0.5), 1.1, seed + 1);
        var high = Biquad.HighPass(Rate, 5000);
        high.Process(shimmer);
        Signal.Mix(buffer, shimmer, 0);
        return buffer;
    }

    /// <summary>Quick mallet arpeggio ending on a bell.</summary>
    public static float[] TaskFinish(int[] notes)
    {
        var buffer = Signal.Seconds(0.9, Rate);
        for (int k = 0; k < notes.Length; k++)
            Signal.MixAt(buffer, Parts.Mallet(Pitch.Hz(notes[k]), 0.5, 0.18), k * 0.07, Rate, 0.8);
        // An empty array throws here, so at least one note is required. The bell sounds an octave
        // above the last note and takes the next 0.07 s slot: after four notes, at 0.28 s.
        var bell = Parts.Bell(Pitch.Hz(notes[^1] + 12), 0.7, 0.3, ratio: 2.0, index: 0.8, indexTau: 0.05);
        Signal.MixAt(buffer, bell, notes.Length * 0.07, Rate, 0.45);
        return buffer;
    }

    /// <summary>Metallic clink of one coin; played ten times in a row as the belt pays out.</summary>
    public static float[] CoinAdd()
    {
        // The three arrays are read by the same index, so keep them equally long. Higher partials
        // are quieter and die sooner, which leaves the lowest ringing last.
        double[] partials = [2093, 3140, 4710, 6270];
        double[] gains = [1, 0.6, 0.35, 0.2];
        double[] taus = [0.09, 0.07, 0.045, 0.03];
        var clink = Signal.Render(0.3, Rate, t =>
        {
            double sum = 0;
            for (int k = 0; k < partials.Length; k++)
                sum += gains[k] * Math.Sin(2 * Math.PI * partials[k] * t) * Env.Hit(t, 0.0005, taus[k]);
            return sum;
        });
        // a second, higher tap right after: the coin landing on the pile
        var tap = Signal.Render(0.2, Rate, t => 0.5 * Math.Sin(2 * Math.PI * 2637 * t) * Env.Hit(t, 0.0005, 0.06));
        Signal.MixAt(clink, tap, 0.035, Rate);
        return clink;
    }

    /// <summary>Short bright tick for the coin count-up (twenty in a second).</summary>
    public static float[] CoinCount()
    {
        var tick = Signal.Render(0.06, Rate, t =>
            (Wave.Square(1600 * t, 1600.0 / Rate) * 0.4 + Math.Sin(2 * Math.PI * 3200 * t)) * Env.Hit(t, 0.0005, 0.012));
        var soften = Biquad.LowPass(Rate, 6000);
        soften.Process(tick);
        return tick;
    }

    /// <summary>Coins shuffled across a counter: three quick falling clinks.</summary>
    public static float[] CoinSubtract()
    {
        var buffer = Signal.Seconds(0.5, Rate);
        double[] pitches = [2637, 2349, 1976];
        for (int k = 0; k < pitches.Length; k++)
        {
            double hz = pitches[k];
            var clink = Signal.Render(0.3, Rate, t =>
                (Math.Sin(2 * Math.PI * hz * t) + 0.4 * Math.Sin(2 * Math.PI * hz * 1.51 * t)) * Env.Hit(t, 0.0005, 0.07));
            Signal.MixAt(buffer, clink, k * 0.07, Rate, 1 - 0.15 * k);
        }
        return buffer;
    }

    /// <summary>Two-note upward "bling".</summary>
    public static float[] ScoreAdd()
    {
        var buffer = Signal.Seconds(0.6, Rate);
        Signal.MixAt(buffer, Parts.Bell(Pitch.Hz(88), 0.5, 0.12, ratio: 2.0, index: 1, indexTau: 0.04), 0, Rate, 0.7);
        Signal.MixAt(buffer, Parts.Bell(Pitch.Hz(95), 0.5, 0.25, ratio: 2.0, index: 1, indexTau: 0.05), 0.08, Rate);
        return buffer;
    }

    /// <summary>Rising bell arpeggio with a shimmer: something new is yours.</summary>
    public static float[] ItemUnlock()
    {
        var buffer = Signal.Seconds(1.3, Rate);
        int[] notes = [72, 76, 79, 84, 88];
        for (int k = 0; k < notes.Length; k++)
            Signal.MixAt(buffer, Parts.Bell(Pitch.Hz(notes[k]), 0.9, 0.3, ratio: 2.0, index: 1.2, indexTau: 0.06), k * 0.06, Rate, 0.6);
        var sweepNoise = new Noise(77);
        var band = Biquad.BandPass(Rate, 2000, 4);
        var sweep = Signal.Seconds(1.3, Rate);
        for (int n = 0; n < sweep.Length; n++)
        {
            double t = (double)n / Rate;
            // Retuning every 32 samples avoids recomputing the filter for each one. The centre
            // climbs from 1500 to 7500 Hz in 0.5 s and stays there; n = 0 qualifies, so the
            // constructor's 2000 Hz is replaced before the first sample.
            if (n % 32 == 0) band.SetBandPass(1500 + 6000 * Math.Min(1, t / 0.5), 4);
            sweep[n] = (float)(band.Next(sweepNoise.White()) * 0.5 * Env.Window(t, 0.1, 0.9, 0.4));
        }
        Signal.Mix(buffer, sweep, 0);
        Signal.Mix(buffer, Sparkles(78, [84, 88, 91, 96, 100]), (int)(0.3 * Rate), 0.35);
        return buffer;
    }

    /// <summary>Win fanfare: pickup run into a held major chord, with a crash and sparkles.</summary>
    public static float[] LevelComplete(int key, bool bouncy)
    {
        var buffer = Signal.Seconds(3.0, Rate);
        // One generator feeds the voices below in turn, so reordering the calls alters the noise
        // that later ones get. Seeding from the arguments keeps the result repeatable.
        var noise = new Noise(key * 13 + (bouncy ? 1 : 0));
        (double At, int Semitones, double Hold)[] run = bouncy
            ? [(0, 0, 0.1), (0.12, 0, 0.1), (0.24, 0, 0.1), (0.38, 5, 0.3)]
            : [(0, -5, 0.1), (0.11, 0, 0.1), (0.22, 4, 0.1), (0.33, 7, 0.3)];
        foreach (var (at, semitones, hold) in run)
        {
            var note = Leads.SoftSquare(Rate, Pitch.Hz(key + semitones), hold, 0.5, noise);
            Signal.MixAt(buffer, note, at, Rate);
            Signal.MixAt(buffer, Mallets.Glockenspiel(Rate, Pitch.Hz(key + semitones + 12), hold, 0.25, noise), at, Rate);
        }
        double chordAt = bouncy ? 0.62 : 0.55;
        // The bouncy run ends five semitones up and the chord is built on that note; the other
        // ends on the fifth and resolves to the octave. With key 60 the roots are 65 and 72.
        int root = bouncy ? key + 5 : key + 12;
        foreach (int interval in new[] { 0, 4, 7, 12 })
        {
            Signal.MixAt(buffer, Leads.SoftSquare(Rate, Pitch.Hz(root + interval), 1.3, 0.3, noise), chordAt, Rate);
            Signal.MixAt(buffer, Keys.ElectricPiano(Rate, Pitch.Hz(root + interval - 12), 1.6, 0.35, noise), chordAt, Rate);
        }
        Signal.MixAt(buffer, Basses.Round(Rate, Pitch.Hz(root - 24), 1.4, 0.6, noise), chordAt, Rate);
        Signal.MixAt(buffer, Drums.Crash(Rate, 0, 0, 0.22, noise), chordAt, Rate);
        Signal.MixAt(buffer, Drums.Kick(Rate, 0, 0, 0.6, noise), chordAt, Rate);
        // Four snare hits grow from 0.15 to 0.33 and stop one step before the chord. With the
        // chord at 0.55 s they start at 0.23 s; a chord before 0.32 s would make that time
        // negative.
        for (int k = 0; k < 4; k++)
            Signal.MixAt(buffer, Drums.Snare(Rate, 0, 0, 0.15 + 0.06 * k, noise), chordAt - 0.32 + k * 0.08, Rate);
        Signal.MixAt(buffer, Sparkles(key, [root + 24, root + 28, root + 31, root + 36]), chordAt + 0.2, Rate, 0.3);
        Signal.Fade(buffer, Rate, 0, 0.4);
        return buffer;
    }

    /// <summary>Sad trombone: falling notes with a "wah" filter, the last one wobbling.</summary>
    public static float[] LevelFailTrombone(int start)
    {
        var buffer = Signal.Seconds(2.6, Rate);
        (double At, int Semitones, double Hold)[] notes = [(0, 0, 0.32), (0.42, -1, 0.32), (0.84, -2, 0.32), (1.26, -3, 0.95)];
        // Only the final note has offset -3, so that value selects the wobble. Wah adds 0.12 s to
        // the hold, so a 0.32 s note lasts 0.44 s and overlaps the next by 0.02 s.
        foreach (var (at, semitones, hold) in notes)
            Signal.MixAt(buffer, Wah(Pitch.Hz(start + semitones), hold, semitones == -3), at, Rate);
        return buffer;
    }

    /// <summary>Gentle falling minor arpeggio on the electric piano, settling low.</summary>
    public static float[] LevelFailKeys(int root)
    {
        var buffer = Signal.Seconds(2.6, Rate);
        var noise = new Noise(root);
        int[] line = [root + 15, root + 12, root + 7, root + 3];
        for (int k = 0; k < line.Length; k++)
            Signal.MixAt(buffer, Keys.ElectricPiano(Rate, Pitch.Hz(line[k]), 0.35, 0.5, noise), k * 0.28, Rate);
        foreach (int interval in new[] { 0, 3, 7 })
            Signal.MixAt(buffer, Keys.ElectricPiano(Rate, Pitch.Hz(root - 12 + interval), 1.2, 0.35, noise), 1.15, Rate);
        Signal.MixAt(buffer, Basses.Round(Rate, Pitch.Hz(root - 24), 1.1, 0.5, noise), 1.15, Rate);
        // The closing chord can last 1.5 s from 1.15 s, which is 0.05 s more than the buffer
        // holds, so the fade brings the end to silence.
        Signal.Fade(buffer, Rate, 0, 0.3);
        return buffer;
    }

    private static float[] Wah(double hz, double hold, bool wobble)
    {
        var filter = Biquad.LowPass(Rate, 400, 2.5);
        var buffer = Signal.Seconds(hold + 0.12, Rate);
        double phase = 0;
        for (int n = 0; n < buffer.Length; n++)
        {
            double t = (double)n / Rate;
            double bend = wobble ? 1 + 0.025 * Env.Ramp(t, 0.2, 0.4) * Math.Sin(2 * Math.PI * 5 * t) : 1 - 0.02 * Env.Ramp(t, 0, hold);
            double step = hz * bend / Rate;
            phase += step;
            // The cutoff follows half a sine, from 350 Hz up to 1750 Hz and back by hold + 0.05 s.
            // Min keeps it at 350 Hz afterwards, where the sine would otherwise turn negative.
            if (n % 16 == 0) filter.SetLowPass(350 + 1400 * Math.Sin(Math.PI * Math.Min(1, t / (hold + 0.05))), 2.5);
            double env = Env.Adsr(t, 0.03, 0.2, 0.85, hold, 0.12);
            buffer[n] = (float)(filter.Next(Wave.Saw(phase, step)) * env);
        }
        return buffer;
    }
}
