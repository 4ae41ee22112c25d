/*
 * Turns a level report into the text line a child run prints and reads it back, once with and once
 * without the optional breakdown.
 */
using System.Text.Json;
using Laundry.App.AutoPlay;
using static Laundry.App.AutoPlay.CampaignRuns;

namespace Laundry.Tests.App;

/// <summary>A child run's level line reads back in the parent as the child wrote it.</summary>
public class CampaignLineTests
{
    public static TheoryData<bool> WithBreakdown => [false, true];

    [Theory, MemberData(nameof(WithBreakdown))]
    public void ALevelLine_ReadsBackAsWritten(bool withBreakdown)
    {
        // The nine numbers all differ, so two swapped fields cannot cancel out.
        BreakdownFigures? breakdown = withBreakdown ? new BreakdownFigures(120, 60, 30, 12, 40, 8, 21.5, 0.375, 812.25, "W1 60 D1 40 I 25") : null;
        var report = new LevelReport(new LevelResult(7, LevelResult.ByCustomers, 255, 240, 2, 9, 1, 143.5), 2,
            [new BoughtUpgrade("washers", 1, "Quick washer", 350)])
        { Coffees = 3, Candies = 1, Conditioned = 4, Breakdown = breakdown };

        string text = ToJson(5, report, 1234);

        Assert.StartsWith(LinePrefix, text);
        // The prefix is not JSON and must be cut off before parsing.
        Line? read = JsonSerializer.Deserialize(text[LinePrefix.Length..], CampaignJson.Default.Line);
        // The purchases travel as their description and total price, 350, not as a list.
        var expected = new Line(5, 7, LevelResult.ByCustomers, 255, 240, 2, 2, 3, 1, 4, BoughtUpgrade.Describe(report.Bought), 350, 1234)
        { Breakdown = breakdown };
        Assert.Equal(expected, read);
    }
}
