using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>The rolling-belt item: polished rollers, a look of its own; the ride time follows the level.</summary>
public sealed class RollingBeltUpgrade_1 : IronUpgrade
{
    public Machine? rollingBelt;

    protected override string? KeyPrefix => GameConstants.upgradeRollingBlet;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeRollingBlet);
        Station(rollingBelt)?.upgradeMachines();
    }
}
