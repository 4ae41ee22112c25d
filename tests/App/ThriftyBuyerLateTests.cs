/*
 * Plays a two-level campaign with the automatic buyer and checks what it spends its coins on, and
 * in what order, when the machines are already owned. EveryMachineOwned prepares the saved values
 * before a Campaign plays, and the tests then read the level reports: Bought for purchases tied to
 * a level, BoughtAfter for those made once the last level is over. The final coin balance ties the
 * reported prices to the coins really taken.
 */
using Laundry.App.AutoPlay;
using Laundry.Game.Progression;
using Laundry.Tests.Game.Play;
using static Laundry.Game.Play.GameConstants;

namespace Laundry.Tests.App;

/// <summary>The buyer once every machine is bought: candies when they were missed, the grandest look first, a last round after the campaign.</summary>
public class ThriftyBuyerLateTests
{
    // impatient customers in number: one of them is about to leave while the jar is empty
    static readonly string[] Levels =
    [
        LevelJson.Record(time: 0, coins: 1, customerTime: 15, [.. Enumerable.Repeat(LevelJson.WashDry, 6)]),
        LevelJson.Record(time: 0, coins: 1, customerTime: 600, LevelJson.WashDry),
    ];

    /// <summary>
    /// Marks numbers 1 and 2 of the four machine families and the first ingredient as owned and
    /// empties the candy jar, so the coins are left for candies and looks. The caller disposes the
    /// session.
    /// </summary>
    static PlaySession EveryMachineOwned(int coins)
    {
        var session = new PlaySession(Levels);
        var saved = session.Host.SavedValues;
        foreach (string prefix in new[] { upgradeWashingMachine, upgradeDryerMachine, upgradeIron, upgradeCoffeeMachine })
            for (int n = 1; n <= 2; n++) saved.SetInt(Numbered(prefix, n), 1);
        saved.SetInt(Numbered(upgradeIngredient, 1), 1);
        saved.SetInt(isThisFirstTimeGiveToffies, 1);
        saved.SetInt(totalAvailableToffies, 0);
        saved.SetInt(totalCoins, coins);
        return session;
    }

    [Fact]
    public void EmptyJarAndAMissedCustomer_BuyAPackThroughTheJarsDialog_ThenSaveForTheGrandestLook()
    {
        using PlaySession session = EveryMachineOwned(coins: 3200);
        List<LevelReport> reports = [.. new Campaign(session.Host, buyUpgrades: true).Play(1, 2)];

        Assert.All(reports, r => Assert.True(r.Result.Won));
        Assert.Empty(reports[0].Bought);
        var catalogue = UpgradeCatalogue.Of(session.Host.Engine.Assets);
        // The dearest look is read from the catalogue, so the test follows a change of price
        // there.
        int grandest = catalogue.Tabs.Where(t => t.Family is UpgradeCatalogue.Candy or UpgradeCatalogue.Belt or UpgradeCatalogue.WallsFamily
            or UpgradeCatalogue.FloorFamily or UpgradeCatalogue.Tables).SelectMany(t => t.Items).Max(i => i.Price);
        IReadOnlyList<BoughtUpgrade> bought = reports[1].Bought;
        Assert.Equal(2, bought.Count);
        Assert.Equal((ThriftyBuyer.CandyPack, 100), (bought[0].Family, bought[0].Price));
        Assert.Equal(grandest, bought[1].Price);
        // the pack was sold by the dialog, the level ran on to its end, and the coins went as priced
        Assert.Equal(1f, session.Host.Engine.Time.TimeScale);
        Assert.Equal(3200 + reports.Sum(r => r.Result.Coins) - 100 - grandest, session.Host.SavedValues.GetInt(totalCoins, 0));
    }

    [Fact]
    public void AfterTheLastLevel_ALastRoundBuysLooks_TheGrandestFirst_AndNoCandies()
    {
        using PlaySession session = EveryMachineOwned(coins: 20000);
        List<LevelReport> reports = [.. new Campaign(session.Host, buyUpgrades: true).Play(1, 2)];

        // Candy packs count here, because this sum goes into the balance below.
        int before = reports[1].Bought.Sum(b => b.Price);
        IReadOnlyList<BoughtUpgrade> after = reports[^1].BoughtAfter;
        Assert.NotEmpty(after);
        Assert.DoesNotContain(after, b => b.Family == ThriftyBuyer.CandyPack);
        // Prices may repeat but must not rise from one purchase to the next.
        Assert.Equal(after.Select(b => b.Price).OrderDescending(), after.Select(b => b.Price));
        // Packs are left out because their price of 100 would pull the minimum down. At least one
        // look must have been bought before level 2, since Min throws on an empty sequence.
        Assert.True(reports[1].Bought.Where(b => b.Family != ThriftyBuyer.CandyPack).Min(b => b.Price) >= after.Max(b => b.Price));
        int earned = reports.Sum(r => r.Result.Coins);
        Assert.Equal(20000 + earned - before - after.Sum(b => b.Price), session.Host.SavedValues.GetInt(totalCoins, 0));
        Assert.Empty(reports[0].BoughtAfter);
    }
}
