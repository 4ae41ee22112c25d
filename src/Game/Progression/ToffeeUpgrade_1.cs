using Laundry.Game.Play;

namespace Laundry.Game.Progression;

/// <summary>A candy-jar item: the highest owned item sets the jar's look.</summary>
public sealed class ToffeeUpgrade_1 : IronUpgrade
{
    protected override string? KeyPrefix => GameConstants.upgradeToffee;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeToffee);
        // The jar reads the key whenever it sets itself up. It is not a station, so it has no place in
        // the level controller's holder; its own refresh is called from here once the jar is built.
    }
}
