using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A candy-jar item: the highest owned item sets the jar's look.</summary>
public sealed class ToffeeUpgrade_1 : IronUpgrade
{
    public Toffee? toffee;

    protected override string? KeyPrefix => GameConstants.upgradeToffee;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeToffee);
        // the jar is no station, so it is not in the level controller's holder: it is linked directly
        if (toffee != null && !toffee.IsDestroyed) toffee.upgradeToffee();
    }
}
