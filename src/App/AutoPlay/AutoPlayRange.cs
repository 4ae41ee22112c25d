/*
 * Parse turns the --autoplay text into bounds with 1 <= From <= To, and ToString writes them back
 * in a form Parse accepts.
 */
using System.Globalization;

namespace Laundry.App.AutoPlay;

/// <summary>The levels of --autoplay: one level ("4") or an ordered range ("1-10").</summary>
public sealed record AutoPlayRange(int From, int To, bool IsRange)
{
    public static AutoPlayRange Parse(string value)
    {
        int dash = value.IndexOf('-');
        if (dash < 0)
            return Level(value) is int one ? new AutoPlayRange(one, one, false) : throw Bad(value);
        // Splits at the first dash, so "1-2-3" fails on "2-3" and "-5" on its empty left side;
        // "4-4" passes and stays a range.
        if (Level(value[..dash]) is int from && Level(value[(dash + 1)..]) is int to && from <= to)
            return new AutoPlayRange(from, to, true);
        throw Bad(value);
    }

    /// <summary>
    /// NumberStyles.None takes digits only: signs, spaces, zero and overflow all give null.
    /// </summary>
    static int? Level(string s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    static ArgumentException Bad(string value) =>
        new($"--autoplay takes a level (4) or a range of levels from low to high (1-10), not '{value}'.");

    public override string ToString() => IsRange ? $"{From}-{To}" : From.ToString(CultureInfo.InvariantCulture);
}
