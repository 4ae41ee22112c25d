/*
 * Filters a stream of samples one value at a time. The factories create an instance and call the
 * matching setter, which takes its angle terms from Prewarp and leaves Set to divide everything by
 * a0. Retuning replaces only the coefficients and keeps the history, so a sweep continues without
 * a restart. For the same reason one instance belongs to one continuous signal.
 */
namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Second-order filter with the usual cookbook shapes; coefficients can be changed while running.</summary>
internal sealed class Biquad
{
    private readonly double _sampleRate;
    private double _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Last two inputs and outputs, starting from silence.
    /// </summary>
    private double _x1, _x2, _y1, _y2;

    private Biquad(double sampleRate) => _sampleRate = sampleRate;

    public static Biquad LowPass(double sampleRate, double cutoffHz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetLowPass(cutoffHz, q);
        return f;
    }

    public static Biquad HighPass(double sampleRate, double cutoffHz, double q = 0.7071)
    {
        var f = new Biquad(sampleRate);
        f.SetHighPass(cutoffHz, q);
        return f;
    }

    public static Biquad BandPass(double sampleRate, double centreHz, double q)
    {
        var f = new Biquad(sampleRate);
        f.SetBandPass(centreHz, q);
        return f;
    }

    public void SetLowPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(cutoffHz, q);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public void SetHighPass(double cutoffHz, double q = 0.7071)
    {
        var (cos, alpha) = Prewarp(cutoffHz, q);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Band pass with 0 dB at the centre, so a sweep keeps its loudness.</summary>
    public void SetBandPass(double centreHz, double q)
    {
        var (cos, alpha) = Prewarp(centreHz, q);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    public double Next(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        // The older value moves first; the other way round would lose it.
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public void Process(float[] buffer)
    {
        for (int i = 0; i < buffer.Length; i++)
            buffer[i] = (float)Next(buffer[i]);
    }

    private (double Cos, double Alpha) Prewarp(double hz, double q)
    {
        // keep the corner below Nyquist so a sweep never blows the filter up
        double f = Math.Clamp(hz, 10, _sampleRate * 0.45);
        double w = 2 * Math.PI * f / _sampleRate;
        // A larger q gives a smaller alpha and a narrower resonance; q must be above zero.
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        // Next has no a0 term, so all five are normalised here. With a positive q, a0 is 1 + alpha
        // and above 1.
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
