using Laundry.Game.Play;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;
using Laundry.Tests.Game.Progression;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Stations;

/// <summary>The pictures the stations' refresh picks: each upgrade shows a machine of its own.</summary>
public class StationLookTests
{
    const string Washer = GameConstants.upgradeWashingMachine, Dryer = GameConstants.upgradeDryerMachine, Iron = GameConstants.upgradeIron;

    static string LookOf(PlaySession s, string station) =>
        (s.Host.Find(station + "/Look/Picture") ?? throw new ArgumentException($"no picture on '{station}'"))
            .GetComponent<Image>()?.Sprite?.Name ?? "(none)";

    public static TheoryData<string[], int, string, string> Looks => new()
    {
        // saved keys set to 1 before the level, the level, the station, the picture it must show
        { [Washer + "1"], 1, "WashingMachine1", "washing_machine_1" },
        { [Washer + "2"], 1, "WashingMachine2", "washing_machine_2" },
        // each machine keeps its own look: the first one is not dressed as the last one installed
        { [Washer + "1", Washer + "2"], 1, "WashingMachine0", "washing_machine" },
        { [Washer + "1", Washer + "2"], 1, "WashingMachine1", "washing_machine_1" },
        { [Dryer + "1"], 1, "Dryer1", "dryer_1" },
        { [Dryer + "1", Dryer + "2"], 1, "Dryer2", "dryer_2" },
        { [Dryer + "2"], 1, "Dryer0", "dryer" },
        { [Iron + "1"], 1, "IronTable", "ironing_table_1" },
        { [Iron + "2"], 1, "IronTable", "ironing_table_2" },
        { [Iron + "1", Iron + "2"], 1, "IronTable", "ironing_table_2" },
        // the instant-ironing boost leaves an upgraded table its look
        { [Iron + "1", GameConstants.boosts + "2"], 1, "IronTable", "ironing_table_1" },
        { [GameConstants.boosts + "2"], 1, "IronTable", "ironing_table" },
        // the belt follows the level number; the polished rollers bought show at least their own look
        { [], 10, "RollingBelt", "rolling_belt" },
        { [GameConstants.upgradeRollingBlet + "1"], 10, "RollingBelt", "rolling_belt_1" },
        { [], 11, "RollingBelt", "rolling_belt_1" },
        { [GameConstants.upgradeRollingBlet + "1"], 20, "RollingBelt", "rolling_belt_1" },
        { [GameConstants.upgradeRollingBlet + "1"], 21, "RollingBelt", "rolling_belt_2" },
        { [], 21, "RollingBelt", "rolling_belt_2" },
        { [], 31, "RollingBelt", "rolling_belt_3" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Refresh_ShowsTheLookOfTheUpgradeOwned(string[] keys, int level, string station, string look)
    {
        string record = LevelJson.Record(time: 0, coins: 500, customerTime: 600);
        using var s = new PlaySession([.. Enumerable.Repeat(record, 31)]);
        s.Host.SavedValues.SetInt(GameConstants.tutorialStatus, 1);
        foreach (string key in keys) s.Host.SavedValues.SetInt(key, 1);
        s.Play(level);
        s.Host.Run(0.1);
        Assert.True(s.Host.Find(station)!.ActiveInHierarchy, $"{station} is not shown");
        Assert.Equal(look, LookOf(s, station));
    }

    [Fact]
    public void IronItem_BoughtInTheUpgradeDialog_ChangesTheTableAtOnceAndInTheNextLevel()
    {
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(Cat.Iron, 2));
        Assert.Equal("ironing_table", LookOf(u.Session, "IronTable"));
        u.OpenItem(Cat.Iron, 2);
        u.Buy();
        Assert.Equal("ironing_table_2", LookOf(u.Session, "IronTable"));
        u.Play();
        u.Host.Tick();
        Assert.Equal("ironing_table_2", LookOf(u.Session, "IronTable"));
    }
}
