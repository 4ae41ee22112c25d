/*
 * Sells one storage spot: both click handlers hand this item to upgradeManager, and
 * itemHasBeenUpgraded records the purchase under the extra-space key before it has the spot
 * refresh itself.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A storage-spot item: item n opens spot n.</summary>
public sealed class ExtraSpaceUpgrade_1 : IronUpgrade
{
    public ExtraSpace? extraSpace;

    protected override string? KeyPrefix => GameConstants.upgradeExtraSpace;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeExtraSpace);
        Station(extraSpace)?.upgradeMachines();
    }
}
