/*
 * Throws at the first channel that fails a test, with the sound's name in the message, so a normal
 * return means each channel given has passed.
 */
using Laundry.Tools.SoundGen.Dsp;

namespace Laundry.Tools.SoundGen;

/// <summary>Refuses to write a file that is silent, clipped or too quiet to hear.</summary>
internal static class Quality
{
    /// <summary>
    /// On the usual decibel scale, where full scale is 1.0, -30 is a peak of about 0.032 and -50 an
    /// RMS of about 0.0032.
    /// </summary>
    private const double MinPeakDb = -30;
    private const double MinRmsDb = -50;
    private const double MaxPeak = 0.999;

    public static void Check(string name, params float[][] channels)
    {
        foreach (var samples in channels)
        {
            if (samples.Length == 0) throw new InvalidOperationException($"{name}: empty");
            // Comes before the level tests because comparisons with NaN are false, so a NaN level
            // would pass them.
            if (samples.Any(s => !float.IsFinite(s))) throw new InvalidOperationException($"{name}: not a number in the samples");
            double peak = Signal.Peak(samples);
            if (peak > MaxPeak) throw new InvalidOperationException($"{name}: clipped (peak {peak:0.000})");
            if (Signal.ToDb(peak) < MinPeakDb) throw new InvalidOperationException($"{name}: nearly silent (peak {Signal.ToDb(peak):0.0} dBFS)");
            if (Signal.ToDb(Signal.Rms(samples)) < MinRmsDb) throw new InvalidOperationException($"{name}: too quiet overall");
        }
    }
}
