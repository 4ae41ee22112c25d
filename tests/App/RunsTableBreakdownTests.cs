/*
 * Builds three runs of level 1 with known breakdown figures and checks the row printed for them:
 * the medians, and that header, separator and cells agree in their number of columns. The table
 * without the option must stay as it is.
 */
using Laundry.App.AutoPlay;
using static Laundry.App.AutoPlay.CampaignRuns;

namespace Laundry.Tests.App;

/// <summary>The runs' table with --breakdown: the medians of the breakdown, a column each under the header.</summary>
public class RunsTableBreakdownTests
{
    static Line Run(int seed, int washing, double wait) =>
        new(seed, 1, "clock", washing + 40, 60, 3, 1, 0, 0, 0, "", 0, 100)
        {
            Breakdown = new BreakdownFigures(washing, 20, 20, 0, 10 * seed, 0, wait, 0.25, 100, "W1 50"),
        };

    [Fact]
    public void Breakdown_PrintsTheMediansOfTheRunsBeforeWhatWasBought()
    {
        // Washing 20, 40, 60 gives the median 40, and 10 * seed gives 20. The waits 10, 30, 20 are
        // out of order, so taking the middle run unsorted would print 30.
        var runs = new Dictionary<int, List<Line>> { [1] = [Run(1, 20, 10)], [2] = [Run(2, 40, 30)], [3] = [Run(3, 60, 20)] };
        RunsTable.Row row = Assert.Single(RunsTable.Rows(runs, 1, 1));

        string header = RunsTable.HeaderOf(breakdown: true);
        string line = RunsTable.Line(row, breakdown: true);
        Assert.Contains("| 40, 20, 20, 0 | 20, 0 | 20 s | 25 % | 100 m |", line);
        string[] names = header.Split('\n')[0].Split('|');
        string[] cells = line.Split('|');
        Assert.Equal(names.Length, cells.Length);
        Assert.Equal(" Washing, drying, ironing, additive ", names[Array.IndexOf(cells, " 40, 20, 20, 0 ")]);
        // A separator row of n columns splits at "---" into n + 1 pieces, while the header splits
        // at the bars into n + 2.
        Assert.Equal(names.Length - 1, header.Split('\n')[1].Split("---").Length);
        // without the option, the table the balance guard reads stays as it was
        Assert.Equal(RunsTable.Header, RunsTable.HeaderOf(breakdown: false));
        Assert.Equal(RunsTable.Line(row), RunsTable.Line(row, breakdown: false));
    }
}
