namespace Laundry.App.AutoPlay;

/// <summary>
/// What one automatic play of a level earned. <see cref="EndsBy"/> is "clock" for a timed level and
/// "customers" for a customer-count one; <see cref="Stars"/> is 0 for a lost level; <see cref="Seconds"/>
/// is game time from the level's start to its decided result.
/// </summary>
public sealed record LevelResult(int Level, string EndsBy, int Coins, int Target, int Stars, int Served, int Lost, double Seconds)
{
    public const string ByClock = "clock", ByCustomers = "customers";

    public bool Won => Stars > 0;
}
