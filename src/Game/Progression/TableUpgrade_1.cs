using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A table item: the customer counters show the picture of the highest owned item.</summary>
public sealed class TableUpgrade_1 : IronUpgrade
{
    public Table? table;

    protected override string? KeyPrefix => GameConstants.upgradeTables;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeTables);
        table?.upgradeTable();
    }
}
