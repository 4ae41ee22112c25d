using Laundry.App;

namespace Laundry.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Taps_AreKeptInTimeOrderWithTheirTargets()
    {
        CommandLine c = CommandLine.Parse(["--tap", "9.5:ExtraSpace0", "--tap", "5.5:Counter0", "--tap", "9.5:Stations/Counter1",
            "--level-data", "levels.json", "--screenshot", "s.png"]);
        Assert.Equal([(5.5, "Counter0"), (9.5, "ExtraSpace0"), (9.5, "Stations/Counter1")], c.Taps);
        Assert.Equal("levels.json", c.LevelDataPath);
    }

    [Theory]
    [InlineData("Counter0")]
    [InlineData("5:")]
    [InlineData(":Counter0")]
    [InlineData("-1:Counter0")]
    public void Tap_RefusesWhatIsNotSecondsAndAName(string value) =>
        Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--tap", value]));

    [Theory]
    [InlineData("7", 7)]
    [InlineData("0", 0)]
    [InlineData("-3", null)]
    [InlineData("seven", null)]
    public void Seed_TakesAWholeNumber(string value, int? expected)
    {
        if (expected is int seed) Assert.Equal(seed, CommandLine.Parse(["--seed", value]).Seed);
        else Assert.Throws<ArgumentException>(() => CommandLine.Parse(["--seed", value]));
    }

    [Fact]
    public void Seed_IsNotFixedUnlessGiven() => Assert.Null(CommandLine.Parse([]).Seed);
}
