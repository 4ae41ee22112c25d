using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>The back wall: look 0, or the look of the highest wall item owned (1 to 3).</summary>
public sealed class Walls : Interior
{
    public const int TopItem = 3;

    protected override void Start() => upgradeWalls();

    public void upgradeWalls() => Show(GameObject, looks, HighestOwned(GameConstants.upgradeWalls, TopItem));
}
