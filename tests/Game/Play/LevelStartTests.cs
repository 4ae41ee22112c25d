/*
 * Checks that CommandLine.Parse reads the level number, and leaves Level null when the option is
 * absent.
 */
using Laundry.App;

namespace Laundry.Tests.Game.Play;

public class LevelStartTests
{
    [Theory]
    [InlineData(new[] { "--level", "7" }, 7)]
    [InlineData(new[] { "--scene", "1" }, null)]
    public void LevelOption_IsReadFromTheCommandLine(string[] args, int? level) =>
        Assert.Equal(level, CommandLine.Parse(args).Level);

    /// <summary>
    /// Zero is a valid integer, so refusing it takes a range check besides the parsing.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("x")]
    public void LevelOption_RefusesWhatIsNotALevelNumber(string value) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--level", value]));
}
