using System.Globalization;
using Laundry.App.AutoPlay;

namespace Laundry.Tests.App;

/// <summary>
/// The shipped levels against the automatic player at human speed (1.0 s reactions), three fixed seeds in
/// child processes: the balance the level table promises. A change to a station's timing, a price or a
/// target that breaks it shows here first.
/// </summary>
public class ShippedBalanceTests
{
    const int Levels = 50, AllWonUpTo = 30, WonAtLeast = 48;

    static List<RunsTable.Row> Rows(params string[] extra)
    {
        AppProcess.Result r = AppProcess.Run([.. "--autoplay 1-50 --runs 3 --seed 11 --think 1.0".Split(' '), .. extra]);
        Assert.True(r.ExitCode == 0, r.Out + r.Err);
        return [.. r.Out.Split('\n').Where(l => l.StartsWith("| ", StringComparison.Ordinal) && !l.StartsWith("| Level", StringComparison.Ordinal)).Select(Parse)];
    }

    // the table's columns: level, ends by, target, coins, margin, stars, won/runs, ...
    static RunsTable.Row Parse(string line)
    {
        string[] c = [.. line.Trim().Trim('|').Split('|').Select(x => x.Trim())];
        double Num(string s) => double.Parse(s.Split(' ')[0], CultureInfo.InvariantCulture);
        return new RunsTable.Row(int.Parse(c[0], CultureInfo.InvariantCulture), c[1], (int)Num(c[2]), Num(c[3]), 0, 0, Num(c[4]), Num(c[5]),
            int.Parse(c[6].Split('/')[0], CultureInfo.InvariantCulture), int.Parse(c[6].Split('/')[1], CultureInfo.InvariantCulture), Num(c[7]), c[8], c[9]);
    }

    [Fact]
    public void AtOneSecond_TheMedianRunWinsLevelsOneToThirty_AndAlmostAllFifty_WithoutSpikes()
    {
        List<RunsTable.Row> rows = Rows();
        string table = string.Join("\n", rows.Select(RunsTable.Line));
        Assert.Equal(Levels, rows.Count);
        Assert.All(rows.Take(AllWonUpTo), r => Assert.True(r.Stars >= 2, table));
        Assert.True(rows.Count(r => r.Stars >= 2) >= WonAtLeast, table);
        // no level much harder than both of its neighbours
        for (int i = 1; i < rows.Count - 1; i++)
            Assert.False(rows[i].Margin < 0.85 * rows[i - 1].Margin && rows[i].Margin < 0.85 * rows[i + 1].Margin, table);
    }

    [Fact]
    public void AtOneSecondWithoutUpgrades_TheRunEndsLongBeforeTheLateLevels()
    {
        List<RunsTable.Row> rows = Rows("--no-upgrades");
        Assert.True(rows.Count < 40 || rows.Skip(40).All(r => r.Stars == 0), string.Join("\n", rows.Select(RunsTable.Line)));
    }
}
