/*
 * Checks that buying an upgrade, or picking an additive, refreshes the station concerned once and
 * without waiting for the next level. A counting station is added to an object of the scene by
 * Install, and Link can point an item's own field at it. The tests then work the dialog by taps
 * and read the counter. One test leaves out the link, so that the item must find its station in
 * the machine list.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

public class UpgradeStationRefreshTests
{
    /// <summary>
    /// A station of the level controller's holder that shows itself only while its family's key is
    /// set, as the machines do at their refresh; it counts the refreshes it is asked for.
    /// </summary>
    sealed class KeyedStation : Machine
    {
        public string key = "";
        /// <summary>
        /// Counts calls whether or not the key is set, so a needless refresh is noticed even when
        /// nothing changes on screen.
        /// </summary>
        public int refreshes;

        public override void upgradeMachines()
        {
            refreshes++;
            // Reads the key at the moment of the refresh. A station that is visible after a
            // purchase therefore proves that ownership was saved before the refresh was asked for.
            GameObject.SetActive(Engine.SavedValues.GetInt(key, 0) == 1);
        }
    }

    static KeyedStation Install(UpgradeSession u, string slot, string key)
    {
        GameObject o = u.Find(slot);
        KeyedStation s = o.AddComponent<KeyedStation>(k => k.key = key);
        // Placed first so that a search from the front of the list meets this station before the
        // scene's own machines.
        GameManager.instance!.machineManager!.machines.Insert(0, s);
        // Starts hidden, so being active later points to a refresh that found the key set.
        o.SetActive(false);
        return s;
    }

    /// <summary>The item's station is the one of its name; linked directly, as the scene's own station would be.</summary>
    static void Link(UpgradeSession u, string family, int number, string station, Machine to)
    {
        string card = Laundry.Game.Scenes.UpgradeDialogBuilder.ItemName(family, number);
        Upgrade item = u.Find(card).GetComponent<Upgrade>()!;
        // A direct link would hide a wrong station name, so the name is checked before the link is
        // made.
        Assert.Equal(station, item.stationName);
        // Each kind of item keeps its station in a field of its own. An item of a kind not listed
        // here stays unlinked without an error, so a new kind needs its own case.
        switch (item)
        {
            case WashingMachineUpgrade_1 w: w.washingMachine = to; break;
            case DryMachineUpgrade_1 d: d.dryer = to; break;
            case IronUpgrade_1 i: i.iron = to; break;
            case CoffeeUpgrade_1 c: c.coffee = to; break;
            case RollingBeltUpgrade_1 r: r.rollingBelt = to; break;
        }
    }

    /// <summary>
    /// Each row names the station that must be refreshed and another that must be left alone. For
    /// the washers these are each other's neighbours, which catches a mix-up of item numbers.
    /// </summary>
    [Theory]
    [InlineData(Cat.Washers, 1, "WashingMachine1", "WashingMachine2", GameConstants.upgradeWashingMachine)]
    [InlineData(Cat.Washers, 2, "WashingMachine2", "WashingMachine1", GameConstants.upgradeWashingMachine)]
    [InlineData(Cat.Dryers, 2, "Dryer2", "Dryer1", GameConstants.upgradeDryerMachine)]
    [InlineData(Cat.Iron, 1, "IronTable", "Dryer1", GameConstants.upgradeIron)]
    [InlineData(Cat.Coffee, 2, "CoffeeMachine", "IronTable", GameConstants.upgradeCoffeeMachine)]
    public void BoughtItem_RefreshesItsOwnStationAtOnce(string family, int number, string station, string other, string prefix)
    {
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(family, number));
        KeyedStation mine = Install(u, station, GameConstants.Numbered(prefix, number));
        // No test saves the key "never", so a stray refresh would leave this station hidden. Its
        // counter is what would give the mistake away.
        KeyedStation notMine = Install(u, other, "never");
        u.OpenTab(family); // the cards take their labels when their page is first shown
        Link(u, family, number, station, mine);

        u.OpenItem(family, number);
        u.Buy();

        // Exactly one: opening the tab and the confirmation must not refresh the station, and the
        // purchase must not do so twice.
        Assert.Equal(1, mine.refreshes);
        Assert.True(mine.GameObject.ActiveSelf);
        Assert.Equal(0, notMine.refreshes);
        Assert.False(notMine.GameObject.ActiveSelf);
    }

    [Fact]
    public void BeltItem_RefreshesTheBelt()
    {
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(Cat.Belt, 1));
        // The belt waits for the same key that the purchase saves, here with number 1.
        KeyedStation belt = Install(u, "RollingBelt", GameConstants.Numbered(GameConstants.upgradeRollingBlet, 1));
        u.OpenTab(Cat.Belt);
        Link(u, Cat.Belt, 1, "RollingBelt", belt);
        u.OpenItem(Cat.Belt, 1);
        u.Buy();
        Assert.True(u.Owned(GameConstants.upgradeRollingBlet, 1));
        Assert.Equal(1, belt.refreshes);
    }

    [Fact]
    public void UnlinkedItem_FindsItsStationInTheLevelControllersHolder()
    {
        using var u = new UpgradeSession(coins: UpgradeSession.PriceOf(Cat.Dryers, 1));
        u.OpenTab(Cat.Dryers);
        // With its direct link cleared, the item has to look through the machine list, where
        // Install puts the counting station first.
        u.Item<DryMachineUpgrade_1>(Cat.Dryers, 1).dryer = null;
        KeyedStation dryer = Install(u, "Dryer1", GameConstants.Numbered(GameConstants.upgradeDryerMachine, 1));
        u.OpenItem(Cat.Dryers, 1);
        u.Buy();
        Assert.Equal(1, dryer.refreshes);
        Assert.True(dryer.GameObject.ActiveSelf);
    }

    [Fact]
    public void AdditiveChoice_RefreshesTheFirstWashingMachine()
    {
        using var u = new UpgradeSession();
        KeyedStation washer = Install(u, "WashingMachine0", GameConstants.SetPowder);
        u.OpenTab(Cat.Additive);
        u.Tap(Laundry.Game.Scenes.UpgradeDialogBuilder.ItemName(Cat.Additive, 0));
        // The tap on the card of item 0 is enough for one refresh; nothing is bought and neither
        // choice is tapped.
        Assert.Equal(1, washer.refreshes);
    }
}
