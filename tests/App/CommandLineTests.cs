/*
 * Tests CommandLine.Parse directly, without starting the app: accepted arguments are checked
 * through the properties they set, refused ones through the ArgumentException they raise. The
 * first class covers taps and the seed, the second the options that go with a replay.
 */
using Laundry.App;

namespace Laundry.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Taps_AreKeptInTimeOrderWithTheirTargets()
    {
        CommandLine c = CommandLine.Parse(["--tap", "9.5:ExtraSpace0", "--tap", "5.5:Counter0", "--tap", "9.5:Stations/Counter1",
            "--level-data", "levels.json", "--screenshot", "s.png"]);
        // The tap at 5.5 moves ahead of the one given before it, while the two at 9.5 come out in
        // the order given.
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

    /// <summary>
    /// A null expectation stands for a refusal. Zero is a seed like any other, so it must stay
    /// distinct from no seed at all, which Parse leaves as null.
    /// </summary>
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

public class ReplayCommandLineTests
{
    [Fact]
    public void Replay_TakesAFile_AndVerifyWithHeadless()
    {
        CommandLine c = CommandLine.Parse(["--replay", "level-07-last.replay", "--headless", "--verify", "--level-data", "l.json"]);
        Assert.Equal(("level-07-last.replay", true, true, "l.json"), (c.ReplayPath, c.Headless, c.Verify, c.LevelDataPath));
        // Without --verify a replay may run in the window and take the picture options.
        Assert.False(CommandLine.Parse(["--replay", "r.replay", "--screenshot", "s.png", "--frames", "60"]).Verify);
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. The comparison is
    /// exact, and ArgumentException appends a parameter name to Message when it is given one, so
    /// the parser has to throw without it.
    /// </summary>
    [Theory]
    [InlineData("--verify goes with --replay FILE --headless.", "--verify")]
    [InlineData("--verify goes with --replay FILE --headless.", "--replay", "r.replay", "--verify")]
    [InlineData("--replay FILE --headless needs --verify; without --headless the replay plays in the window.", "--replay", "r.replay", "--headless")]
    [InlineData("--replay needs a replay file.", "--replay")]
    [InlineData("--replay plays the level, seed and inputs of its file; it takes only --data-dir, --level-data, --headless --verify, --screenshot, --frames and --verbose.", "--replay", "r.replay", "--level", "3")]
    [InlineData("--replay plays the level, seed and inputs of its file; it takes only --data-dir, --level-data, --headless --verify, --screenshot, --frames and --verbose.", "--replay", "r.replay", "--seed", "3")]
    public void Replay_RefusesWhatDoesNotGoWithIt(string message, params string[] args) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => CommandLine.Parse(args)).Message);
}
