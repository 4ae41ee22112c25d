/*
 * Starts the built app as a child process through AppProcess.Run and checks what a caller sees
 * from outside: the exit code, the first line of the error text, and what goes to standard output.
 * Most tests feed it something unusable, such as a bad option, a data folder that is a file or
 * level data that breaks off, and expect a short message in place of a stack trace. Others hold
 * the app against the repository's own texts, reading the project file and README.md under
 * AppProcess.RepoRoot. Tests that need files make their own TempFolder, so they share no state.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Laundry.App;
using Laundry.Tests.Platform.Rendering;
using Laundry.Tests.Platform.Storage;

namespace Laundry.Tests.App;

/// <summary>The built program as a player or a packager starts it: exit codes and the first line it prints.</summary>
public class AppCommandLineTests
{
    [Theory]
    [InlineData("--scene abc", "laundry-shop: --scene needs a whole number from 0 to 2, not 'abc'.")]
    [InlineData("--scene 7", "laundry-shop: --scene needs a whole number from 0 to 2, not '7'.")]
    [InlineData("--scene -1", "laundry-shop: --scene needs a whole number from 0 to 2, not '-1'.")]
    [InlineData("--seconds Infinity --headless", "laundry-shop: --seconds needs a number of seconds above 0 and at most 86400, not 'Infinity'.")]
    [InlineData("--seconds NaN --headless", "laundry-shop: --seconds needs a number of seconds above 0 and at most 86400, not 'NaN'.")]
    [InlineData("--seconds 3", "laundry-shop: --seconds goes with --headless; a window runs until it is closed.")]
    [InlineData("--headless --screenshot x.png", "laundry-shop: --screenshot needs the window; --headless runs without one.")]
    [InlineData("--headless --tap 1:PlayButton", "laundry-shop: --tap needs the window; --headless runs without one.")]
    [InlineData("--tap 1:PlayButton", "laundry-shop: --tap goes with --screenshot FILE.")]
    [InlineData("--frames 0 --screenshot x.png", "laundry-shop: --frames needs a whole number from 1 to 36000, not '0'.")]
    [InlineData("--level 1 --scene 1", "laundry-shop: --level starts the play scene itself; leave out --scene.")]
    [InlineData("--scene 1 --scene 2", "laundry-shop: --scene is given more than once.")]
    [InlineData("--data-dir --headless", "laundry-shop: --data-dir needs a folder.")]
    [InlineData("--level", "laundry-shop: --level needs a level number.")]
    [InlineData("--bogus", "laundry-shop: Unknown option '--bogus'.")]
    [InlineData("3", "laundry-shop: '3' is not an option; values follow their option, as in --level 3.")]
    [InlineData("--autoplay 1 --headless", "laundry-shop: --autoplay plays on its own; it takes only --data-dir, --level-data, --seed, --verbose and the automatic player's options.")]
    public void BadCommandLine_SaysWhatIsWrongOnOneLineThenTheUsage(string args, string firstLine)
    {
        // The split is at single spaces, so "--scene abc" becomes two arguments, and no row can
        // hold an argument that itself contains a space.
        AppProcess.Result r = AppProcess.Run(args.Split(' '));
        Assert.Equal(ExitCodes.BadCommandLine, r.ExitCode);
        string[] lines = r.Err.Split('\n');
        // The whole line must match, so a changed word in a parser message fails here as well as a
        // wrong exit code.
        Assert.Equal(firstLine, lines[0]);
        Assert.Contains(CommandLine.Usage.Split('\n')[0], r.Err);
        // .NET starts each frame of a printed stack trace with "   at ", so its absence shows that
        // the error was reported and did not escape as an unhandled exception.
        Assert.DoesNotContain("   at ", r.Err);
    }

    [Fact]
    public void LevelBeyondTheLevelData_IsABadCommandLine()
    {
        using var data = new TempFolder();
        AppProcess.Result r = AppProcess.Run("--headless", "--level", "999", "--data-dir", data.Path);
        Assert.Equal(ExitCodes.BadCommandLine, r.ExitCode);
        // The message is compared only up to the highest level number, so levels can be added to
        // the data without touching this test, as long as 999 stays beyond them.
        Assert.StartsWith("laundry-shop: --level 999: the level data holds levels 1 to ", r.Err.Split('\n')[0]);
    }

    [Fact]
    public void UnusableDataFolder_EndsWithItsCodeAndNames()
    {
        using var data = new TempFolder();
        string file = data.File("not-a-folder");
        File.WriteAllText(file, "x");
        // Two ways to be unusable: the path is a file itself, or it lies below one. In the second
        // case the message starts with the requested path and then names the file that blocks it:
        // ".../not-a-folder/below: .../not-a-folder is a file".
        foreach ((string dir, string problem) in new[] { (file, "this is a file, not a folder"), (Path.Combine(file, "below"), $"{file} is a file") })
        {
            // The tenth of a second keeps the run short should the folder be accepted after all.
            AppProcess.Result r = AppProcess.Run("--headless", "--seconds", "0.1", "--data-dir", dir);
            Assert.Equal(ExitCodes.DataFolderUnusable, r.ExitCode);
            Assert.Contains($"Cannot start: {dir}: {problem}", r.Err);
            Assert.DoesNotContain("   at ", r.Err);
        }
    }

    [Fact]
    public void ScreenshotInAPlaceThatCannotBeWritten_IsRefusedBeforeTheRun()
    {
        using var data = new TempFolder();
        string file = data.File("a-file");
        File.WriteAllText(file, "x");
        // The picture's parent is an ordinary file, so its folder cannot be made whatever rights
        // the test runs with.
        string shot = Path.Combine(file, "shot.png");
        AppProcess.Result r = AppProcess.Run("--data-dir", data.File("d"), "--screenshot", shot);
        Assert.Equal(ExitCodes.BadCommandLine, r.ExitCode);
        Assert.StartsWith($"laundry-shop: --screenshot {shot}: its folder cannot be made: ", r.Err.Split('\n')[0]);
    }

    [Fact]
    public void BrokenLevelData_EndsWithTheBadDataCodeAndTheFileAndPlace()
    {
        using var data = new TempFolder();
        string levels = data.File("levels.json");
        File.WriteAllText(levels, "{\"levels\": [ {\"a\": ");
        AppProcess.Result r = AppProcess.Run("--headless", "--seconds", "0.1", "--data-dir", data.File("d"), "--level-data", levels);
        Assert.Equal(ExitCodes.BadData, r.ExitCode);
        Assert.Contains($"Cannot start: {levels}: line 1, position ", r.Err);
        Assert.DoesNotContain("   at ", r.Err);
    }

    [Fact]
    public void Version_IsTheProjectFilesVersion()
    {
        string csproj = Path.Combine(AppProcess.RepoRoot(), "src", "App", "Laundry.App.csproj");
        string? version = XDocument.Load(csproj).Descendants("Version").FirstOrDefault()?.Value;
        // Without this check a project file lacking the element would only show up as a confusing
        // mismatch in the printed line below.
        Assert.False(string.IsNullOrEmpty(version), "the App project names no <Version>");
        AppProcess.Result r = AppProcess.Run("--version");
        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        Assert.Equal($"laundry-shop {version}\n", r.Out);
    }

    [Fact]
    public void Help_IsTheUsageTheReadmeShows()
    {
        AppProcess.Result r = AppProcess.Run("--help");
        Assert.Equal(ExitCodes.Ok, r.ExitCode);
        Assert.Equal(CommandLine.Usage.TrimEnd(), r.Out.TrimEnd());
        string readme = File.ReadAllText(Path.Combine(AppProcess.RepoRoot(), "README.md"));
        // The README must hold the usage text word for word, line breaks included, so a change to
        // CommandLine.Usage needs the same change there.
        Assert.Contains(CommandLine.Usage.TrimEnd(), readme);
    }

    [Fact]
    public void ExitCodeTable_InTheReadmeMatchesTheCode()
    {
        string readme = File.ReadAllText(Path.Combine(AppProcess.RepoRoot(), "README.md"));
        // A row such as "| 7 | `Name` |" becomes the entry Name = 7. A name listed twice makes
        // ToDictionary throw, so duplicates fail too.
        var table = Regex.Matches(readme, @"^\| (\d+) \| `(\w+)` \|", RegexOptions.Multiline)
            .ToDictionary(m => m.Groups[2].Value, m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        // Reflection takes every public field of ExitCodes, so each must be static and hold an
        // int. Sorting both sides by name leaves the README free to order its rows, while a
        // missing, extra or renumbered code still fails.
        var code = typeof(ExitCodes).GetFields().ToDictionary(f => f.Name, f => (int)f.GetValue(null)!);
        Assert.Equal(code.OrderBy(p => p.Key), table.OrderBy(p => p.Key));
    }

    [DisplayFact]
    public void BrokenData_InAWindow_ShowsTheErrorScreen()
    {
        using var data = new TempFolder();
        string levels = data.File("levels.json"), shot = data.File("error.png");
        File.WriteAllText(levels, "{\"levels\": [ {\"a\": ");
        // Without --headless the app opens its window, and --screenshot gives the test a file by
        // which to judge the error screen.
        AppProcess.Result r = AppProcess.Run("--data-dir", data.File("d"), "--level-data", levels, "--screenshot", shot);
        Assert.Equal(ExitCodes.BadData, r.ExitCode);
        Assert.True(File.Exists(shot), "the error screen wrote no picture: " + r.Err);
        // An evenly filled PNG compresses to very little, so the size tells a drawn screen from a
        // blank one without comparing pixels.
        Assert.True(new FileInfo(shot).Length > 10_000, "the error screen's picture is nearly empty");
    }
}
