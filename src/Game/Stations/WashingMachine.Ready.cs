using Laundry.Game.Actors;

namespace Laundry.Game.Stations;

public sealed partial class WashingMachine : IServiceReady
{
    /// <summary>Washed clothes wait inside until the take-out's grab lifts their bucket.</summary>
    public bool ServiceReady =>
        IsAlive(bucket) && IsAlive(itemOnMachine) && itemOnMachine!.GetComponent<Cloths>()?.isClothsWashed == true
        && (Player.instance?.bucketParent is not { } hands || bucket!.Parent != hands);
}
