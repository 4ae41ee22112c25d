namespace Laundry.Game.Stations;

public sealed partial class Dryer : IServiceReady
{
    /// <summary>Dried clothes wait inside; the take-out hides the waiting bucket as it begins.</summary>
    public bool ServiceReady =>
        IsAlive(bucket) && bucket!.ActiveSelf && IsAlive(itemOnMachine) && itemOnMachine!.GetComponent<Cloths>()?.isClothsDry == true;
}
