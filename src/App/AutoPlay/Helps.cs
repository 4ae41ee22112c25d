namespace Laundry.App.AutoPlay;

/// <summary>
/// What the automatic player may use as a thoughtful player would: a coffee when two stations wait on
/// it, a candy for a customer about to leave, the conditioner once it is owned (and buying it).
/// </summary>
public sealed record Helps(bool Coffee, bool Candy, bool Conditioner)
{
    public static readonly Helps All = new(true, true, true);
    public static readonly Helps None = new(false, false, false);

    public override string ToString()
    {
        string[] used = [.. new[] { (Coffee, "coffee"), (Candy, "candy"), (Conditioner, "conditioner") }.Where(x => x.Item1).Select(x => x.Item2)];
        return used.Length == 0 ? "none" : string.Join(", ", used);
    }
}
