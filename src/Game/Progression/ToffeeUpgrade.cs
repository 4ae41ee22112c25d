/*
 * Reports a click on this tab to the upgrade manager; without one, nothing happens.
 */
namespace Laundry.Game.Progression;

/// <summary>The candy-jar tab.</summary>
public class ToffeeUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
