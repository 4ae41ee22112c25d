/*
 * Writes the shop-floor theme into a Score as timed notes, each paired with the voice function
 * that will play it. Build lays the melody over all 16 bars, then adds accompaniment and drums bar
 * by bar, thickening the second half with glockenspiel and plucked arpeggio. Times are in beats,
 * four to a bar, so Tune and the chord list must both cover 64 beats.
 */
namespace Laundry.Tools.SoundGen.Music;

/// <summary>Bouncy D-major tune for the shop floor: square lead, off-beat piano and a busy bass.</summary>
internal static class GamePlayTheme
{
    private const string Tune =
        "A4:.5 D5:.5 F#5:.5 A5:.5 F#5:1 D5:1 | B4:.5 D5:.5 F#5:.5 B5:.5 A5:1 F#5:1 | G5:.5 F#5:.5 E5:.5 D5:.5 B4:1 D5:1 | C#5:.5 E5:.5 A5:1 G5:.5 F#5:.5 E5:1 |" +
        "A4:.5 D5:.5 F#5:.5 A5:.5 F#5:1 D5:1 | B4:.5 D5:.5 F#5:.5 B5:.5 D6:1 B5:1 | G5:.5 F#5:.5 E5:1 C#5:.5 E5:.5 A5:1 | F#5:1.5 E5:.5 D5:2 |" +
        "B5:.5 A5:.5 G5:.5 B5:.5 D6:1 B5:1 | C#6:.5 B5:.5 A5:.5 C#6:.5 E6:1 C#6:1 | A5:.5 F#5:.5 C#5:.5 F#5:.5 A5:1 F#5:1 | B5:.5 A5:.5 F#5:.5 D5:.5 B4:2 |" +
        "D5:.5 G5:.5 B5:.5 G5:.5 D5:.5 G5:.5 B5:1 | C#5:.5 E5:.5 A5:.5 E5:.5 C#6:1 A5:1 | D6:1 A5:.5 F#5:.5 D5:1 F#5:1 | G5:.5 E5:.5 C#5:.5 E5:.5 A4:1 r:1";

    public static Score Build()
    {
        var s = new Score("game play", 132, 16, "D | Bm | G | A | D | Bm | Em A | D | G | A | F#m | Bm | G | A | D | A7");
        s.Melody("melody", Leads.SoftSquare, Tune, 0, 0.42, 0, 0.2, legato: 0.8);
        s.Melody("glock", Mallets.Glockenspiel, Tune, 0, 0.1, 0.3, 0.35, legato: 1, transpose: 12, include: b => b >= 32);

        int[] arpeggio = [0, 1, 2, 3, 2, 1, 0, 1];
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double start = bar * 4;
            Patterns.Comp(s, "keys", Keys.ElectricPiano, bar, [(0.5, 0.35), (1.5, 0.35), (2.5, 0.35), (3.5, 0.35)], 62, 0.15, 0.25);
            Patterns.Bass(s, Basses.Round, bar, [(0, 0, 0.9), (1, 12, 0.4), (1.5, 0, 0.4), (2, 2, 0.9), (3, 12, 0.4), (3.5, 2, 0.4)], 0.38);

            if (bar >= 8)
            {
                for (int k = 0; k < arpeggio.Length; k++)
                {
                    double at = start + k * 0.5;
                    var tones = s.ChordAt(at).Voicing(67);
                    int index = arpeggio[k];
                    // A triad has no fourth tone, so index 3 becomes the lowest tone an octave up:
                    // D voices as 62, 66, 69 and then 74. A7 has four tones and uses its own.
                    int midi = index < tones.Length ? tones[index] : tones[0] + 12;
                    s.Add("arpeggio", Strings.Pluck, at, 0.5, midi, 0.4, -0.45, 0.3);
                }
            }

            Patterns.Drum(s, "kick", Drums.Kick, bar, [0, 2], 0.65);
            Patterns.Drum(s, "kick", Drums.Kick, bar, [1.5], 0.35);
            // True in bars 7 and 15, the ends of the two halves. The snare then skips beat 3 of
            // the pattern, and four rising quarter-beat hits start there instead.
            bool fill = bar % 8 == 7;
            Patterns.Drum(s, "snare", Drums.Snare, bar, fill ? [1] : [1, 3], 0.3, 0, 0.15);
            if (fill)
                for (int k = 0; k < 4; k++) s.Add("snare", Drums.Snare, start + 3 + k * 0.25, 0.25, 60, 0.14 + 0.06 * k, 0, 0.15);
            Patterns.Drum(s, "hats", Drums.ClosedHat, bar, [0, 1, 2, 3], 0.1, 0.3);
            // Odd bars leave out the closed hat at 3.5, since the open hat takes that place.
            Patterns.Drum(s, "hats", Drums.ClosedHat, bar, bar % 2 == 1 ? [0.5, 1.5, 2.5] : [0.5, 1.5, 2.5, 3.5], 0.15, 0.3);
            if (bar % 2 == 1) Patterns.Drum(s, "hats", Drums.OpenHat, bar, [3.5], 0.12, 0.3);
        }
        return s;
    }
}
