namespace Laundry.Game.Progression;

/// <summary>The ironing-table tab; also the base of most items.</summary>
public class IronUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
