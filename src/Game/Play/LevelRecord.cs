namespace Laundry.Game.Play;

/// <summary>
/// One level as the file gives it. <paramref name="Time"/> is seconds, 0 or less for a level ended by
/// its customer count; <paramref name="CustomerTime"/> is each customer's patience in seconds;
/// <paramref name="Customers"/> holds each customer's service codes (0 wash, 1 dry, 2 iron), in sending order.
/// </summary>
public sealed record LevelRecord(
    int LevelNumber, int Time, int Coins, int CustomerTime, IReadOnlyList<IReadOnlyList<int>> Customers)
{
    public bool IsTimed => Time > 0;
}
