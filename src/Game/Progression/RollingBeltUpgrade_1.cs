using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>The rolling-belt item: recorded and shown as bought; nothing in play reads its key.</summary>
public sealed class RollingBeltUpgrade_1 : IronUpgrade
{
    public Machine? rollingBelt;

    protected override string? KeyPrefix => GameConstants.upgradeRollingBlet;

    public override void clickOnUpgradeTab() => upgradeManager?.clickOnUpgrade(this);
    public override void clikOnUpgrade() => upgradeManager?.clickOnUpgrade(this);

    public override void itemHasBeenUpgraded()
    {
        RecordPurchase(GameConstants.upgradeRollingBlet);
        // the belt's look and timing follow the level number; the purchase is only recorded
    }
}
