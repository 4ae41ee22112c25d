namespace Laundry.App.AutoPlay;

/// <summary>
/// What held the automatic player up in one level, for choosing upgrades afterwards: the services its
/// orders asked for, the seconds it waited on each station kind, and the seconds it could not take a
/// bucket because every storage spot was taken.
/// </summary>
public sealed class PlayStats
{
    /// <summary>Service codes (0 wash, 1 dry, 2 iron) that some order of the level asked for.</summary>
    public HashSet<int> ServicesUsed { get; } = [];
    /// <summary>Seconds spent holding a bucket or leaving one on the counter because its station was busy, per service code.</summary>
    public Dictionary<int, double> WaitedOn { get; } = new() { [0] = 0, [1] = 0, [2] = 0 };
    /// <summary>Seconds in which it wanted to park or pick up a bucket and every open spot was taken.</summary>
    public double SpotsFull { get; set; }
    /// <summary>Buckets parked on a storage spot because their station was busy.</summary>
    public int Parked { get; set; }
    /// <summary>Actions that did not come about in time (a refusal it did not foresee); it moved on.</summary>
    public int MissedActions { get; set; }
    /// <summary>Unfinished buckets it gave up on the belt to free its hands.</summary>
    public int GivenUp { get; set; }

    /// <summary>Coffees drunk and candies given in the level.</summary>
    public int Coffees { get; set; }
    public int Candies { get; set; }
    /// <summary>Customers about to leave while the jar was empty: what a pack of candies would have saved.</summary>
    public int CandiesLacked { get; set; }
    /// <summary>Washes that took the conditioner.</summary>
    public int Conditioned { get; set; }

    public double WaitedOnStations => WaitedOn.Values.Max();
}
