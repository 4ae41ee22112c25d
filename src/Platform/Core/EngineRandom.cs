namespace Laundry.Platform.Core;

/// <summary>
/// The engine's seeded generator. It draws exactly the numbers of <c>new Random(seed)</c> (so a seed
/// keeps meaning what it meant), and folds every number it hands out into <see cref="Trail"/>: two runs
/// from the same seed have the same trail exactly when they drew the same numbers in the same order.
/// </summary>
public sealed class EngineRandom(int seed) : Random(seed)
{
    ulong trail = StateHash.Seed ^ (uint)seed;

    public int Seed { get; } = seed;

    /// <summary>What has been drawn so far, as one number; part of the state hash.</summary>
    public ulong Trail => trail;

    public long Draws { get; private set; }

    void Fold(ulong value)
    {
        trail = StateHash.Mix(trail, value);
        Draws++;
    }

    public override int Next() { int v = base.Next(); Fold((ulong)v); return v; }
    public override int Next(int maxValue) { int v = base.Next(maxValue); Fold((ulong)v); return v; }
    public override int Next(int minValue, int maxValue) { int v = base.Next(minValue, maxValue); Fold((ulong)v); return v; }
    public override long NextInt64() { long v = base.NextInt64(); Fold((ulong)v); return v; }
    public override long NextInt64(long maxValue) { long v = base.NextInt64(maxValue); Fold((ulong)v); return v; }
    public override long NextInt64(long minValue, long maxValue) { long v = base.NextInt64(minValue, maxValue); Fold((ulong)v); return v; }
    public override double NextDouble() { double v = base.NextDouble(); Fold((ulong)BitConverter.DoubleToInt64Bits(v)); return v; }
    public override float NextSingle() { float v = base.NextSingle(); Fold((uint)BitConverter.SingleToInt32Bits(v)); return v; }

    public override void NextBytes(byte[] buffer)
    {
        base.NextBytes(buffer);
        foreach (byte b in buffer) Fold(b);
    }

    public override void NextBytes(Span<byte> buffer)
    {
        base.NextBytes(buffer);
        foreach (byte b in buffer) Fold(b);
    }
}
