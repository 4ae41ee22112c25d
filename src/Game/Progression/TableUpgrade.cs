/*
 * Sends this tab's click and number to the upgrade manager, if one is linked.
 */
namespace Laundry.Game.Progression;

/// <summary>The tables tab.</summary>
public class TableUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
