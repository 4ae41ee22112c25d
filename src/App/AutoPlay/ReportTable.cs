/*
 * Formats level reports as fixed-width text: HeaderOf gives the column titles, Line one row per
 * level, and Summary a closing sentence with totals over the reports. The class keeps no state,
 * and numbers are written with the invariant culture, so the output is the same on every machine.
 * Pass HeaderOf and Line the same breakdown flag, or titles and columns will not match.
 */
using System.Globalization;

namespace Laundry.App.AutoPlay;

/// <summary>The designers' table: one aligned line per level and a summary line.</summary>
public static class ReportTable
{
    public const string Header = "level  ends by    coins/target  stars  served/lost    time  plays  bought before";

    /// <summary>
    /// Must stay the exact tail of Header, leading spaces included, because HeaderOf cuts that many
    /// characters off the end.
    /// </summary>
    const string Bought = "  bought before";

    /// <summary>With the breakdown, its columns stand before what was bought, whose list runs to the line's end.</summary>
    public static string HeaderOf(bool breakdown) => breakdown ? Header[..^Bought.Length] + BreakdownFigures.Header + Bought : Header;

    public static string Line(LevelReport r, bool breakdown = false)
    {
        LevelResult x = r.Result;
        string upgrades = r.Bought.Count == 0 ? "-" : BoughtUpgrade.Describe(r.Bought);
        string figures = breakdown && r.Breakdown is BreakdownFigures f ? f.Columns() : "";
        if (r.BoughtAfter.Count > 0) upgrades += "; after it: " + BoughtUpgrade.Describe(r.BoughtAfter);
        // Widths mirror Header: seconds take 4 places plus " s", which fills the 6 columns ending
        // under "time".
        return string.Create(CultureInfo.InvariantCulture,
            $"{x.Level,5}  {x.EndsBy,-9}  {x.Coins + "/" + x.Target,12}  {x.Stars,5}  {x.Served + "/" + x.Lost,11}  {x.Seconds,4:0} s  {r.Plays,5}{figures}  {upgrades}");
    }

    public static string Summary(IReadOnlyList<LevelReport> reports, TimeSpan took)
    {
        int won = reports.Count(r => r.Result.Won);
        int stars = reports.Sum(r => r.Result.Stars);
        int coins = reports.Sum(r => r.Result.Coins);
        // Purchases after the final level count too, so the coins spent cover the whole campaign.
        var all = reports.SelectMany(r => r.Bought.Concat(r.BoughtAfter)).ToList();
        var upgrades = all.Where(b => !b.IsConsumable).ToList();
        var packs = all.Where(b => b.IsConsumable).ToList();
        double played = reports.Sum(r => r.Result.Seconds);
        int missed = reports.Sum(r => r.MissedActions);
        // The range is read from the first and last entries, so reports must be in level order.
        string levels = reports.Count == 0 ? "no levels" : reports.Count == 1 ? $"level {reports[0].Result.Level}"
            : $"levels {reports[0].Result.Level}-{reports[^1].Result.Level}";
        return string.Create(CultureInfo.InvariantCulture,
            $"{levels}: {won} won, {reports.Count - won} lost, {stars} stars, {coins} coins earned in the last plays, " +
            $"{upgrades.Count} upgrades bought for {upgrades.Sum(b => b.Price)} coins, {Packs(packs.Count)} of candies for {packs.Sum(b => b.Price)} coins, {missed} taps without effect; {played:0} s of play in {took.TotalSeconds:0.0} s");
    }

    static string Packs(int count) => count == 1 ? "1 pack" : $"{count} packs";
}
