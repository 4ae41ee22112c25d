namespace Laundry.Game.Progression;

/// <summary>The washing-machine tab; also the base of the washer and dryer items.</summary>
public class WashingMachineUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
