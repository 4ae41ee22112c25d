namespace Laundry.Game.Progression;

/// <summary>The washing-additive tab; also the base of the additive selector.</summary>
public class IngrediantsUpgrade : Upgrade
{
    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgradeTab(upgradeTabNumber);
}
