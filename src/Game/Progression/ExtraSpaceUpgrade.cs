/*
 * Passes a tab click to upgradeManager with this tab's number.
 */
namespace Laundry.Game.Progression;

/// <summary>The storage-spot tab.</summary>
public class ExtraSpaceUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
