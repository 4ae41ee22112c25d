/*
 * Writes the main menu theme into a Score. Build lays down the flute tune, then adds chords, bass
 * and drums for each bar, and ends with a snare fill. That fill is fixed to the last beat of bar
 * 15, so changing the 16-bar length means moving it as well as extending Tune and the chords.
 */
namespace Laundry.Tools.SoundGen.Music;

/// <summary>Cheerful, unhurried C-major tune for the main menu: flute over electric piano and pad.</summary>
internal static class MainMenuTheme
{
    private const string Tune =
        "G4:.5 C5:.5 E5:1 D5:.5 C5:.5 E5:1 | A4:.5 C5:.5 E5:1 D5:1 C5:1 | F4:.5 A4:.5 C5:1 D5:.5 C5:.5 A4:1 | B4:1 D5:1 G4:2 |" +
        "G4:.5 C5:.5 E5:1 G5:1 E5:1 | A5:1.5 G5:.5 E5:1 C5:1 | D5:1 F5:1 B4:1 D5:1 | C5:3 r:1 |" +
        "A5:.5 G5:.5 F5:1 A5:1 C6:1 | B5:.5 A5:.5 G5:1 D5:1 G5:1 | G5:1 E5:.5 G5:.5 B5:1 G5:1 | A5:1.5 E5:.5 C5:2 |" +
        "F5:1 E5:.5 D5:.5 A4:1 D5:1 | D5:1 B4:.5 D5:.5 G5:1 F5:1 | E5:1 G5:.5 E5:.5 C5:2 | B4:.5 D5:.5 F5:1 D5:1 r:1";

    public static Score Build()
    {
        var s = new Score("main menu", 112, 16, "C | Am | F | G | C | Am | Dm G | C | F | G | Em | Am | Dm | G | C | G7");
        s.Melody("melody", Leads.Flute, Tune, 0, 0.5, 0, 0.3, legato: 0.92);
        // the second phrase gets a glockenspiel an octave up, so the loop breathes
        s.Melody("glock", Mallets.Glockenspiel, Tune, 0, 0.14, 0.3, 0.4, legato: 1, transpose: 12, include: b => b >= 32);

        for (int bar = 0; bar < s.Bars; bar++)
        {
            // A bar such as "Dm G" changes chord halfway, so the keys and pad strike at 0 and 2 to
            // sound both chords. Other bars can use the syncopated hits at 0, 1.5 and 3.
            bool split = Patterns.IsSplit(s, bar);
            (double, double)[] keys = split ? [(0, 1.8), (2, 1.8)] : [(0, 1.4), (1.5, 1.4), (3, 0.9)];
            Patterns.Comp(s, "keys", Keys.ElectricPiano, bar, keys, 62, 0.16, 0.3);
            Patterns.Comp(s, "pad", Keys.Pad, bar, split ? [(0, 2), (2, 2)] : [(0, 4)], 57, 0.09, 0.5, spread: 0.6);
            Patterns.Bass(s, Basses.Round, bar, [(0, 0, 1.4), (1.5, 0, 0.4), (2, 2, 0.9), (3, 0, 0.9)], 0.42);

            Patterns.Drum(s, "kick", Drums.Kick, bar, bar % 2 == 1 ? [0, 2, 2.5] : [0, 2], 0.6);
            Patterns.Drum(s, "hats", Drums.ClosedHat, bar, [0, 1, 2, 3], 0.09, 0.3);
            Patterns.Drum(s, "hats", Drums.ClosedHat, bar, [0.5, 1.5, 2.5, 3.5], 0.14, 0.3);
            // The backbeat moves from rim to snare at bar 8, where the glockenspiel enters too, so
            // the second half sounds fuller.
            if (bar < 8) Patterns.Drum(s, "snare", Drums.Rim, bar, [1, 3], 0.22, -0.1, 0.15);
            else Patterns.Drum(s, "snare", Drums.Snare, bar, [1, 3], 0.28, 0, 0.18);
        }
        // little fill that leads back to the top of the loop
        for (int k = 0; k < 4; k++) s.Add("snare", Drums.Snare, 15 * 4 + 3 + k * 0.25, 0.25, 60, 0.12 + 0.05 * k, 0, 0.18);
        return s;
    }
}
