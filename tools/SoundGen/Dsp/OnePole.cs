/*
 * Moves the stored output a fixed fraction towards each input, so samples must arrive in order.
 */
namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Gentle 6 dB/octave low pass.</summary>
internal sealed class OnePole
{
    private readonly double _a;
    private double _y;

    public OnePole(double sampleRate, double cutoffHz) =>
        _a = 1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate);

    public double LowPass(double x) => _y += _a * (x - _y);
}
