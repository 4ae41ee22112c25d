namespace Laundry.Tools.SoundGen.Music;

/// <summary>Accompaniment figures shared by the themes; hit times are beats within a bar.</summary>
internal static class Patterns
{
    /// <summary>A bar whose chord changes half-way.</summary>
    public static bool IsSplit(Score score, int bar) => score.ChordStartsAt(bar * score.BeatsPerBar + score.BeatsPerBar / 2.0);

    /// <summary>Block chords at the given hits, voiced around <paramref name="centre"/> and spread across the stereo field.</summary>
    public static void Comp(Score score, string track, Voice voice, int bar, (double Beat, double Beats)[] hits,
        int centre, double velocity, double send, double spread = 0.4)
    {
        foreach (var (beat, beats) in hits)
        {
            double at = bar * score.BeatsPerBar + beat;
            var notes = score.ChordAt(at).Voicing(centre);
            for (int k = 0; k < notes.Length; k++)
            {
                double pan = notes.Length == 1 ? 0 : spread * (2.0 * k / (notes.Length - 1) - 1);
                score.Add(track, voice, at, beats, notes[k], velocity, pan, send);
            }
        }
    }

    /// <summary>
    /// Bass hits by chord degree (0 root, 2 fifth, 12 root an octave up); a hit on which a new chord
    /// starts always plays that chord's root.
    /// </summary>
    public static void Bass(Score score, Voice voice, int bar, (double Beat, int Degree, double Beats)[] hits, double velocity)
    {
        foreach (var (beat, degree, beats) in hits)
        {
            double at = bar * score.BeatsPerBar + beat;
            var chord = score.ChordAt(at);
            bool change = beat > 0 && score.ChordStartsAt(at);
            int midi = change || degree == 0 ? chord.Bass(0)
                : degree == 12 ? chord.Bass(0) + 12
                : chord.Bass(degree == 2 ? 2 : 1);
            score.Add("bass", voice, at, beats, midi, velocity, 0, 0);
        }
    }

    /// <summary>Strummed chord: strings sound one after another, low to high going down, high to low coming up.</summary>
    public static void Strum(Score score, Voice voice, double at, double beats, int centre, bool down, double velocity)
    {
        var notes = score.ChordAt(at).Voicing(centre);
        if (!down) notes = notes.Reverse().Take(3).ToArray();
        double gap = 0.014 / score.SecondsPerBeat;
        for (int k = 0; k < notes.Length; k++)
            score.Add("strum", voice, at + k * gap, beats, notes[k], velocity * (1 - 0.06 * k), -0.3 + 0.2 * k, 0.25);
    }

    public static void Drum(Score score, string track, Voice voice, int bar, double[] beats, double velocity, double pan = 0, double send = 0.08)
    {
        foreach (double beat in beats)
            score.Add(track, voice, bar * score.BeatsPerBar + beat, 0.25, 60, velocity, pan, send);
    }
}
