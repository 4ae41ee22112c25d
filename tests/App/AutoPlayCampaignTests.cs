using Laundry.App.AutoPlay;
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.App;

/// <summary>Levels in order on one install, with and without the thrifty purchases between them.</summary>
public class AutoPlayCampaignTests
{
    // level 1 earns 6 x 40 = 240 coins: enough for the second dryer (220), the cheapest item of the slowest
    // station (dryer 10 s, washer 8 s), and then too little for anything else
    static readonly string[] Levels =
    [
        LevelJson.Record(time: 0, coins: 100, customerTime: 600, [.. Enumerable.Repeat(LevelJson.WashDry, 6)]),
        LevelJson.Record(time: 0, coins: 60, customerTime: 600, LevelJson.WashDry, LevelJson.WashDry),
    ];

    [Fact]
    public void InOrder_BuysTheCheapestItemOfTheSlowestStation_AndTheNextLevelDriesOnTheNewDryer()
    {
        using var session = new PlaySession(Levels);
        List<LevelReport> reports = [.. new Campaign(session.Host, buyUpgrades: true).Play(1, 2)];

        Assert.Equal([1, 2], reports.Select(r => r.Result.Level));
        Assert.All(reports, r => Assert.True(r.Result.Won));
        Assert.Empty(reports[0].Bought);
        Assert.Equal(240, reports[0].Result.Coins);
        int price = UpgradeCatalogueItems.Price(UpgradeCatalogue.Dryers, 1);
        Assert.Equal([new BoughtUpgrade(UpgradeCatalogue.Dryers, 1, "Second dryer", price)], reports[1].Bought);
        Assert.Equal(1, session.Host.SavedValues.GetInt(GameConstants.Numbered(GameConstants.upgradeDryerMachine, 1), 0));

        // the new dryer pays 30 a load where dryer 0 pays 20: at least one of the two orders used it
        LevelResult second = reports[1].Result;
        Assert.InRange(second.Coins, 90, 100);
        Assert.Equal(240 - price + second.Coins, session.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
    }

    [Fact]
    public void InOrderWithoutUpgrades_BuysNothing_AndTheSameLevelPaysOnlyDryerZeroPrices()
    {
        using var session = new PlaySession(Levels);
        List<LevelReport> reports = [.. new Campaign(session.Host, buyUpgrades: false).Play(1, 2)];

        Assert.All(reports, r => Assert.Empty(r.Bought));
        Assert.Equal([240, 80], reports.Select(r => r.Result.Coins));
        Assert.Equal(320, session.Host.SavedValues.GetInt(GameConstants.totalCoins, 0));
    }

    [Fact]
    public void LostLevel_IsPlayedAgainAtMostTwice_ThenTheLockedNextLevelEndsTheRun()
    {
        string hopeless = LevelJson.Record(time: 0, coins: 500, customerTime: 2, LevelJson.WashDry);
        using var session = new PlaySession(hopeless, Levels[1]);
        var campaign = new Campaign(session.Host, buyUpgrades: true);
        List<LevelReport> reports = [.. campaign.Play(1, 2)];

        Assert.Equal((1, false, 3), (reports.Single().Result.Level, reports.Single().Result.Won, reports.Single().Plays));
        // a player cannot open level 2 now, and neither does the automatic one
        Assert.Equal(2, campaign.StoppedAt);
        Assert.Equal(0, session.Host.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, 2), 0));
    }

    [Fact]
    public void Levels_AreOpenedThroughTheLevelSelectionsButtons_AndTheResultScreensHome()
    {
        using var session = new PlaySession(Levels);
        List<LevelReport> reports = [.. new Campaign(session.Host, buyUpgrades: false).Play(1, 2)];

        Assert.Equal([1, 2], reports.Select(r => r.Result.Level));
        // every level button tap counts towards the level selection's interstitial: two taps, back to 0
        Assert.Equal(0, session.Host.SavedValues.GetInt("SelecrionCardAd", -1));
        Assert.Equal(2, GameEconomy.instance.levelNumber);
        // the last level's result screen is still up: it was played in the play scene the target screen opened
        Assert.Equal(MenuRoute.PlayScene, session.Host.Engine.Scenes.ActiveIndex);
        Assert.True(GameManager.instance!.gameComplete!.levelCompleteDialogue!.ActiveSelf);
    }
}

static class UpgradeCatalogueItems
{
    static readonly UpgradeCatalogue Shipped =
        UpgradeCatalogue.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", UpgradeCatalogue.FileName)));

    public static int Price(string family, int number) => Shipped.TabOf(family).Items.Single(i => i.Number == number).Price;
}
