namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Buffer helpers: allocation, mixing, levels and fades.</summary>
internal static class Signal
{
    public static float[] Seconds(double seconds, int sampleRate) => new float[(int)Math.Round(seconds * sampleRate)];

    /// <summary>Fills a buffer from a function of time in seconds.</summary>
    public static float[] Render(double seconds, int sampleRate, Func<double, double> sample)
    {
        var buffer = Seconds(seconds, sampleRate);
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)sample((double)i / sampleRate);
        return buffer;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from <paramref name="offset"/>, dropping what overhangs.</summary>
    public static void Mix(float[] target, float[] source, int offset, double gain = 1)
    {
        for (int i = Math.Max(0, -offset); i < source.Length; i++)
        {
            int j = offset + i;
            if (j >= target.Length) break;
            target[j] += (float)(source[i] * gain);
        }
    }

    public static void MixAt(float[] target, float[] source, double atSeconds, int sampleRate, double gain = 1) =>
        Mix(target, source, (int)Math.Round(atSeconds * sampleRate), gain);

    public static double Peak(float[] buffer)
    {
        double peak = 0;
        foreach (float s in buffer) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static double Rms(float[] buffer)
    {
        if (buffer.Length == 0) return 0;
        double sum = 0;
        foreach (float s in buffer) sum += (double)s * s;
        return Math.Sqrt(sum / buffer.Length);
    }

    public static double ToDb(double amplitude) => amplitude <= 0 ? double.NegativeInfinity : 20 * Math.Log10(amplitude);

    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static void Scale(float[] buffer, double gain)
    {
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] * gain);
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void NormalizePeak(float[] buffer, double peakDb)
    {
        double peak = Peak(buffer);
        if (peak <= 0) throw new InvalidOperationException("cannot normalise a silent buffer");
        Scale(buffer, FromDb(peakDb) / peak);
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public static void Fade(float[] buffer, int sampleRate, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(buffer.Length, (int)(inSeconds * sampleRate));
        int fadeOut = Math.Min(buffer.Length, (int)(outSeconds * sampleRate));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= (float)((double)i / fadeOut);
    }

    /// <summary>Cuts leading and trailing parts quieter than <paramref name="thresholdDb"/>, keeping a little margin.</summary>
    public static float[] Trim(float[] buffer, int sampleRate, double thresholdDb, double marginSeconds)
    {
        double threshold = FromDb(thresholdDb) * Peak(buffer);
        int first = Array.FindIndex(buffer, s => Math.Abs(s) > threshold);
        int last = Array.FindLastIndex(buffer, s => Math.Abs(s) > threshold);
        if (first < 0) return buffer;
        int margin = (int)(marginSeconds * sampleRate);
        first = Math.Max(0, first - margin);
        last = Math.Min(buffer.Length - 1, last + margin);
        return buffer[first..(last + 1)];
    }
}
