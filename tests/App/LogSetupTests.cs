/*
 * Checks the logging that LogSetup starts: a file that takes every level and a terminal that shows
 * debug and info lines only when verbose. A StringWriter takes the terminal's place, so both
 * outputs can be compared after the same calls to Log. The sinks hang on the shared Log until the
 * LogSetup is disposed, so each test disposes it before reading what was written.
 */
using System.Text.RegularExpressions;
using Laundry.App;
using Laundry.Platform.Diagnostics;
using Laundry.Tests.Platform.Storage;

namespace Laundry.Tests.App;

public class LogSetupTests
{
    /// <summary>
    /// The level is padded to five characters, so INFO and WARN carry a trailing space before the
    /// one that separates them from the source name.
    /// </summary>
    static readonly Regex Line = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (DEBUG|INFO |WARN |ERROR) \S+: ", RegexOptions.CultureInvariant);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_SendsEverythingToTheFileAndTheTerminalOnlyWhatItShows(bool verbose)
    {
        using var dir = new TempFolder();
        var terminal = new StringWriter();
        LogSetup logs = LogSetup.Start(dir.Path, verbose, withFile: true, terminal);
        Assert.True(logs.HasFile);
        try
        {
            Log.Debug("chatter of a station");
            // The source name in the expected lines, LogSetupTests, is not passed here; Log works
            // it out from the caller.
            Log.Warning("a real fault");
        }
        finally { logs.Dispose(); }
        Log.Warning("after quit"); // the sinks are gone

        string[] file = File.ReadAllLines(dir.File(FileLogSink.FileName));
        Assert.All(file, l => Assert.Matches(Line, l));
        // The start line, the debug line and the warning make three; a fourth would mean that the
        // warning written after Dispose still reached the file.
        Assert.Equal(3, file.Length);
        Assert.Contains("INFO  LogSetup: laundry-shop ", file[0]);
        Assert.EndsWith($", data folder {dir.Path}", file[0]);
        Assert.EndsWith("DEBUG LogSetupTests: chatter of a station", file[1]);
        Assert.EndsWith("WARN  LogSetupTests: a real fault", file[2]);

        string shown = terminal.ToString();
        Assert.Contains("WARN  LogSetupTests: a real fault", shown);
        // Comparing with the flag tests both directions: the line must be there when verbose and
        // missing when not.
        Assert.Equal(verbose, shown.Contains("chatter of a station", StringComparison.Ordinal));
        Assert.Equal(verbose, shown.Contains("LogSetup: laundry-shop ", StringComparison.Ordinal));
        Assert.DoesNotContain("after quit", shown);
    }

    [Fact]
    public void StartLine_NamesVersionSystemRuntimeAndDataFolder()
    {
        string line = LogSetup.StartLine("/srv/laundry data");
        Assert.StartsWith($"laundry-shop {LogSetup.Version} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription} (", line);
        Assert.Contains($", .NET {Environment.Version}, ", line);
        Assert.EndsWith(", data folder /srv/laundry data", line);
        Assert.Matches(@"^\d+\.\d+", LogSetup.Version); // the project's version, not a placeholder
    }

    [Fact]
    public void Start_OnAnUnusableDataFolder_GoesOnWithOneWarningOnTheTerminal()
    {
        using var dir = new TempFolder();
        // The path names an existing file, so no folder can be made there and the log file cannot
        // be opened.
        string notAFolder = dir.File("data");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        var terminal = new StringWriter();

        using (LogSetup logs = LogSetup.Start(notAFolder, verbose: false, withFile: true, terminal))
            Assert.False(logs.HasFile);

        string[] shown = terminal.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line: the start line is at info level and stays hidden without verbose, so
        // only the warning is left.
        string warning = Assert.Single(shown);
        Assert.Matches(Line, warning);
        Assert.Contains($"WARN  FileLogSink: No log file in {notAFolder}: ", warning);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--verbose" }, true)]
    [InlineData(new[] { "--headless", "--verbose" }, true)]
    public void Verbose_IsAnOption(string[] args, bool verbose) => Assert.Equal(verbose, CommandLine.Parse(args).Verbose);
}
