using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Laundry.App.AutoPlay;

/// <summary>
/// --runs K: the same campaign with seeds N to N+K-1, each in a child process of its own (the game keeps
/// its managers in statics, so two campaigns cannot share a process), as many at once as the machine
/// has cores. Each child writes its levels as JSON lines; this gathers them per level.
/// </summary>
public static class CampaignRuns
{
    /// <summary>Set in a child's environment: it prints its levels as <see cref="LinePrefix"/> and JSON, one a line.</summary>
    public const string ChildVariable = "LAUNDRY_AUTOPLAY_LINES";
    public const string LinePrefix = "LEVEL ";

    /// <summary>One level of one run, as a child reports it.</summary>
    public sealed record Line(int Seed, int Level, string EndsBy, int Coins, int Target, int Stars, int Plays,
        int Coffees, int Candies, int Conditioned, string Bought, int SpentBefore, int CoinsAfter)
    {
        // settable, not init: the generated reader takes an init-only member as a constructor argument instead
        /// <summary>Where the level's coins went, when the run was asked for the breakdown.</summary>
        public BreakdownFigures? Breakdown { get; set; }
    }

    public static bool IsChild => Environment.GetEnvironmentVariable(ChildVariable) == "1";

    public static string ToJson(int seed, LevelReport r, int coinsAfter) => LinePrefix + JsonSerializer.Serialize(new Line(seed, r.Result.Level, r.Result.EndsBy,
        r.Result.Coins, r.Result.Target, r.Result.Stars, r.Plays, r.Coffees, r.Candies, r.Conditioned,
        BoughtUpgrade.Describe(r.Bought) + (r.BoughtAfter.Count > 0 ? "; after it: " + BoughtUpgrade.Describe(r.BoughtAfter) : ""), r.Bought.Sum(b => b.Price), coinsAfter)
        { Breakdown = r.Breakdown }, CampaignJson.Default.Line);

    /// <summary>Runs the children and returns every line they reported, per seed; a run that broke off is named in <paramref name="failed"/>.</summary>
    public static Dictionary<int, List<Line>> Run(CommandLine options, int firstSeed, List<string> failed)
    {
        var results = new Dictionary<int, List<Line>>();
        var seeds = Enumerable.Range(firstSeed, options.Runs).ToList();
        Parallel.ForEach(seeds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 1) }, seed =>
        {
            try
            {
                List<Line> lines = RunChild(options, seed);
                lock (results) results[seed] = lines;
            }
            catch (InvalidOperationException e)
            {
                lock (failed) failed.Add(e.Message);
            }
        });
        return results;
    }

    static List<Line> RunChild(CommandLine options, int seed)
    {
        var start = ChildStart();
        List<string> args = ["--autoplay", options.AutoPlay!.ToString(), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--think", options.Think.ToString(CultureInfo.InvariantCulture), "--jitter", options.Jitter.ToString(CultureInfo.InvariantCulture)];
        if (options.LevelDataPath != null) args.AddRange(["--level-data", Path.GetFullPath(options.LevelDataPath)]);
        if (options.NoUpgrades) args.Add("--no-upgrades");
        if (options.NoCoffee) args.Add("--no-coffee");
        if (options.NoCandy) args.Add("--no-candy");
        if (options.NoConditioner) args.Add("--no-conditioner");
        if (options.Breakdown) args.Add("--breakdown");
        foreach (string a in args) start.ArgumentList.Add(a);
        start.Environment[ChildVariable] = "1";
        using Process child = Process.Start(start) ?? throw new InvalidOperationException("the automatic player's run could not be started");
        Task<string> errors = child.StandardError.ReadToEndAsync();
        var lines = new List<Line>();
        while (child.StandardOutput.ReadLine() is string text)
            if (text.StartsWith(LinePrefix, StringComparison.Ordinal))
                lines.Add(JsonSerializer.Deserialize(text[LinePrefix.Length..], CampaignJson.Default.Line) ?? throw new InvalidDataException(text));
        child.WaitForExit();
        if (child.ExitCode != 0)
            throw new InvalidOperationException($"the run with seed {seed} ended with code {child.ExitCode}: {LastLine(errors.Result)}");
        return lines;
    }

    static string LastLine(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault(l => l.StartsWith("laundry-shop:", StringComparison.Ordinal)) ?? text.Trim();

    /// <summary>This same program: the app host itself, or the dotnet host with our assembly.</summary>
    static ProcessStartInfo ChildStart()
    {
        string process = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(process) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(process).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Assembly.GetEntryAssembly()?.Location ?? throw new InvalidOperationException("no entry assembly"));
        return start;
    }
}
