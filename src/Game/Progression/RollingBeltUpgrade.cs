/*
 * Hands a click on this tab to the linked upgrade manager, by tab number.
 */
namespace Laundry.Game.Progression;

/// <summary>The rolling-belt tab.</summary>
public class RollingBeltUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
