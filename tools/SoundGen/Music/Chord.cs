namespace Laundry.Tools.SoundGen.Music;

/// <summary>A chord symbol ("C", "Am", "G7", "F#m", "Am7", "Cmaj7") as a root and intervals.</summary>
internal sealed record Chord(string Symbol, int Root, int[] Intervals)
{
    public static Chord Parse(string symbol)
    {
        int root = (Pitch.Semitone(symbol, out int length) + 12) % 12;
        int[] intervals = symbol[length..] switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [0, 4, 7, 10],
            "m7" => [0, 3, 7, 10],
            "maj7" => [0, 4, 7, 11],
            "sus4" => [0, 5, 7],
            var q => throw new FormatException($"unknown chord quality '{q}' in {symbol}"),
        };
        return new Chord(symbol, root, intervals);
    }

    /// <summary>Close voicing: every chord tone in the octave around <paramref name="centre"/>, low to high.</summary>
    public int[] Voicing(int centre)
    {
        return Intervals
            .Select(i => Nearest((Root + i) % 12, centre))
            .Order()
            .ToArray();
    }

    /// <summary>Root (0), third (1) or fifth (2) of the chord in the bass octave starting at <paramref name="lowest"/>.</summary>
    public int Bass(int degree, int lowest = 36)
    {
        int pc = (Root + Intervals[Math.Min(degree, Intervals.Length - 1)]) % 12;
        int rootMidi = lowest + (Root - lowest % 12 + 12) % 12;
        int midi = lowest + (pc - lowest % 12 + 12) % 12;
        // keep the third and fifth above the root, so the line does not jump below it
        return midi < rootMidi ? midi + 12 : midi;
    }

    private static int Nearest(int pitchClass, int centre)
    {
        int midi = centre - 6 + ((pitchClass - (centre - 6)) % 12 + 12) % 12;
        return midi;
    }
}
