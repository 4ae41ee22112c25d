/*
 * Tests the static Log and the pieces around it: the text made from a LogLine, the source name
 * taken from a caller's path, the minimum level of the terminal sink, and the delivery of lines to
 * attached sinks. Formatting tests pass values in directly, while delivery tests attach sinks or
 * open a RecordingLog and then log. Attached sinks are shared by the whole process, so each test
 * has to take its own off again, even when an assertion fails.
 */
using Laundry.Platform.Diagnostics;

namespace Laundry.Tests.Platform.Diagnostics;

public class LogTests
{
    /// <summary>
    /// A fixed UTC instant, 12:34:56.789 despite the name, so the expected stamps can be written
    /// out and the milliseconds are seen to be kept.
    /// </summary>
    static readonly DateTime Noon = new(2026, 12, 24, 12, 34, 56, 789, DateTimeKind.Utc);

    /// <summary>
    /// The message is kept as given: one that begins with a space shows two after the colon. An
    /// empty source drops the colon as well.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Debug, "Dryer", " entered in dryer 3", "2026-12-24T12:34:56.789Z DEBUG Dryer:  entered in dryer 3")]
    [InlineData(LogLevel.Info, "SceneManager", "Scene loaded: Menu (1)", "2026-12-24T12:34:56.789Z INFO  SceneManager: Scene loaded: Menu (1)")]
    [InlineData(LogLevel.Warning, "RaylibAudio", "no device", "2026-12-24T12:34:56.789Z WARN  RaylibAudio: no device")]
    [InlineData(LogLevel.Error, "Engine", "Player failed in Update", "2026-12-24T12:34:56.789Z ERROR Engine: Player failed in Update")]
    // a message that names its own source already is not prefixed twice
    [InlineData(LogLevel.Debug, "Player", "Player: change layer", "2026-12-24T12:34:56.789Z DEBUG Player: change layer")]
    // ... but one that only begins with the same letters is
    [InlineData(LogLevel.Info, "Level", "LevelManager: x", "2026-12-24T12:34:56.789Z INFO  Level: LevelManager: x")]
    [InlineData(LogLevel.Info, "", "no source", "2026-12-24T12:34:56.789Z INFO  no source")]
    public void Format_StampsLevelAndSource(LogLevel level, string source, string message, string expected) =>
        Assert.Equal(expected, Log.Format(new LogLine(Noon, level, source, message)));

    [Fact]
    public void Format_WritesTheTimeInUtc()
    {
        var local = new DateTime(2026, 6, 1, 8, 0, 0, DateTimeKind.Local);
        string line = Log.Format(new LogLine(local, LogLevel.Info, "S", "m"));
        // The expected text is worked out with the machine's own time zone, so the test holds in
        // any zone. The invariant culture matters because ":" in a format string stands for the
        // culture's time separator.
        Assert.StartsWith(local.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture), line);
    }

    /// <summary>
    /// The name ends at the first dot after the last separator, so Dryer.Instant.cs gives Dryer and
    /// partial classes log under one name. Both slash and backslash count as separators, whatever
    /// system the test runs on.
    /// </summary>
    [Theory]
    [InlineData("/home/dev/laundry/src/Game/Stations/Dryer.Instant.cs", "Dryer")]
    [InlineData("/home/dev/laundry/src/Platform/Core/SceneManager.cs", "SceneManager")]
    [InlineData(@"C:\build\src\Game\Actors\Player.Walk.cs", "Player")]
    [InlineData("Loose.cs", "Loose")]
    [InlineData("", "")]
    public void SourceOf_IsTheClassNameWithoutThePath(string callerFile, string source) =>
        Assert.Equal(source, Log.SourceOf(callerFile));

    [Fact]
    public void Calls_CarryTheCallingClassAndTheirLevel()
    {
        using var log = new RecordingLog();
        Log.Debug("d");
        Log.Info("i");
        Log.Warning("w");
        Log.Error("e");
        Assert.Equal(
            [(LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")],
            log.Lines.Select(l => (l.Level, l.Message)));
        // The source comes from the file name, so this holds only while the class and its file
        // share a name.
        Assert.All(log.Lines, l => Assert.Equal(nameof(LogTests), l.Source));
        Assert.All(log.Lines, l => Assert.InRange(l.TimeUtc, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow));
    }

    [Fact]
    public void TerminalSink_KeepsLinesAtOrAboveItsMinimum()
    {
        var quiet = new StringWriter();
        var verbose = new StringWriter();
        ILogSink[] sinks = [new StderrLogSink(LogLevel.Warning, quiet), new StderrLogSink(LogLevel.Debug, verbose)];
        // Enum.GetValues returns the levels in ascending value, which fixes the order of the
        // expected lines below.
        foreach (LogLevel level in Enum.GetValues<LogLevel>())
            foreach (ILogSink sink in sinks) sink.Write(new LogLine(Noon, level, "S", level.ToString()));

        Assert.Equal(["WARN  S: Warning", "ERROR S: Error"], Lines(quiet));
        Assert.Equal(["DEBUG S: Debug", "INFO  S: Info", "WARN  S: Warning", "ERROR S: Error"], Lines(verbose));
    }

    /// <summary>
    /// Counts its ToString calls, which shows whether a log call really built its text.
    /// </summary>
    sealed class Counted
    {
        public int Calls;
        public override string ToString() { Calls++; return "bucket 7"; }
    }

    [Fact]
    public void LineWithHoles_IsFilledOnlyWhenASinkTakesDebug_AndTheFileGetsItFilled()
    {
        var counted = new Counted();
        var quiet = new StringWriter();
        var terminal = new StderrLogSink(LogLevel.Warning, quiet);
        using var dir = new Laundry.Tests.Platform.Storage.TempFolder();
        Log.Attach(terminal);
        try
        {
            // Needs no other attached sink that takes Debug; one left behind by another test would
            // make this true and fill the line below.
            Assert.False(Log.Takes(LogLevel.Debug));
            Log.Debug($"took {counted} to washer {3}");
            Assert.Equal(0, counted.Calls);

            // Belongs to the outer try block, so it is detached first, then disposed at the end of
            // that block, and closed by the time the file is read.
            using var file = new FileLogSink(dir.Path);
            Log.Attach(file);
            try
            {
                Assert.True(Log.Takes(LogLevel.Debug));
                Log.Debug($"took {counted} to washer {3}");
                Log.Info("plain");
            }
            finally { Log.Detach(file); }
            // The first Debug call added nothing and the second filled the hole once.
            Assert.Equal(1, counted.Calls);
        }
        finally { Log.Detach(terminal); }

        string[] lines = File.ReadAllLines(dir.File(FileLogSink.FileName));
        // The stamp has 24 characters and a space follows, so the text starts at index 25.
        Assert.Equal(["DEBUG LogTests: took bucket 7 to washer 3", "INFO  LogTests: plain"], lines.Select(l => l[25..]));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z ", l));
        Assert.Equal("", quiet.ToString());
    }

    [Theory]
    [InlineData(new int[0], "order: ")]
    [InlineData(new[] { 2 }, "order: 2")]
    [InlineData(new[] { 0, 1, 2 }, "order: 0, 1, 2")]
    [InlineData(new[] { 1000000, -5 }, "order: 1000000, -5")]
    public void JoinedList_ReadsAsItsItemsWithCommas(int[] items, string expected)
    {
        using var log = new RecordingLog();
        // Goes through a log call with a List, then below through ToString with an array, so both
        // ways and both collection types must give the same text.
        Log.Debug($"order: {Joined.Of(items.ToList())}");
        Assert.Equal([expected], log.Messages);
        Assert.Equal(expected["order: ".Length..], Joined.Of(items).ToString());
    }

    /// <summary>
    /// Cuts the stamp off by length alone, which works because its width is fixed.
    /// </summary>
    static string[] Lines(StringWriter w) =>
        w.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Select(l => l["2026-12-24T12:34:56.789Z ".Length..]).ToArray();

    sealed class FaultySink : ILogSink
    {
        public void Write(LogLine line) => throw new InvalidOperationException("a sink's own bug");
    }

    [Fact]
    public void ASinkThatThrows_EndsNoThread_AndTheOtherSinksStillGetTheLine()
    {
        var faulty = new FaultySink();
        // Attached ahead of the recorder, so if sinks are served in that order, an exception that
        // ended the round would leave the recorder without the line.
        Log.Attach(faulty);
        using var kept = new RecordingLog();
        try
        {
            // on a worker an escaped exception would end the whole process
            var worker = new Thread(() => Log.Warning("from a worker")) { IsBackground = true };
            worker.Start();
            // The time limit turns a hung worker into a failed assertion, and as a background
            // thread it cannot keep the process alive.
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
            Assert.Contains(kept.Lines, l => l.Message == "from a worker");
        }
        finally
        {
            Log.Detach(faulty);
        }
    }
}
