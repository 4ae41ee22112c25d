using System.Diagnostics;
using Laundry.Platform.Audio;
using Laundry.Platform.Diagnostics;

namespace Laundry.App.AutoPlay;

/// <summary>
/// The command line's automatic play: a fresh install in an empty data folder (the one given, or a
/// temporary one that is removed afterwards), no window and no sound, the table printed as it goes.
/// </summary>
public static class AutoPlayCommand
{
    /// <summary>The seed of the game's random draws, so that two runs on the same data agree.</summary>
    public const int Seed = 7;

    public static int Run(CommandLine options, TextWriter output)
    {
        AutoPlayRange range = options.AutoPlay ?? throw new ArgumentException("no --autoplay levels given");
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
            using var host = GameHost.StartHeadless(new HostOptions
            {
                DataDir = dir, Seed = Seed, Audio = new SilentAudio(), LevelDataPath = options.LevelDataPath,
            });
            int count = Campaign.LevelCount(host);
            if (range.To > count)
                throw new ArgumentException($"--autoplay {range}: the level data has {count} levels.");

            var campaign = new Campaign(host, buyUpgrades: range.IsRange && !options.NoUpgrades, replays: range.IsRange ? Campaign.DefaultReplays : 0);
            var reports = new List<LevelReport>();
            output.WriteLine(ReportTable.Header);
            foreach (LevelReport r in campaign.Play(range.From, range.To))
            {
                reports.Add(r);
                output.WriteLine(ReportTable.Line(r));
                output.Flush();
            }
            output.WriteLine(ReportTable.Summary(reports, stopwatch.Elapsed));
            return 0;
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

    sealed class WarningSink(bool verbose) : ILogSink
    {
        public void Write(LogLine line)
        {
            if (verbose || line.Level >= LogLevel.Warning || line.Message.StartsWith("AutoPlayer", StringComparison.Ordinal)) Console.Error.WriteLine(Log.Format(line));
        }
    }
}
