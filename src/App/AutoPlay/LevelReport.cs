namespace Laundry.App.AutoPlay;

/// <summary>One level of a run: the result of its last play, how many plays it took, and what was bought before it.</summary>
public sealed record LevelReport(LevelResult Result, int Plays, IReadOnlyList<BoughtUpgrade> Bought)
{
    /// <summary>Taps of all its plays that showed no effect in time (refusals it did not foresee).</summary>
    public int MissedActions { get; init; }
    /// <summary>Coffees drunk, candies given and washes with conditioner, over all its plays.</summary>
    public int Coffees { get; init; }
    public int Candies { get; init; }
    public int Conditioned { get; init; }
    /// <summary>Where the coins of its last play went.</summary>
    public BreakdownFigures? Breakdown { get; init; }
    /// <summary>Bought in the shopping round after the last level of a campaign.</summary>
    public IReadOnlyList<BoughtUpgrade> BoughtAfter { get; init; } = [];
}
