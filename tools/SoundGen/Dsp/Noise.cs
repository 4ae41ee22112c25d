namespace Laundry.Tools.SoundGen.Dsp;

/// <summary>Seeded noise, so a regeneration writes the same files.</summary>
internal sealed class Noise
{
    private readonly Random _random;
    private double _b0, _b1, _b2;

    public Noise(int seed) => _random = new Random(seed);

    public double White() => _random.NextDouble() * 2 - 1;

    /// <summary>Pink-ish noise (Paul Kellet's economy filter), softer than white for air and rumble.</summary>
    public double Pink()
    {
        double w = White();
        _b0 = 0.99765 * _b0 + w * 0.0990460;
        _b1 = 0.96300 * _b1 + w * 0.2965164;
        _b2 = 0.57000 * _b2 + w * 1.0526913;
        return (_b0 + _b1 + _b2 + w * 0.1848) * 0.25;
    }

    public double Uniform(double min, double max) => min + _random.NextDouble() * (max - min);

    public int Pick(int count) => _random.Next(count);
}
