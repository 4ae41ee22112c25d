/*
 * Passes a tap on this tab to the upgrade dialog, which switches pages by number.
 */
namespace Laundry.Game.Progression;

/// <summary>The walls tab.</summary>
public class WallsUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
