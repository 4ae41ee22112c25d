using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A floor item: the floor shows the look of the highest owned item.</summary>
public sealed class FloorUpgrade_1 : IronUpgrade
{
    public Floor? floor;

    protected override string? KeyPrefix => GameConstants.upgradeFloor;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeFloor);
        floor?.upgradeFloor();
    }
}
