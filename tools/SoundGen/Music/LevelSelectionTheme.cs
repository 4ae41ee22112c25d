/*
 * Writes the level-choice theme into a Score. Build places the marimba tune first, then loops over
 * the 12 bars adding strums, bass and drums, with a pad joining from bar 4. Tune and the chord
 * list must both cover 48 beats.
 */
namespace Laundry.Tools.SoundGen.Music;

/// <summary>Easy-going G-major tune for choosing a level: marimba over strummed ukulele and shaker.</summary>
internal static class LevelSelectionTheme
{
    private const string Tune =
        "D5:1 B4:.5 D5:.5 G5:1 D5:1 | E5:1 G5:.5 E5:.5 B4:2 | C5:.5 E5:.5 G5:1 E5:1 C5:1 | D5:1 F#5:1 A5:1 F#5:1 |" +
        "G5:1.5 F#5:.5 E5:.5 D5:.5 B4:1 | D5:1 F#5:1 B4:2 | E5:.5 D5:.5 C5:1 E5:1 G5:1 | F#5:2 E5:1 D5:1 |" +
        "E5:1 G5:1 B5:1.5 A5:.5 | G5:1 E5:1 C5:2 | C5:1 E5:1 G5:1 A5:1 | F#5:1 E5:.5 D5:.5 C5:1 A4:1";

    public static Score Build()
    {
        var s = new Score("level selection", 96, 12, "G | Em | C | D | G | Bm | C | D | Em | C | Am7 | D7");
        s.Melody("melody", Mallets.Marimba, Tune, 0, 0.62, 0, 0.25, legato: 1);
        // Beat 32 is the start of bar 8, so the glockenspiel doubles just the last four bars, an
        // octave higher.
        s.Melody("glock", Mallets.Glockenspiel, Tune, 0, 0.12, -0.3, 0.4, legato: 1, transpose: 12, include: b => b >= 32);

        (double Beat, double Beats, bool Down)[] strums = [(0, 1, true), (1, 0.5, true), (1.5, 1, false), (2.5, 0.5, false), (3, 0.5, true), (3.5, 0.5, false)];
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double start = bar * 4;
            // The strums fill the bar end to end, and the upstroke at 1.5 rings through beat 2,
            // which gives the pattern its lilt. Upstrokes are softer, 0.32 against 0.5.
            foreach (var (beat, beats, down) in strums)
                Patterns.Strum(s, Strings.Pluck, start + beat, beats, 66, down, down ? 0.5 : 0.32);
            if (bar >= 4) Patterns.Comp(s, "pad", Keys.Pad, bar, [(0, 4)], 57, 0.07, 0.5, spread: 0.6);
            Patterns.Bass(s, Basses.Round, bar, [(0, 0, 1.8), (2, 2, 0.9), (3, 0, 0.9)], 0.42);

            Patterns.Drum(s, "kick", Drums.Kick, bar, [0, 2.5], 0.45);
            Patterns.Drum(s, "rim", Drums.Rim, bar, [1, 3], 0.2, 0.2, 0.15);
            Patterns.Drum(s, "shaker", Drums.Shaker, bar, [0, 1, 2, 3], 0.16, -0.35);
            Patterns.Drum(s, "shaker", Drums.Shaker, bar, [0.5, 1.5, 2.5, 3.5], 0.24, -0.35);
        }
        return s;
    }
}
