using System.Globalization;
using Laundry.App.AutoPlay;

namespace Laundry.Tests.App;

/// <summary>
/// The shipped levels against the automatic player at human speed (1.0 s reactions), three fixed seeds in
/// child processes: the balance the level table promises. A change to a station's timing, a price or a
/// target that breaks it shows here first. Both campaigns (with and without upgrades) start together once
/// and every check reads the same runs.
/// </summary>
public class ShippedBalanceTests
{
    const int Levels = 50, AllWonUpTo = 30, WonAtLeast = 48, LateFrom = 40, StillBuyingAfter = 35, WonWithoutUpgradesUpTo = 11;

    static readonly Lazy<Task<Runs>> Upgraded = new(() => Task.Run(() => Read()));
    static readonly Lazy<Task<Runs>> Bare = new(() => Task.Run(() => Read("--no-upgrades")));

    /// <summary>The table's rows and its summary line.</summary>
    sealed record Runs(List<RunsTable.Row> Rows, string Summary);

    static Runs Read(params string[] extra)
    {
        AppProcess.Result r = AppProcess.Run([.. "--autoplay 1-50 --runs 3 --seed 11 --think 1.0".Split(' '), .. extra]);
        Assert.True(r.ExitCode == 0, r.Out + r.Err);
        string[] lines = r.Out.Split('\n');
        return new([.. lines.Where(l => l.StartsWith("| ", StringComparison.Ordinal) && !l.StartsWith("| Level", StringComparison.Ordinal)).Select(Parse)],
            lines.Single(l => l.Contains(" runs, think ", StringComparison.Ordinal)));
    }

    static async Task<List<RunsTable.Row>> Both(Lazy<Task<Runs>> wanted) => (await BothRuns(wanted)).Rows;

    static async Task<Runs> BothRuns(Lazy<Task<Runs>> wanted)
    {
        // the other campaign runs meanwhile, so the second test finds its rows ready
        _ = Upgraded.Value; _ = Bare.Value;
        return await wanted.Value;
    }

    internal static int UnspentAtTheEnd(string summary) =>
        int.Parse(System.Text.RegularExpressions.Regex.Match(summary, @"coins unspent at the end, median (\d+)").Groups[1].Value, CultureInfo.InvariantCulture);

    // the table's columns: level, ends by, target, coins "median (lowest–highest)", margin, stars, won/runs, plays, helps, bought
    internal static RunsTable.Row Parse(string line)
    {
        string[] c = [.. line.Trim().Trim('|').Split('|').Select(x => x.Trim())];
        double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
        string[] coins = c[3].Split([' ', '(', '–', ')'], StringSplitOptions.RemoveEmptyEntries);
        string[] won = c[6].Split('/');
        return new RunsTable.Row(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], int.Parse(c[2], CultureInfo.InvariantCulture),
            Num(coins[0]), int.Parse(coins[1], CultureInfo.InvariantCulture), int.Parse(coins[2], CultureInfo.InvariantCulture),
            Num(c[4]), Num(c[5]), int.Parse(won[0], CultureInfo.InvariantCulture), int.Parse(won[1], CultureInfo.InvariantCulture), Num(c[7]), c[8], c[9]);
    }

    [Fact]
    public void TheParser_ReadsEveryColumnOfATableLine()
    {
        var row = new RunsTable.Row(7, "clock", 240, 302.5, 250, 370, 1.26, 3, 2, 3, 1.5, "7, 0, 1", "Steam iron (350)");
        Assert.Equal(row, Parse(RunsTable.Line(row)));
    }

    [Fact]
    public async Task AtOneSecond_TheMedianRunWinsLevelsOneToThirty_AndAlmostAllFifty_WithoutSpikes()
    {
        List<RunsTable.Row> rows = await Both(Upgraded);
        string table = string.Join("\n", rows.Select(RunsTable.Line));
        Assert.Equal(Levels, rows.Count);
        Assert.All(rows.Take(AllWonUpTo), r => Assert.True(r.Stars >= 2, table));
        Assert.True(rows.Count(r => r.Stars >= 2) >= WonAtLeast, table);
        // no level much harder than both of its neighbours
        for (int i = 1; i < rows.Count - 1; i++)
            Assert.False(rows[i].Margin < 0.85 * rows[i - 1].Margin && rows[i].Margin < 0.85 * rows[i + 1].Margin, table);
    }

    [Fact]
    public void TheSummaryReader_FindsTheCoinsUnspentAtTheEnd()
    {
        Assert.Equal(405, UnspentAtTheEnd("10 runs, think 1 s, jitter 0.5: the median run wins 50 of 50 levels; levels won per run 50 (50–50); coins unspent at the end, median 405, held into the last level 175; in 9.1 s"));
    }

    [Fact]
    public async Task AtOneSecond_TheBuyerStillBuysPastLevelThirtyFive_AndEndsWithLessThanTheLastLevelPays()
    {
        Runs runs = await BothRuns(Upgraded);
        string table = string.Join("\n", runs.Rows.Select(RunsTable.Line)) + "\n" + runs.Summary;
        Assert.Contains(runs.Rows, r => r.Level > StillBuyingAfter && r.Bought.Length > 0);
        // a median run's last level pays more than the coins that lie idle once the campaign is over
        Assert.True(UnspentAtTheEnd(runs.Summary) < runs.Rows[^1].Coins, table);
    }

    [Fact]
    public async Task AtOneSecondWithoutUpgrades_TheEarlyLevelsAreWon()
    {
        // a player who buys late, or nothing, is not stopped by a level that asks for every customer
        List<RunsTable.Row> rows = await Both(Bare);
        Assert.True(rows.Count >= WonWithoutUpgradesUpTo, string.Join("\n", rows.Select(RunsTable.Line)));
        Assert.All(rows.Take(WonWithoutUpgradesUpTo), r => Assert.True(r.Stars >= 2, RunsTable.Line(r)));
    }

    [Fact]
    public async Task AtOneSecondWithoutUpgrades_TheLateLevelsAreLost()
    {
        List<RunsTable.Row> rows = await Both(Bare);
        Assert.True(rows.Count < LateFrom || rows.Skip(LateFrom).All(r => r.Stars == 0), string.Join("\n", rows.Select(RunsTable.Line)));
    }
}
