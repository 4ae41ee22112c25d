namespace Laundry.App.AutoPlay;

/// <summary>One item bought from the upgrade dialog: its family and number in the catalogue, its title and price.</summary>
public sealed record BoughtUpgrade(string Family, int Number, string Title, int Price)
{
    /// <summary>A pack of candies is used up in play; everything else the catalogue sells is kept.</summary>
    public bool IsConsumable => Family == ThriftyBuyer.CandyPack;

    public override string ToString() => $"{Title} ({Price})";

    /// <summary>
    /// What a break bought, for the tables: the upgrades, then what is used up, named apart, so that a
    /// designer reading the column does not count candies as machines.
    /// </summary>
    public static string Describe(IEnumerable<BoughtUpgrade> items)
    {
        var list = items.ToList();
        var parts = new List<string>();
        if (list.Any(b => !b.IsConsumable)) parts.Add(string.Join(", ", list.Where(b => !b.IsConsumable)));
        if (list.Any(b => b.IsConsumable)) parts.Add("consumables: " + string.Join(", ", list.Where(b => b.IsConsumable)));
        return string.Join("; ", parts);
    }
}
