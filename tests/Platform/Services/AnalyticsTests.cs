/*
 * Checks the analytics log: which events are accepted, how they look in the file, and that
 * parallel writers don't damage it. Each test builds an Analytics on its own temporary folder with
 * a fixed clock, calls LogEvent, then compares its bool result with what ReadAll or the raw file
 * gives back. The refusal tests also attach a RecordingLog, so a refused event must leave one log
 * line and no entry.
 */
using System.Text.Json;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.Platform.Services;

public class AnalyticsTests
{
    /// <summary>
    /// The 250 ms matter: a timestamp written in whole seconds would not compare equal when it is
    /// read back.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 1, 8, 30, 15, 250, DateTimeKind.Utc);

    [Fact]
    public void EveryEvent_IsOneJsonLine_WithTimeNameAndOptionalParameter()
    {
        using var dir = new TempDir();
        var analytics = new Analytics(dir.Path, () => Now);

        Assert.True(analytics.LogEvent("Level7Completed"));
        Assert.True(analytics.LogEvent("Level_Started", "level", "7"));

        string[] lines = File.ReadAllLines(dir.File(Analytics.FileName));
        Assert.Equal(2, lines.Length);
        using (JsonDocument first = JsonDocument.Parse(lines[0]))
        {
            // Without a parameter the object holds just these two properties in this order; absent
            // parameter fields are left out, not written as null.
            Assert.Equal(["time", "name"], first.RootElement.EnumerateObject().Select(p => p.Name));
            Assert.Equal(Now, first.RootElement.GetProperty("time").GetDateTime().ToUniversalTime());
            Assert.Equal("Level7Completed", first.RootElement.GetProperty("name").GetString());
        }
        Assert.Equal(new AnalyticsEvent(Now, "Level_Started", "level", "7"), analytics.ReadAll()[1]);
    }

    [Theory]
    [InlineData("Don't Like Button Pressed from Rate Dialogue", true)]
    [InlineData("Level Started12", true)]
    [InlineData("SDK_3_InterFailtoLoad", true)]
    [InlineData("CP_Inter_promo-1_Shown", true)]
    [InlineData("", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    [InlineData(" Leading", false)]
    [InlineData("Trailing ", false)]
    [InlineData("Two\nLines", false)]
    [InlineData("Tab\tInside", false)]
    public void EventNames_AreWrittenOnlyWhenUsable(string? name, bool written)
    {
        using var dir = new TempDir();
        var analytics = new Analytics(dir.Path, () => Now);
        using var log = new RecordingLog();

        Assert.Equal(written, analytics.LogEvent(name!));

        // A refused name must leave nothing behind, so the expected list is empty rather than
        // holding a cleaned-up version of the name.
        Assert.Equal(written ? [name!] : [], analytics.ReadAll().Select(e => e.Name));
        Assert.Equal(written ? 0 : 1, log.Count("Analytics: event refused"));
    }

    [Theory]
    [InlineData(100, "p", 1, true)]
    [InlineData(101, "p", 1, false)]
    [InlineData(5, "", 1, false)]
    [InlineData(5, "forty_characters_long_parameter_name_ok_", 1, true)]
    [InlineData(5, "forty_one_characters_long_parameter_name_", 1, false)]
    [InlineData(5, "p", 100, true)]
    [InlineData(5, "p", 101, false)]
    public void Lengths_AreBounded(int nameLength, string parameterName, int valueLength, bool written)
    {
        using var dir = new TempDir();
        var analytics = new Analytics(dir.Path, () => Now);
        using var log = new RecordingLog();

        // The cases sit on both sides of each limit: names of 100 pass and 101 fail, values of 100
        // pass and 101 fail, parameter names of 40 pass while 41 and empty fail.
        Assert.Equal(written, analytics.LogEvent(new string('e', nameLength), parameterName, new string('v', valueLength)));

        Assert.Equal(written ? 1 : 0, analytics.ReadAll().Count);
        Assert.Equal(written ? 0 : 1, log.Count("refused"));
    }

    [Fact]
    public void EventsFromManyThreads_StayWholeLines()
    {
        using var dir = new TempDir();
        var analytics = new Analytics(dir.Path, () => Now);

        Parallel.For(0, 400, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i => analytics.LogEvent($"Event{i}", "index", i.ToString()));

        string[] lines = File.ReadAllLines(dir.File(Analytics.FileName));
        Assert.Equal(400, lines.Length);
        // Threads finish in no fixed order, so names are compared as sets. A set hides duplicates,
        // which is why the line count of 400 is checked first.
        Assert.Equal(Enumerable.Range(0, 400).Select(i => $"Event{i}").ToHashSet(), analytics.ReadAll().Select(e => e.Name).ToHashSet());
    }
}
