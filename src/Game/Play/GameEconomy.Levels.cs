namespace Laundry.Game.Play;

// The chosen level, copied out of the level data for the play scene, which reads it when it starts.
public sealed partial class GameEconomy
{
    /// <summary>The level whose data was extracted last.</summary>
    public int levelNumber;
    /// <summary>Seconds the level lasts; 0 or less: no clock, the customer count ends it.</summary>
    public int targetTime;
    public int targetCoins;
    /// <summary>Patience in seconds given to every customer of the level.</summary>
    public int targetCustomerTime;
    public int totalCustomerOfLevel;
    /// <summary>One list of service codes per customer, in sending order.</summary>
    public List<List<int>> levelDataList = [];

    /// <summary>The extracted level as read from the file, never changed by play.</summary>
    public LevelRecord CurrentLevel { get; private set; } = null!; // set by Start before anyone can see it

    /// <summary>
    /// Extracts level <paramref name="levelNumber"/>. A level the file does not hold throws
    /// <see cref="LevelDataException"/> and leaves the previous level in place.
    /// </summary>
    public void initializeData(int levelNumber)
    {
        LevelRecord level = LevelData.Extract(levelNumber);

        levelDataList.Clear();
        this.levelNumber = levelNumber;
        targetTime = level.Time;
        targetCoins = level.Coins;
        targetCustomerTime = level.CustomerTime;
        foreach (IReadOnlyList<int> codes in level.Customers)
            levelDataList.Add([.. codes]);
        totalCustomerOfLevel = levelDataList.Count;
        CurrentLevel = level;
    }

    /// <summary>
    /// A fresh copy of the order of customer <paramref name="customerNumber"/> (from 1). Buckets take
    /// their order list and remove services from it, so a customer sent again after a rescue needs an
    /// untouched copy rather than the list in <see cref="levelDataList"/>.
    /// </summary>
    public List<int> CopyOfOrder(int customerNumber)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(customerNumber, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(customerNumber, CurrentLevel.Customers.Count);
        List<int> copy = spareOrders.Count > 0 ? spareOrders.Pop() : new List<int>(4);
        copy.Clear();
        // by index: the level's lists are read-only interfaces, whose enumerator would be an object
        IReadOnlyList<int> order = CurrentLevel.Customers[customerNumber - 1];
        for (int i = 0; i < order.Count; i++) copy.Add(order[i]);
        return copy;
    }

    // order lists whose bucket has gone back to its pool, for the next customers' copies
    readonly Stack<List<int>> spareOrders = new();

    /// <summary>
    /// Fills the spare order lists up to <paramref name="count"/> at a level's start: the lists of the
    /// orders still in the shop when a level ends leave with its scene, and the next level's copies
    /// would make their lists anew in play.
    /// </summary>
    public void KeepSpareOrders(int count)
    {
        while (spareOrders.Count < count) spareOrders.Push(new List<int>(4));
    }

    /// <summary>An order list that nothing reads any more (its bucket went back to its pool) serves a later copy.</summary>
    public void GiveBackOrder(List<int> order)
    {
        if (!spareOrders.Contains(order)) spareOrders.Push(order);
    }
}
