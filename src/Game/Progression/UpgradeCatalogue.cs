using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Laundry.Game.Stations;

namespace Laundry.Game.Progression;

/// <summary>
/// The upgrade dialog's screen data (assets/data/upgrades.json): the tabs in their order, each
/// family's items with prices, pictures, advantage and change values, the décor pieces' looks, and
/// what every station does at each tier. The cards' and the confirmation's numbers are written as
/// names of tier values ("{seconds} s a wash", "{base.price} a wash"), filled in from the station
/// tiers when the file is read, so what the dialog promises is what the stations do. A bad file stops
/// the scene with one line naming the file and the JSON place.
/// </summary>
public sealed partial class UpgradeCatalogue
{
    // Members are plain settable properties, [JsonRequired] where the file must name them, not `required init`:
    // the generated reader would build init-only members as constructor arguments, which loses their defaults
    // and names a bad value by its enclosing object instead of its own type and place.
    public const string FileName = "data/upgrades.json";
    public const string FilePath = "assets/" + FileName;

    /// <summary>Numbers shown in the confirmation's advantage row: before and after.</summary>
    public const int AdvantageValues = 2;
    /// <summary>Pictures and texts in the confirmation's change row: before and after.</summary>
    public const int ChangeValues = 2;

    public const string Washers = "washers", Dryers = "dryers", Iron = "iron", Coffee = "coffee", Candy = "candy",
        Spots = "spots", Belt = "belt", WallsFamily = "walls", FloorFamily = "floor", Tables = "tables", Additive = "additive";

    /// <summary>The item numbers each family's stations and pieces read.</summary>
    public static readonly IReadOnlyDictionary<string, int[]> ItemNumbers = new Dictionary<string, int[]>(StringComparer.Ordinal)
    {
        [Washers] = [1, 2], [Dryers] = [1, 2], [Iron] = [1, 2], [Coffee] = [1, 2], [Candy] = [1, 2, 3],
        [Spots] = [1, 2, 3], [Belt] = [1], [WallsFamily] = [1, 2, 3], [FloorFamily] = [1, 2], [Tables] = [1, 2],
        [Additive] = [0, 1],
    };

    public string? Note { get; set; }
    [JsonRequired] public List<Tab> Tabs { get; set; } = null!;
    [JsonRequired] public DecorLooks Looks { get; set; } = null!;
    [JsonRequired] public StationTiers Stations { get; set; } = null!;

    public sealed class Tab
    {
        /// <summary>washers, dryers, iron, coffee, candy, spots, belt, walls, floor, tables or additive.</summary>
        [JsonRequired] public string Family { get; set; } = null!;
        /// <summary>The tab button's caption.</summary>
        [JsonRequired] public string Title { get; set; } = null!;
        /// <summary>The tab button's picture.</summary>
        [JsonRequired] public string Icon { get; set; } = null!;
        /// <summary>The line above the page's cards.</summary>
        public string Heading { get; set; } = "";
        [JsonRequired] public List<Item> Items { get; set; } = null!;
    }

    public sealed class Item
    {
        /// <summary>The number that completes the family's saved key.</summary>
        [JsonRequired] public int Number { get; set; }
        [JsonRequired] public string Title { get; set; } = null!;
        /// <summary>The card's picture.</summary>
        [JsonRequired] public string Picture { get; set; } = null!;
        [JsonRequired] public int Price { get; set; }
        /// <summary>The card's short description, its tier values filled in.</summary>
        [JsonInclude] public string Text { get; internal set; } = "";
        /// <summary>The tier value that the advantage row compares (seconds, boost, ...), or none.</summary>
        [JsonPropertyName("advantage")] public string? AdvantageOf { get; set; }
        /// <summary>Before (tier 0) and after (this item's tier), or empty for an item without an advantage row.</summary>
        [JsonIgnore] public List<int> Advantage { get; internal set; } = [];
        [JsonRequired] public List<Change> Change { get; set; } = null!;
    }

    public sealed class Change
    {
        [JsonRequired] public string Picture { get; set; } = null!;
        /// <summary>The text under the picture, its tier values filled in.</summary>
        [JsonInclude] public string Text { get; internal set; } = "";
    }

    /// <summary>Pictures of the décor pieces, entry k shown while item k is the highest owned.</summary>
    public sealed class DecorLooks
    {
        [JsonRequired] public List<string> Walls { get; set; } = null!;
        [JsonRequired] public List<string> Floor { get; set; } = null!;
        [JsonRequired] public List<string> Tables { get; set; } = null!;
    }

    public Tab TabOf(string family) =>
        Tabs.Find(t => t.Family == family) ?? throw new KeyNotFoundException($"No tab '{family}' in the catalogue.");

    static readonly ConditionalWeakTable<AssetStore, UpgradeCatalogue> Read = [];
    static readonly Lazy<UpgradeCatalogue> ShippedCatalogue = new(() => Load(new AssetStore(AssetStore.DefaultRoot())));

    /// <summary>The catalogue of these assets, read and checked once and then shared by the dialog and the stations.</summary>
    public static UpgradeCatalogue Of(AssetStore assets) => Read.GetValue(assets, Load);

    /// <summary>The catalogue shipped beside the program.</summary>
    public static UpgradeCatalogue Shipped => ShippedCatalogue.Value;

    /// <summary>Reads the shipped catalogue and checks that every picture it names is there.</summary>
    public static UpgradeCatalogue Load(AssetStore assets)
    {
        UpgradeCatalogue c = Parse(assets.ReadText(FileName));
        foreach ((string sprite, string place) in c.Pictures())
            if (assets.TryGetSprite(sprite) == null)
                throw new AssetException(FilePath, place, $"the picture '{sprite}' is not in assets/art");
        return c;
    }

    public static UpgradeCatalogue Parse(string json, string file = FilePath)
    {
        UpgradeCatalogue? c;
        try { c = JsonSerializer.Deserialize(json, UpgradeCatalogueJson.Default.UpgradeCatalogue); }
        catch (JsonException e)
        {
            throw JsonText.FromSerializer(e, file);
        }
        if (c == null) throw new AssetException(file, "$", "the catalogue is null");
        LoadedTree.Check(c, file, JsonNamingPolicy.CamelCase);
        c.Check(file);
        c.Stations.Check(file, "$.stations", TopOf(Washers), TopOf(Dryers), TopOf(Iron), TopOf(Coffee), TopOf(Candy));
        c.FillInTierValues(file);
        return c;
    }

    IEnumerable<(string, string)> Pictures()
    {
        for (int t = 0; t < Tabs.Count; t++)
        {
            yield return (Tabs[t].Icon, $"$.tabs[{t}].icon");
            for (int i = 0; i < Tabs[t].Items.Count; i++)
            {
                Item item = Tabs[t].Items[i];
                yield return (item.Picture, $"$.tabs[{t}].items[{i}].picture");
                for (int k = 0; k < item.Change.Count; k++) yield return (item.Change[k].Picture, $"$.tabs[{t}].items[{i}].change[{k}].picture");
            }
        }
        for (int k = 0; k < Looks.Walls.Count; k++) yield return (Looks.Walls[k], $"$.looks.walls[{k}]");
        for (int k = 0; k < Looks.Floor.Count; k++) yield return (Looks.Floor[k], $"$.looks.floor[{k}]");
        for (int k = 0; k < Looks.Tables.Count; k++) yield return (Looks.Tables[k], $"$.looks.tables[{k}]");
    }

    void Check(string file)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int t = 0; t < Tabs.Count; t++)
        {
            Tab tab = Tabs[t];
            string at = $"$.tabs[{t}]";
            if (!ItemNumbers.TryGetValue(tab.Family, out int[]? numbers))
                throw new AssetException(file, at + ".family", $"'{tab.Family}' is not one of {string.Join(", ", ItemNumbers.Keys)}");
            if (!seen.Add(tab.Family)) throw new AssetException(file, at + ".family", $"a second '{tab.Family}' tab");
            if (string.IsNullOrWhiteSpace(tab.Title)) throw new AssetException(file, at + ".title", "is empty");
            if (tab.Items.Count == 0) throw new AssetException(file, at + ".items", "a tab needs at least one item");
            var used = new HashSet<int>();
            for (int i = 0; i < tab.Items.Count; i++)
            {
                Item item = tab.Items[i];
                string it = $"{at}.items[{i}]";
                if (!numbers.Contains(item.Number))
                    throw new AssetException(file, it + ".number", $"{item.Number} is not an item of '{tab.Family}' ({string.Join(", ", numbers)})");
                if (!used.Add(item.Number)) throw new AssetException(file, it + ".number", $"item {item.Number} is listed twice");
                if (string.IsNullOrWhiteSpace(item.Title)) throw new AssetException(file, it + ".title", "is empty");
                // the powder is always owned and never sold
                bool free = tab.Family == Additive && item.Number == IngrediantsUpgrade_1.Powder;
                if (free ? item.Price != 0 : item.Price <= 0)
                    throw new AssetException(file, it + ".price", free ? "the powder is never sold: 0" : "must be more than 0 coins");
                if (item.Change.Count != ChangeValues)
                    throw new AssetException(file, it + ".change", $"needs {ChangeValues} entries (before, after)");
                for (int k = 0; k < item.Change.Count; k++)
                    if (string.IsNullOrWhiteSpace(item.Change[k].Text)) throw new AssetException(file, $"{it}.change[{k}].text", "is empty");
            }
            if (tab.Family == Additive && !used.Contains(IngrediantsUpgrade_1.ConditionerNumber))
                throw new AssetException(file, at + ".items", "the additive tab needs the powder (0) and the conditioner (1)");
            if (tab.Family == Additive && !used.Contains(IngrediantsUpgrade_1.Powder))
                throw new AssetException(file, at + ".items", "the additive tab needs the powder (0) and the conditioner (1)");
        }
        foreach (string family in ItemNumbers.Keys)
            if (!seen.Contains(family)) throw new AssetException(file, "$.tabs", $"the '{family}' tab is missing");
        CheckLooks(file, Looks.Walls, "walls", Walls.TopItem);
        CheckLooks(file, Looks.Floor, "floor", Floor.TopItem);
        CheckLooks(file, Looks.Tables, "tables", Table.TopItem);
    }

    static int TopOf(string family) => ItemNumbers[family].Max();

    /// <summary>
    /// The tiers a family's texts name, and the tier of an item: washers, dryers, the ironing table,
    /// the coffee machine and the candy jar have one tier per item; the additive's texts name the
    /// washing machines' base tier only.
    /// </summary>
    (IReadOnlyList<StationTiers.ITier> Tiers, bool PerItem)? TiersOf(string family) => family switch
    {
        Washers => (Stations.Washers.Tiers, true),
        Dryers => (Stations.Dryers.Tiers, true),
        Iron => (Stations.Iron.Tiers, true),
        Coffee => (Stations.Coffee, true),
        Candy => (Stations.Candy, true),
        Additive => (Stations.Washers.Tiers, false),
        _ => null,
    };

    [GeneratedRegex(@"\{(base\.)?([A-Za-z]+)\}")]
    private static partial Regex TierValue();

    void FillInTierValues(string file)
    {
        for (int t = 0; t < Tabs.Count; t++)
        {
            Tab tab = Tabs[t];
            var tiers = TiersOf(tab.Family);
            for (int i = 0; i < tab.Items.Count; i++)
            {
                Item item = tab.Items[i];
                string at = $"$.tabs[{t}].items[{i}]";
                StationTiers.ITier? own = tiers is ({ } list, true) && item.Number < list.Count ? list[item.Number] : null;
                StationTiers.ITier? first = tiers?.Tiers[0];

                double ValueOf(string name, bool fromBase, string place)
                {
                    StationTiers.ITier? tier = fromBase ? first : own;
                    string shown = (fromBase ? "base." : "") + name;
                    if (tier == null)
                        throw new AssetException(file, place, tiers == null
                            ? $"'{tab.Family}' has no station tiers to take {{{shown}}} from"
                            : $"'{tab.Family}' items name the base tier only: {{base.{name}}}");
                    return tier.Value(name) ?? throw new AssetException(file, place, $"{{{shown}}} is not a value of a '{tab.Family}' tier");
                }

                string Fill(string text, string place) =>
                    TierValue().Replace(text, m => StationTiers.Format(ValueOf(m.Groups[2].Value, m.Groups[1].Success, place)));

                item.Text = Fill(item.Text, at + ".text");
                for (int k = 0; k < item.Change.Count; k++) item.Change[k].Text = Fill(item.Change[k].Text, $"{at}.change[{k}].text");
                if (item.AdvantageOf is string name)
                {
                    string place = at + ".advantage";
                    double before = ValueOf(name, fromBase: true, place), after = ValueOf(name, fromBase: false, place);
                    if (before != Math.Floor(before) || after != Math.Floor(after))
                        throw new AssetException(file, place, $"the advantage row shows whole numbers; '{name}' is not one");
                    item.Advantage = [(int)before, (int)after];
                }
            }
        }
    }

    static void CheckLooks(string file, List<string> looks, string name, int topItem)
    {
        if (looks.Count != topItem + 1)
            throw new AssetException(file, "$.looks." + name, $"needs {topItem + 1} pictures: look 0 and one per item");
    }
}
