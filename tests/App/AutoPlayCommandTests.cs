/*
 * Checks the automatic player's command line in two layers: what CommandLine.Parse accepts or
 * refuses, and what AutoPlayCommand.Run prints and returns for it. The Run tests stay inside the
 * test process, write small level files whose coins can be worked out by hand, and collect the
 * table in a StringWriter. Expected rows are patterns, because the playing time and machine
 * figures are left open while coins, stars and counts are fixed. Each Run test works in a folder
 * of its own and deletes it at the end.
 */
using Laundry.App;
using Laundry.App.AutoPlay;
using Laundry.Platform.Storage;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App;

/// <summary>The --autoplay forms on the command line and the table they print.</summary>
public class AutoPlayCommandTests
{
    /// <summary>
    /// The fourth value tells a range from a single level even when both ends agree: "4" gives 4 to
    /// 4 with false, "3-3" gives 3 to 3 with true. The difference matters, since --no-upgrades is
    /// taken with "3-3" but refused with "4".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "4" }, 4, 4, false, false)]
    [InlineData(new[] { "--autoplay", "1-10" }, 1, 10, true, false)]
    [InlineData(new[] { "--autoplay", "3-3", "--no-upgrades" }, 3, 3, true, true)]
    [InlineData(new[] { "--no-upgrades", "--data-dir", "d", "--autoplay", "2-7", "--level-data", "l.json" }, 2, 7, true, true)]
    public void Parse_TakesALevelOrARange(string[] args, int from, int to, bool range, bool noUpgrades)
    {
        CommandLine c = CommandLine.Parse(args);
        Assert.Equal(new AutoPlayRange(from, to, range), c.AutoPlay);
        Assert.Equal(noUpgrades, c.NoUpgrades);
    }

    /// <summary>
    /// The rows cover malformed levels (zero, a descending range, an open end, spaces), options
    /// that lack their --autoplay, and options that do not combine with it. Assert.Throws wants
    /// exactly ArgumentException; a derived type would fail.
    /// </summary>
    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "0")]
    [InlineData("--autoplay", "x")]
    [InlineData("--autoplay", "5-2")]
    [InlineData("--autoplay", "1-")]
    [InlineData("--autoplay", "-3")]
    [InlineData("--autoplay", "1-2-3")]
    [InlineData("--autoplay", "1 - 3")]
    [InlineData("--no-upgrades")]
    [InlineData("--breakdown")]
    [InlineData("--autoplay", "4", "--no-upgrades")]
    [InlineData("--autoplay", "1-3", "--screenshot", "a.png")]
    [InlineData("--autoplay", "1-3", "--level", "2")]
    [InlineData("--autoplay", "1-3", "--headless")]
    public void Parse_RefusesWhatIsNotAForm(params string[] args) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(args));

    /// <summary>
    /// Gives the column just after the token, which is what right-aligned columns share: "40/40"
    /// found at index 3 ends at 8. The token must occur in the line, and its first occurrence is
    /// the one measured.
    /// </summary>
    static int End(string line, string token) => line.IndexOf(token, StringComparison.Ordinal) + token.Length;

    [Fact]
    public void Run_PrintsALineALevelAndTheSummary_AndRefusesAFolderInUse()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-autoplay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string levels = Path.Combine(dir, "levels.json");
            // One wash-and-dry order pays 20 + 20 = 40 coins. That meets the first target of 40
            // and can never reach the second of 50, so the run holds one won and one lost level.
            File.WriteAllText(levels, LevelJson.File(
                LevelJson.Record(time: 0, coins: 40, customerTime: 600, LevelJson.WashDry),
                LevelJson.Record(time: 0, coins: 50, customerTime: 600, LevelJson.WashDry)));
            string data = Path.Combine(dir, "data");
            var output = new StringWriter();

            int code = AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "1-2", "--no-upgrades", "--data-dir", data, "--level-data", levels]), output);

            Assert.Equal(0, code);
            // StringWriter ends lines as the platform does, so a carriage return is trimmed before
            // the patterns anchored with $ are applied.
            string[] lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            // Header, two level rows and the summary.
            Assert.Equal(4, lines.Length);
            Assert.Equal(ReportTable.Header, lines[0]);
            // Read from the left: level, how it ends, coins against target, stars, served against
            // lost, seconds, plays, and a dash for nothing bought.
            Assert.Matches(@"^\s+1  customers\s+40/40\s+2\s+1/0\s+\d+ s\s+1  -$", lines[1]);
            // 40 coins against 50, played three times
            Assert.Matches(@"^\s+2  customers\s+40/50\s+0\s+1/0\s+\d+ s\s+3  -$", lines[2]);
            // The lost level was played three times but adds its 40 coins once: 40 + 40 = 80.
            Assert.StartsWith("levels 1-2: 1 won, 1 lost, 2 stars, 80 coins earned", lines[3]);
            // the columns line up under the header
            Assert.Equal(End(lines[0], "coins/target"), End(lines[1], "40/40"));
            Assert.Equal(End(lines[0], "served/lost"), End(lines[1], "1/0"));

            // a second run on the same folder is no fresh install
            Assert.Throws<ArgumentException>(() => AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "1", "--data-dir", data, "--level-data", levels]), new StringWriter()));
            // a level the data does not have
            Assert.Throws<ArgumentException>(() => AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "2-3", "--level-data", levels]), new StringWriter()));
        }
        finally
        {
            // A file still held open must not turn a finished test red or hide the assertion that
            // failed, so an IOException is dropped here; other exceptions still surface.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Breakdown_AddsTheLevelsFiguresUnderTheirHeader_BeforeTheUpgrades()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-autoplay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // one wash-and-dry order and one ironing: 20 + 20 and 20 coins, nobody lost
            string levels = Path.Combine(dir, "levels.json");
            // The two orders bring 60 coins against a target of 40, and each of the three services
            // earns exactly 20, so the breakdown columns can be checked against the total.
            File.WriteAllText(levels, LevelJson.File(LevelJson.Record(time: 0, coins: 40, customerTime: 600, LevelJson.WashDry, LevelJson.IronOnly)));
            var output = new StringWriter();

            int code = AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "1", "--breakdown", "--no-conditioner", "--level-data", levels]), output);

            Assert.Equal(0, code);
            string[] lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            Assert.Equal(ReportTable.HeaderOf(breakdown: true), lines[0]);
            Assert.Contains(BreakdownFigures.Header, lines[0]);
            Assert.EndsWith("  bought before", lines[0]);
            // The three 20s are the coins per service and add up to the 60 before the slash.
            // Seconds, percentage, distance and machine figures are matched by shape only.
            Assert.Matches(@"^\s+1  customers\s+60/40\s+3\s+2/0\s+\d+ s\s+1\s+20\s+20\s+20\s+0\s+0/0\s+\d+ s\s+\d+ %\s+\d+ m  W1 \d+ D1 \d+ I \d+\s+-$", lines[1]);
            // the coin columns stand under their names
            Assert.Equal(End(lines[0], "wash"), End(lines[1], "20"));
            Assert.Equal(End(lines[0], "missed left/out"), End(lines[1], "0/0"));

            // without the option the table is as it was
            var plain = new StringWriter();
            // The same level is played again without --breakdown, so the option is the only
            // difference between the two headers.
            AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "1", "--no-conditioner", "--level-data", levels]), plain);
            Assert.Equal(ReportTable.Header, plain.ToString().Split('\n')[0].TrimEnd('\r'));
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Run_OnADiskThatRefusesProgress_PlaysOn_AndEndsWithFourAndOneLine()
    {
        string dir = Path.Combine(Path.GetTempPath(), "laundry-autoplay-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string levels = Path.Combine(dir, "levels.json");
            File.WriteAllText(levels, LevelJson.File(LevelJson.Record(time: 0, coins: 40, customerTime: 600, LevelJson.WashDry)));
            var output = new StringWriter();
            // The fault is handed to Run as its third argument. The level file was written
            // directly beforehand, so it is there to be read.
            var faults = new DiskFaults { Fault = SaveProblemKind.DiskFull };

            int code = AutoPlayCommand.Run(CommandLine.Parse(["--autoplay", "1", "--data-dir", Path.Combine(dir, "data"), "--level-data", levels]), output, faults);

            Assert.Equal(AutoPlayCommand.SaveFailedExitCode, code);
            // The constant is checked against the literal as well, because scripts that call the
            // program see the number 4 and not its name.
            Assert.Equal(4, code);
            string[] lines = output.ToString().TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
            Assert.Matches(@"^\s+1  customers\s+40/40\s+2", lines[1]); // the play itself went on as on a good disk
            // The notice must be the last line of the output. The pattern expects the data
            // folder's path in the brackets and leaves the number of writes and values open.
            Assert.Matches(@"^progress could not be saved: the disk is full \(.+data\); \d+ writes failed, \d+ values lost$", lines[^1]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
