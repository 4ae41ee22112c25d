namespace Laundry.App.AutoPlay;

/// <summary>One item bought from the upgrade dialog: its family and number in the catalogue, its title and price.</summary>
public sealed record BoughtUpgrade(string Family, int Number, string Title, int Price)
{
    public override string ToString() => $"{Title} ({Price})";
}
