using Laundry.App.AutoPlay;

namespace Laundry.Tests.App;

/// <summary>What the buyer bought, in the tables: candies are used up, so they are named apart from the upgrades.</summary>
public class BoughtListTests
{
    static readonly BoughtUpgrade Washer = new("Washers", 2, "Second washer", 180);
    static readonly BoughtUpgrade Awnings = new("Walls", 5, "Peach awnings", 3000);
    static readonly BoughtUpgrade Pack = new(ThriftyBuyer.CandyPack, 0, "3 candies", 100);

    public static TheoryData<BoughtUpgrade[], string> Lists => new()
    {
        { [], "" },
        { [Washer], "Second washer (180)" },
        { [Pack], "consumables: 3 candies (100)" },
        // the pack was bought first, yet the upgrades lead and the pack stands under its own name
        { [Pack, Awnings, Washer], "Peach awnings (3000), Second washer (180); consumables: 3 candies (100)" },
        { [Pack, Pack], "consumables: 3 candies (100), 3 candies (100)" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Describe_ListsUpgradesThenConsumables(BoughtUpgrade[] items, string expected) =>
        Assert.Equal(expected, BoughtUpgrade.Describe(items));

    [Fact]
    public void Summary_CountsPacksOfCandiesApartFromUpgrades()
    {
        LevelResult Won(int level) => new(level, LevelResult.ByCustomers, 200, 100, 3, 5, 0, 60);
        LevelReport[] reports =
        [
            new(Won(1), 1, [Washer, Pack]),
            new(Won(2), 1, [Pack]) { BoughtAfter = [Awnings] },
        ];

        string summary = ReportTable.Summary(reports, TimeSpan.FromSeconds(1));

        Assert.Contains("2 upgrades bought for 3180 coins, 2 packs of candies for 200 coins", summary);
        Assert.Contains("  Second washer (180); consumables: 3 candies (100)", ReportTable.Line(reports[0]));
        Assert.Contains("1 pack of candies for 100 coins", ReportTable.Summary(reports[..1], TimeSpan.Zero));
    }
}
