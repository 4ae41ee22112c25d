using System.Globalization;

namespace Laundry.App.AutoPlay;

/// <summary>The designers' table: one aligned line per level and a summary line.</summary>
public static class ReportTable
{
    public const string Header = "level  ends by    coins/target  stars  served/lost    time  plays  upgrades bought before";

    const string Upgrades = "  upgrades bought before";

    /// <summary>With the breakdown, its columns stand before the upgrades, whose list runs to the line's end.</summary>
    public static string HeaderOf(bool breakdown) => breakdown ? Header[..^Upgrades.Length] + BreakdownFigures.Header + Upgrades : Header;

    public static string Line(LevelReport r, bool breakdown = false)
    {
        LevelResult x = r.Result;
        string upgrades = r.Bought.Count == 0 ? "-" : string.Join(", ", r.Bought);
        string figures = breakdown && r.Breakdown is BreakdownFigures f ? f.Columns() : "";
        if (r.BoughtAfter.Count > 0) upgrades += "; after it: " + string.Join(", ", r.BoughtAfter);
        return string.Create(CultureInfo.InvariantCulture,
            $"{x.Level,5}  {x.EndsBy,-9}  {x.Coins + "/" + x.Target,12}  {x.Stars,5}  {x.Served + "/" + x.Lost,11}  {x.Seconds,4:0} s  {r.Plays,5}{figures}  {upgrades}");
    }

    public static string Summary(IReadOnlyList<LevelReport> reports, TimeSpan took)
    {
        int won = reports.Count(r => r.Result.Won);
        int stars = reports.Sum(r => r.Result.Stars);
        int coins = reports.Sum(r => r.Result.Coins);
        int spent = reports.Sum(r => r.Bought.Sum(b => b.Price) + r.BoughtAfter.Sum(b => b.Price));
        int bought = reports.Sum(r => r.Bought.Count + r.BoughtAfter.Count);
        double played = reports.Sum(r => r.Result.Seconds);
        int missed = reports.Sum(r => r.MissedActions);
        string levels = reports.Count == 0 ? "no levels" : reports.Count == 1 ? $"level {reports[0].Result.Level}"
            : $"levels {reports[0].Result.Level}-{reports[^1].Result.Level}";
        return string.Create(CultureInfo.InvariantCulture,
            $"{levels}: {won} won, {reports.Count - won} lost, {stars} stars, {coins} coins earned in the last plays, " +
            $"{bought} upgrades bought for {spent} coins, {missed} taps without effect; {played:0} s of play in {took.TotalSeconds:0.0} s");
    }
}
