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
    const int Levels = 50, AllWonUpTo = 30, WonAtLeast = 48, LateFrom = 40;

    static readonly Lazy<Task<List<RunsTable.Row>>> Upgraded = new(() => Task.Run(() => Rows()));
    static readonly Lazy<Task<List<RunsTable.Row>>> Bare = new(() => Task.Run(() => Rows("--no-upgrades")));

    static List<RunsTable.Row> Rows(params string[] extra)
    {
        AppProcess.Result r = AppProcess.Run([.. "--autoplay 1-50 --runs 3 --seed 11 --think 1.0".Split(' '), .. extra]);
        Assert.True(r.ExitCode == 0, r.Out + r.Err);
        return [.. r.Out.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && !l.StartsWith("| Level", StringComparison.Ordinal)).Select(Parse)];
    }

    static async Task<List<RunsTable.Row>> Both(Lazy<Task<List<RunsTable.Row>>> wanted)
    {
        // the other campaign runs meanwhile, so the second test finds its rows ready
        _ = Upgraded.Value; _ = Bare.Value;
        return await wanted.Value;
    }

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
    public async Task AtOneSecondWithoutUpgrades_TheLateLevelsAreLost()
    {
        List<RunsTable.Row> rows = await Both(Bare);
        Assert.True(rows.Count < LateFrom || rows.Skip(LateFrom).All(r => r.Stars == 0), string.Join("\n", rows.Select(RunsTable.Line)));
    }
}
