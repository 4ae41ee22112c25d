using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>A wall item: the walls show the look of the highest owned item.</summary>
public sealed class WallsUpgrade_1 : IronUpgrade
{
    public Walls? walls;

    protected override string? KeyPrefix => GameConstants.upgradeWalls;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeWalls);
        walls?.upgradeWalls();
    }
}
