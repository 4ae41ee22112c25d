using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A washing-machine item: item n installs machine n, which shows itself at its refresh.</summary>
public sealed class WashingMachineUpgrade_1 : WashingMachineUpgrade
{
    public Machine? washingMachine;

    protected override string? KeyPrefix => GameConstants.upgradeWashingMachine;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeWashingMachine);
        Station(washingMachine)?.upgradeMachines();
    }
}
