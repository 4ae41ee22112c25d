using System.Globalization;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>Note names ("C5", "F#4", "Bb3") to MIDI numbers and frequencies.</summary>
internal static class Pitch
{
    /// <summary>Semitones above C of a note letter with its optional sharp or flat; may be -1 or 12.</summary>
    public static int Semitone(string name, out int length)
    {
        int natural = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"not a note: {name}"),
        };
        length = 1;
        if (name.Length > 1 && name[1] == '#') { length = 2; return natural + 1; }
        if (name.Length > 1 && name[1] == 'b') { length = 2; return natural - 1; }
        return natural;
    }

    public static int Midi(string name)
    {
        int semitone = Semitone(name, out int length);
        int octave = int.Parse(name[length..], CultureInfo.InvariantCulture);
        return 12 * (octave + 1) + semitone;
    }

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
