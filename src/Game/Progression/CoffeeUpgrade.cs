/*
 * Passes a tab click to upgradeManager with this tab's number.
 */
namespace Laundry.Game.Progression;

/// <summary>The coffee-machine tab.</summary>
public class CoffeeUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
