/*
 * Passes a tab click to upgradeManager with this tab's number.
 */
namespace Laundry.Game.Progression;

/// <summary>The floor tab.</summary>
public class FloorUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
