using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A dryer item: item n installs dryer n, which shows itself at its refresh.</summary>
public sealed class DryMachineUpgrade_1 : WashingMachineUpgrade
{
    public Machine? dryer;

    protected override string? KeyPrefix => GameConstants.upgradeDryerMachine;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeDryerMachine);
        Station(dryer)?.upgradeMachines();
    }
}
