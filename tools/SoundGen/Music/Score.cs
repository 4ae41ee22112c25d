/*
 * Holds a looping piece as a chord timeline and a flat list of notes, both timed in beats. The
 * constructor parses the progression once; callers then append notes through Add or Melody, and
 * accompaniment code asks ChordAt and ChordStartsAt what harmony applies. Seconds enter only
 * through SecondsPerBeat, so beat positions do not depend on tempo.
 */
using System.Globalization;

namespace Laundry.Tools.SoundGen.Music;

/// <summary>A looping piece: tempo, bar count, chord progression and the notes of every track.</summary>
internal sealed class Score
{
    /// <summary>
    /// Ascending by start beat, as ParseProgression appends it; ChordAt's early break depends on
    /// that order.
    /// </summary>
    private readonly List<(double Beat, Chord Chord)> _chords = [];

    public Score(string name, double beatsPerMinute, int bars, string progression, int beatsPerBar = 4)
    {
        Name = name;
        BeatsPerMinute = beatsPerMinute;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
        // Must come last, since parsing reads Name, Bars and BeatsPerBar.
        ParseProgression(progression);
    }

    public string Name { get; }
    public double BeatsPerMinute { get; }
    public int Bars { get; }
    public int BeatsPerBar { get; }
    public double TotalBeats => Bars * BeatsPerBar;
    public double SecondsPerBeat => 60 / BeatsPerMinute;
    public List<Note> Notes { get; } = [];

    public void Add(string track, Voice voice, double beat, double beats, int midi, double velocity, double pan = 0, double send = 0.2) =>
        Notes.Add(new Note(track, voice, beat, beats, midi, velocity, pan, send));

    public Chord ChordAt(double beat)
    {
        // The double modulo wraps negative beats too: with 32 beats in total, -1 becomes 31 and 33
        // becomes 1.
        beat = ((beat % TotalBeats) + TotalBeats) % TotalBeats;
        var current = _chords[0].Chord;
        foreach (var (start, chord) in _chords)
        {
            if (start > beat + 1e-9) break;
            current = chord;
        }
        return current;
    }

    /// <summary>
    /// Does not wrap as ChordAt does, so a beat at or past TotalBeats matches no chord.
    /// </summary>
    public bool ChordStartsAt(double beat) => _chords.Any(c => Math.Abs(c.Beat - beat) < 1e-9);

    /// <summary>
    /// Adds a melody written as "E5:1 D5:0.5 r:0.5 ..." (note or rest, colon, length in beats) from
    /// <paramref name="startBeat"/>; each note sounds for <paramref name="legato"/> of its length.
    /// </summary>
    public double Melody(string track, Voice voice, string notes, double startBeat, double velocity, double pan, double send,
        double legato = 0.9, int transpose = 0, Func<double, bool>? include = null)
    {
        double beat = startBeat;
        foreach (var token in notes.Split((char[])[' ', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double beats = double.Parse(parts[1], CultureInfo.InvariantCulture);
            if (parts[0] != "r" && (include?.Invoke(beat) ?? true))
            {
                // notes on the beat lead a little, so the line has a pulse
                double accent = Math.Abs(beat - Math.Round(beat)) < 1e-9 ? 1.0 : 0.85;
                Add(track, voice, beat, beats * legato, Pitch.Midi(parts[0]) + transpose, velocity * accent, pan, send);
            }
            // Rests and notes refused by include still take up their time, so later notes keep
            // their place.
            beat += beats;
        }
        return beat - startBeat;
    }

    private void ParseProgression(string progression)
    {
        var bars = progression.Split('|', StringSplitOptions.TrimEntries);
        if (bars.Length != Bars) throw new FormatException($"{Name}: {bars.Length} bars of chords for {Bars} bars");
        for (int bar = 0; bar < bars.Length; bar++)
        {
            var symbols = bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Chords share a bar equally: two symbols in 4 beats start at 0 and 2. A bar with no
            // symbols adds nothing, and the previous chord carries on.
            double share = (double)BeatsPerBar / symbols.Length;
            for (int k = 0; k < symbols.Length; k++)
                _chords.Add((bar * BeatsPerBar + k * share, Chord.Parse(symbols[k])));
        }
    }
}
