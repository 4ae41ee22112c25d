using System.Diagnostics;
using Laundry.Platform.Audio;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;

namespace Laundry.App.AutoPlay;

/// <summary>
/// The command line's automatic play: a fresh install in an empty data folder (the one given, or a
/// temporary one that is removed afterwards), no window and no sound, the table printed as it goes.
/// </summary>
public static class AutoPlayCommand
{
    /// <summary>The seed of the game's random draws, so that two runs on the same data agree.</summary>
    public const int Seed = 7;

    /// <summary>The exit code of a play whose progress the disk refused, in part or in whole.</summary>
    public const int SaveFailedExitCode = ExitCodes.SaveFailed;

    /// <param name="diskFaults">Makes the saved values' disk fail on demand (tests); null for the real disk.</param>
    public static int Run(CommandLine options, TextWriter output, DiskFaults? diskFaults = null)
    {
        AutoPlayRange range = options.AutoPlay ?? throw new ArgumentException("no --autoplay levels given");
        if (options.Runs > 1) return RunMany(options, range, output);
        string dir = options.DataDir ?? Path.Combine(Path.GetTempPath(), "laundry-autoplay-" + Guid.NewGuid().ToString("N"));
        bool temporary = options.DataDir == null;
        if (Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any())
            throw new ArgumentException($"--autoplay plays a fresh install and needs an empty data folder; {dir} is not empty.");
        Directory.CreateDirectory(dir);

        // only warnings, errors and the automatic player's own notes (a tap without effect) reach the
        // terminal unless --verbose: the game's other lines are chatter here
        var warnings = new WarningSink(options.Verbose);
        Log.Attach(warnings);
        var stopwatch = Stopwatch.StartNew();
        try
        {
            SavedValues saved;
            using (var host = GameHost.StartHeadless(new HostOptions
            {
                DataDir = dir, Seed = options.Seed ?? Seed, Audio = new SilentAudio(), LevelDataPath = options.LevelDataPath, DiskFaults = diskFaults,
            }))
            {
                saved = host.SavedValues;
                Play(host, range, options, output, stopwatch);
            }
            // read after the host is gone: its closing is the last chance for waiting values to land
            if (saved.FailedWrites == 0) return 0;
            output.WriteLine(SaveFailureLine(saved));
            return SaveFailedExitCode;
        }
        finally
        {
            Log.Detach(warnings);
            if (temporary)
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }

    static void Play(GameHost host, AutoPlayRange range, CommandLine options, TextWriter output, Stopwatch stopwatch)
    {
        int count = Campaign.LevelCount(host);
        if (range.To > count)
            throw new ArgumentException($"--autoplay {range}: the level data has {count} levels.");

        int seed = options.Seed ?? Seed;
        var human = new HumanModel(options.Think, options.Jitter, seed);
        var helps = Uses(options);
        var reports = new List<LevelReport>();
        bool child = CampaignRuns.IsChild;
        output.WriteLine(ReportTable.HeaderOf(options.Breakdown));
        if (!range.IsRange)
        {
            // one level, opened directly: a designer's look at it, whatever is unlocked
            var player = new AutoPlayer(host, human, helps);
            reports.Add(new LevelReport(player.Play(range.From), 1, []) { MissedActions = player.Stats.MissedActions, Coffees = player.Stats.Coffees, Candies = player.Stats.Candies, Breakdown = player.Breakdown });
            output.WriteLine(ReportTable.Line(reports[0], options.Breakdown));
        }
        else
        {
            var campaign = new Campaign(host, buyUpgrades: !options.NoUpgrades, human: human, helps: helps);
            foreach (LevelReport r in campaign.Play(range.From, range.To))
            {
                reports.Add(r);
                output.WriteLine(child ? CampaignRuns.ToJson(seed, r, host.SavedValues.GetInt(Laundry.Game.Play.GameConstants.totalCoins, 0)) : ReportTable.Line(r, options.Breakdown));
                output.Flush();
            }
            if (campaign.StoppedAt is int stopped) output.WriteLine($"level {stopped} stays locked: the run ends there");
        }
        output.WriteLine(ReportTable.Summary(reports, stopwatch.Elapsed) + $"; think {human.ThinkSeconds:0.##} s, jitter {human.Jitter:0.##}, seed {seed}, helps: {helps}");
    }

    static Helps Uses(CommandLine o) => new(!o.NoCoffee, !o.NoCandy, !o.NoConditioner);

    /// <summary>--runs K: the campaigns in child processes, then the table of medians.</summary>
    static int RunMany(CommandLine options, AutoPlayRange range, TextWriter output)
    {
        if (options.DataDir != null)
            throw new ArgumentException("--runs plays every run on a fresh install of its own; leave out --data-dir.");
        var stopwatch = Stopwatch.StartNew();
        var failed = new List<string>();
        var runs = CampaignRuns.Run(options, options.Seed ?? Seed, failed);
        foreach (string f in failed.Order()) output.WriteLine(f);
        if (runs.Count == 0) return ExitCodes.Fault;
        var rows = RunsTable.Rows(runs, range.From, range.To);
        output.WriteLine(RunsTable.HeaderOf(options.Breakdown));
        foreach (RunsTable.Row row in rows) output.WriteLine(RunsTable.Line(row, options.Breakdown));
        output.WriteLine(RunsTable.Summary(rows, runs, options, stopwatch.Elapsed) + $"; helps: {Uses(options)}");
        return 0;
    }

    internal static string SaveFailureLine(SavedValues saved)
    {
        string outcome = saved.PendingWrites > 0 ? $"{saved.PendingWrites} values lost" : "all landed in the end";
        string reason = saved.Problem is { } p ? $"{p.Reason} ({p.Folder})" : "the disk refused writes for a while";
        return $"progress could not be saved: {reason}; {saved.FailedWrites} writes failed, {outcome}";
    }

    sealed class WarningSink(bool verbose) : ILogSink
    {
        public void Write(LogLine line)
        {
            if (verbose || line.Level >= LogLevel.Warning || line.Message.StartsWith("AutoPlayer", StringComparison.Ordinal)) Console.Error.WriteLine(Log.Format(line));
        }
    }
}
