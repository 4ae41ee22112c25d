using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>An ironing-table item: the highest owned item sets the table's look, time and price.</summary>
public sealed class IronUpgrade_1 : IronUpgrade
{
    public Machine? iron;

    protected override string? KeyPrefix => GameConstants.upgradeIron;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeIron);
        Station(iron)?.upgradeMachines();
    }
}
