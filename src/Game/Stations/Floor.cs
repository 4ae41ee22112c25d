using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>The shop floor: look 0, or the look of the highest floor item owned (1 or 2).</summary>
public sealed class Floor : Interior
{
    public const int TopItem = 2;

    protected override void Start() => upgradeFloor();

    public void upgradeFloor() => Show(GameObject, looks, HighestOwned(GameConstants.upgradeFloor, TopItem));
}
