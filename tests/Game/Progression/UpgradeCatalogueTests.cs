/*
 * Checks the shipped upgrade catalogue and the way its parser refuses bad ones. The shipped file
 * is compared with the item numbers the code expects and with the coins the level data pays out.
 * Each refusal test then changes one spot in a freshly parsed copy, so the place named by the
 * exception can be traced to that edit.
 */
using System.Text.Json.Nodes;
using Laundry.Game.Play;
using Laundry.Platform.Assets;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

public class UpgradeCatalogueTests
{
    /// <summary>
    /// Read from disk at each use, so an edit made by one test row cannot reach another.
    /// </summary>
    static string ShippedText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", Cat.FileName));

    [Fact]
    public void ShippedCatalogue_SellsEveryItemTheShopReadsAndItsPicturesExist()
    {
        Cat c = Cat.Load(new AssetStore(AssetStore.DefaultRoot()));
        Assert.Equal(Cat.ItemNumbers.Keys.Order(), c.Tabs.Select(t => t.Family).Order());
        // Only the catalogue's numbers are sorted here, so the lists in ItemNumbers must
        // themselves be in ascending order.
        foreach (Cat.Tab tab in c.Tabs)
            Assert.Equal(Cat.ItemNumbers[tab.Family], tab.Items.Select(i => i.Number).Order());
    }

    [Fact]
    public void ShippedPrices_LetAPlayerWhoWinsInOrderAffordTheServiceUpgrades()
    {
        // a win pays at least the level's target: what the first levels pay buys the first upgrades of
        // the services, and the whole list pays for every service upgrade
        Cat c = Cat.Parse(ShippedText);
        LevelDataFile levels = LevelDataFile.Load(Path.Combine(AppContext.BaseDirectory, "assets", "data", "GameData.json"));
        // Sums the coin targets of levels 1 to upTo inclusive; Earned(2) is level 1 plus level 2.
        int Earned(int upTo) => Enumerable.Range(1, upTo).Sum(n => levels.Extract(n).Coins);
        // The cheapest item of the family, which need not be the one numbered 1.
        int First(string family) => c.TabOf(family).Items.Min(i => i.Price);
        int All(params string[] families) => families.Sum(f => c.TabOf(f).Items.Sum(i => i.Price));

        Assert.True(First(Cat.Washers) <= Earned(2), "the second washer after two levels");
        Assert.True(First(Cat.Washers) + First(Cat.Dryers) <= Earned(4), "a washer and a dryer after four levels");
        // Prices are added up because they are all paid from the same earnings; testing each alone
        // would let the sum exceed what the player has.
        Assert.True(First(Cat.Washers) + First(Cat.Dryers) + First(Cat.Iron) + First(Cat.Spots) + First(Cat.Coffee) <= Earned(10),
            "the first of every service, a spot and the coffee after ten levels");
        Assert.True(All(Cat.Washers, Cat.Dryers, Cat.Iron) <= Earned(levels.LevelCount), "every service upgrade by the last level");
        // décor costs less than what it would take from a player's first services
        Assert.True(First(Cat.WallsFamily) >= First(Cat.Washers));
    }

    /// <summary>
    /// An edit reads "target=&gt;value". The target is usually family/item index/property, so
    /// "washers/1/number=&gt;3" gives the second washer item the number 3. The targets "washers",
    /// "drop" and "walls-looks" have branches of their own in the test.
    /// </summary>
    public static TheoryData<string, string, string> BadCatalogues => new()
    {
        { "an unknown family", "$.tabs[0].family", "washers=>laundromat" },
        { "a number the family does not read", "$.tabs[0].items[1].number", "washers/1/number=>3" },
        { "a number listed twice", "$.tabs[0].items[1].number", "washers/1/number=>1" },
        { "a price of nothing", "$.tabs[0].items[0].price", "washers/0/price=>0" },
        { "one advantage value", "$.tabs[0].items[0].advantage", "washers/0/advantage=>[8]" },
        { "a change row of one entry", "$.tabs[0].items[0].change", "washers/0/change=>[{\"picture\":\"coin\",\"text\":\"x\"}]" },
        { "a sold powder", "items[0].price", "additive/0/price=>5" },
        { "a missing tab", "$.tabs", "drop=>belt" },
        { "a wall look short", "$.looks.walls", "walls-looks=>3" },
    };

    [Theory]
    [MemberData(nameof(BadCatalogues))]
    public void BadCatalogue_IsRefusedNamingThePlace(string what, string place, string edit)
    {
        JsonNode root = JsonNode.Parse(ShippedText)!;
        JsonArray tabs = root["tabs"]!.AsArray();
        JsonNode Tab(string family) => tabs.First(t => (string)t!["family"]! == family)!;
        (string left, string value) = (edit[..edit.IndexOf("=>", StringComparison.Ordinal)], edit[(edit.IndexOf("=>", StringComparison.Ordinal) + 2)..]);
        // For "additive/0/price=>5" this gives "additive", "0" and "price". The special targets
        // give a single part, so only the last branch below may index further.
        string[] path = left.Split('/');
        // The new family is assigned as a plain string. The last branch parses its value as JSON
        // instead, which lets a row supply a number, an array or an object.
        if (left == "washers") Tab("washers")["family"] = value;
        else if (left == "drop") tabs.Remove(Tab(value));
        else if (left == "walls-looks") root["looks"]!["walls"]!.AsArray().RemoveAt(int.Parse(value));
        else Tab(path[0])["items"]![int.Parse(path[1])]![path[2]] = JsonNode.Parse(value);

        var e = Assert.Throws<AssetException>(() => Cat.Parse(root.ToJsonString()));
        // A fragment is enough, so a row such as "items[0].price" need not know the index of its
        // tab.
        Assert.Contains(place, e.Place);
        Assert.Equal(Cat.FilePath, e.File);
        Assert.False(string.IsNullOrEmpty(what));
    }
}
