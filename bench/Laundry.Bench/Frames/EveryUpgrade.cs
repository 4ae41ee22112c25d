using Laundry.Game.Play;
using Laundry.Platform.Storage;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Bench.Frames;

/// <summary>
/// Saved values of a player who has bought the whole catalogue, so the benchmark's shop shows every
/// machine, spot, look and the conditioner, as a late level is played.
/// </summary>
static class EveryUpgrade
{
    static string PrefixOf(string family) => family switch
    {
        Cat.Washers => GameConstants.upgradeWashingMachine,
        Cat.Dryers => GameConstants.upgradeDryerMachine,
        Cat.Iron => GameConstants.upgradeIron,
        Cat.Coffee => GameConstants.upgradeCoffeeMachine,
        Cat.Candy => GameConstants.upgradeToffee,
        Cat.Spots => GameConstants.upgradeExtraSpace,
        Cat.Belt => GameConstants.upgradeRollingBlet,
        Cat.WallsFamily => GameConstants.upgradeWalls,
        Cat.FloorFamily => GameConstants.upgradeFloor,
        Cat.Tables => GameConstants.upgradeTables,
        Cat.Additive => GameConstants.upgradeIngredient,
        _ => throw new InvalidOperationException($"the catalogue has a family the benchmark does not know: {family}"),
    };

    /// <summary>Marks every item of every tab owned and chooses the conditioner; returns how many items.</summary>
    public static int Buy(SavedValues saved, Cat catalogue)
    {
        int items = 0;
        foreach (Cat.Tab tab in catalogue.Tabs)
            foreach (Cat.Item item in tab.Items)
            {
                saved.SetInt(GameConstants.Numbered(PrefixOf(tab.Family), item.Number), 1);
                items++;
            }
        saved.SetInt(GameConstants.SetConditioner, 1);
        saved.SetInt(GameConstants.SetPowder, 0);
        return items;
    }
}
