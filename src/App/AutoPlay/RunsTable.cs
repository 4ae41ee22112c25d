using System.Globalization;
using static Laundry.App.AutoPlay.CampaignRuns;

namespace Laundry.App.AutoPlay;

/// <summary>
/// The table of --runs: per level the median, lowest and highest coins over the runs, the median margin
/// over the target, the median stars, how many runs won it, the median plays, the helps used, and what
/// the run of the first seed bought before it. A run that stopped before a level counts there as lost
/// with no coins.
/// </summary>
public static class RunsTable
{
    public const string Header =
        "| Level | Ends by | Target | Coins, median (lowest–highest) | Margin | Stars | Won | Plays | Coffee, candy, conditioner | Bought before it (first seed) |\n" +
        "|---|---|---|---|---|---|---|---|---|---|";

    public sealed record Row(int Level, string EndsBy, int Target, double Coins, int Lowest, int Highest, double Margin,
        double Stars, int Won, int Runs, double Plays, string Helps, string Bought)
    {
        /// <summary>The breakdown's medians over the runs that played the level (--breakdown), else null.</summary>
        public string? Figures { get; init; }
    }

    const string FiguresHeader = " Washing, drying, ironing, additive | Missed: left, out of time | Longest wait | Idle | Walked |";

    /// <summary>With the breakdown, its medians stand before the list of what was bought.</summary>
    public static string HeaderOf(bool breakdown)
    {
        if (!breakdown) return Header;
        string[] rows = Header.Split('\n');
        int cut = rows[0].LastIndexOf(" Bought", StringComparison.Ordinal);
        return rows[0][..cut] + FiguresHeader + rows[0][cut..] + "\n" + rows[1] + "---|---|---|---|---|";
    }

    public static string Line(Row r, bool breakdown)
    {
        string line = Line(r);
        if (!breakdown) return line;
        int cut = line.LastIndexOf(" | ", line.Length - 3, StringComparison.Ordinal) + 2;
        return line[..cut] + " " + (r.Figures ?? "- | - | - | - | -") + " |" + line[cut..];
    }

    static string? Figures(List<Line> played)
    {
        var f = played.Where(l => l.Breakdown != null).Select(l => l.Breakdown!).ToList();
        if (f.Count == 0) return null;
        double M(Func<BreakdownFigures, double> of) => Median(f.Select(of));
        return string.Create(CultureInfo.InvariantCulture,
            $"{M(x => x.Washing):0.#}, {M(x => x.Drying):0.#}, {M(x => x.Ironing):0.#}, {M(x => x.Additive):0.#} | {M(x => x.MissedLeft):0.#}, {M(x => x.MissedRanOut):0.#} | " +
            $"{M(x => x.LongestWait):0} s | {M(x => x.IdleShare) * 100:0} % | {M(x => x.WalkedMetres):0} m");
    }

    public static List<Row> Rows(IReadOnlyDictionary<int, List<Line>> runs, int from, int to)
    {
        int firstSeed = runs.Keys.Min();
        var rows = new List<Row>();
        for (int level = from; level <= to; level++)
        {
            var lines = runs.Values.Select(r => r.FirstOrDefault(l => l.Level == level)).ToList();
            Line? any = lines.FirstOrDefault(l => l != null);
            if (any == null) break;
            var coins = lines.Select(l => l?.Coins ?? 0).ToList();
            var played = lines.Where(l => l != null).Select(l => l!).ToList();
            rows.Add(new Row(level, any.EndsBy, any.Target, Median(coins), coins.Min(), coins.Max(),
                Median(coins.Select(c => any.Target > 0 ? (double)c / any.Target : 0)),
                Median(lines.Select(l => (double)(l?.Stars ?? 0))), lines.Count(l => l is { Stars: > 0 }), lines.Count,
                Median(played.Select(l => (double)l.Plays)),
                string.Create(CultureInfo.InvariantCulture, $"{Median(played.Select(l => (double)l.Coffees)):0.#}, {Median(played.Select(l => (double)l.Candies)):0.#}, {Median(played.Select(l => (double)l.Conditioned)):0.#}"),
                runs[firstSeed].FirstOrDefault(l => l.Level == level)?.Bought ?? "") { Figures = Figures(played) });
        }
        return rows;
    }

    public static string Line(Row r) => string.Create(CultureInfo.InvariantCulture,
        $"| {r.Level} | {r.EndsBy} | {r.Target} | {r.Coins:0.#} ({r.Lowest}–{r.Highest}) | {r.Margin:0.00} | {r.Stars:0.#} | {r.Won}/{r.Runs} | {r.Plays:0.#} | {r.Helps} | {r.Bought} |");

    public static string Summary(IReadOnlyList<Row> rows, IReadOnlyDictionary<int, List<Line>> runs, CommandLine o, TimeSpan took)
    {
        int wonMedian = rows.Count(r => r.Stars > 0);
        var perRun = runs.Values.Select(l => l.Count(x => x.Stars > 0)).ToList();
        var unspent = runs.Values.Select(l => l.Count == 0 ? 0 : l[^1].CoinsAfter).ToList();
        // what the last level paid can no longer be spent; what the buyer still held going into it could have been
        var held = runs.Values.Select(l => l.Count < 2 ? 0 : l[^2].CoinsAfter - l[^1].SpentBefore).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"{runs.Count} runs, think {o.Think:0.##} s, jitter {o.Jitter:0.##}: the median run wins {wonMedian} of {rows.Count} levels; " +
            $"levels won per run {Median(perRun.Select(x => (double)x)):0.#} ({perRun.Min()}–{perRun.Max()}); " +
            $"coins unspent at the end, median {Median(unspent.Select(x => (double)x)):0}, held into the last level {Median(held.Select(x => (double)x)):0}; in {took.TotalSeconds:0.0} s");
    }

    public static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToList();
        if (v.Count == 0) return 0;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    static double Median(IEnumerable<int> values) => Median(values.Select(x => (double)x));
}
