/*
 * Passes a tab click to upgradeManager with this tab's number.
 */
namespace Laundry.Game.Progression;

/// <summary>The dryer tab.</summary>
public class DryMachineUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
