namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>
/// Builds seamless loops. Layers that repeat exactly with a period dividing the loop are cut from the
/// middle of a longer render, so they join sample-exactly; noise-like layers are joined with an
/// equal-power cross-fade into their own continuation.
/// </summary>
internal static class Loop
{
    /// <param name="periodic">renders n samples of content that repeats every loop length</param>
    /// <param name="noisy">renders n samples of content without exact repetition</param>
    public static float[] Build(int loopSamples, int crossfadeSamples, Func<int, float[]> periodic, Func<int, float[]> noisy)
    {
        int total = 2 * loopSamples + crossfadeSamples;
        float[] p = periodic(total);
        float[] n = noisy(total);
        var loop = new float[loopSamples];
        for (int i = 0; i < loopSamples; i++)
        {
            // the second period has a full history behind it; its start fades in from the
            // natural continuation of its own end, which makes the wrap-around continuous
            double noise = n[loopSamples + i];
            if (i < crossfadeSamples)
            {
                double w = (double)i / crossfadeSamples * Math.PI / 2;
                noise = n[loopSamples + i] * Math.Sin(w) + n[2 * loopSamples + i] * Math.Cos(w);
            }
            loop[i] = (float)(p[loopSamples + i] + noise);
        }
        return loop;
    }

    /// <summary>Adds what rang past the end of a loop back onto its start.</summary>
    public static float[] FoldTail(float[] rendered, int loopSamples)
    {
        var loop = new float[loopSamples];
        for (int i = 0; i < rendered.Length; i++) loop[i % loopSamples] += rendered[i];
        return loop;
    }
}
