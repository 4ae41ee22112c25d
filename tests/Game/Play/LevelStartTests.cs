using Laundry.App;
using Laundry.Game.Play;

namespace Laundry.Tests.Game.Play;

public class LevelStartTests
{
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 2, 3 }, 3)]
    [InlineData(new[] { 4 }, 4)]
    public void MenuPlay_OpensTheHighestUnlockedLevel(int[] unlocked, int expected)
    {
        string level = LevelJson.Record(time: 0, coins: 10, customerTime: 600);
        using var s = new PlaySession(level, level, level, level);
        foreach (int n in unlocked) s.Host.SavedValues.SetInt($"LevelNumber{n}", 1);
        s.Host.LoadScene(1);

        Assert.True(s.Host.Tap("PlayButton"));
        s.Host.Tick();

        Assert.Equal(2, s.Engine.Scenes.ActiveIndex);
        Assert.Equal(expected, s.Gm.levelNumber);
    }

    [Theory]
    [InlineData(new[] { "--level", "7" }, 7)]
    [InlineData(new[] { "--scene", "1" }, null)]
    public void LevelOption_IsReadFromTheCommandLine(string[] args, int? level) =>
        Assert.Equal(level, CommandLine.Parse(args).Level);

    [Theory]
    [InlineData("0")]
    [InlineData("x")]
    public void LevelOption_RefusesWhatIsNotALevelNumber(string value) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--level", value]));
}
