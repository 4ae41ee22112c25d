using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A coffee-machine item: the highest owned item sets the fill time, boost time and boost speed.</summary>
public sealed class CoffeeUpgrade_1 : IronUpgrade
{
    public Machine? coffee;

    protected override string? KeyPrefix => GameConstants.upgradeCoffeeMachine;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeCoffeeMachine);
        Station(coffee)?.upgradeMachines();
    }
}
