namespace Laundry.Game.Stations;

public sealed partial class Iron : IServiceReady
{
    /// <summary>The ironed load lies on the table until the helper worker has it in hand.</summary>
    public bool ServiceReady =>
        IsAlive(bucket) && IsAlive(itemOnMachine) && itemOnMachine!.GetComponent<Cloths>()?.isClothsIron == true;
}
