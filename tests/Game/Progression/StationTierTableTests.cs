using System.Text.Json.Nodes;
using Laundry.App;
using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Assets;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Tests.Game.Progression;

/// <summary>
/// The tier table drives both what a station does and what the upgrade dialog promises: over a
/// catalogue whose tiers differ from the shipped ones, every tier's station time and price are the
/// edited numbers, and the card and confirmation of the dialog show those same numbers.
/// </summary>
public sealed class StationTierTableTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "laundry-tiers-" + Guid.NewGuid().ToString("N"));

    // (family, tier, seconds, price) written into the fixture catalogue: none of them is a shipped value
    static readonly (string Family, int Tier, int Seconds, int Price)[] Edited =
    [
        (Cat.Washers, 0, 9, 21), (Cat.Washers, 1, 5, 33), (Cat.Washers, 2, 2, 47),
        (Cat.Dryers, 0, 11, 22), (Cat.Dryers, 1, 8, 34), (Cat.Dryers, 2, 3, 48),
        (Cat.Iron, 0, 7, 23), (Cat.Iron, 1, 5, 35), (Cat.Iron, 2, 3, 49),
    ];

    public StationTierTableTests()
    {
        // the shipped assets, but for a catalogue with the edited tiers
        string assets = Path.Combine(dir, "assets");
        string data = Path.Combine(assets, "data");
        Directory.CreateDirectory(data);
        string shipped = AssetStore.DefaultRoot();
        foreach (string d in Directory.GetDirectories(shipped).Where(d => Path.GetFileName(d) != "data"))
            Directory.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(d)), d);
        foreach (string f in Directory.GetFiles(Path.Combine(shipped, "data")))
            File.Copy(f, Path.Combine(data, Path.GetFileName(f)));

        string catalogue = Path.Combine(assets, Cat.FileName);
        JsonNode root = JsonNode.Parse(File.ReadAllText(catalogue))!;
        foreach ((string family, int tier, int seconds, int price) in Edited)
        {
            JsonNode t = root["stations"]![family]!["tiers"]![tier]!;
            t["seconds"] = seconds;
            t["price"] = price;
        }
        File.WriteAllText(catalogue, root.ToJsonString());
        File.WriteAllText(Path.Combine(dir, "GameData.json"), LevelJson.File(LevelJson.Record(time: 0, coins: 500, customerTime: 600)));
    }

    public static TheoryData<string, int, string> Tiers => new()
    {
        { Cat.Washers, 0, "WashingMachine0" }, { Cat.Washers, 1, "WashingMachine1" }, { Cat.Washers, 2, "WashingMachine2" },
        { Cat.Dryers, 0, "Dryer0" }, { Cat.Dryers, 1, "Dryer1" }, { Cat.Dryers, 2, "Dryer2" },
        { Cat.Iron, 0, "IronTable" }, { Cat.Iron, 1, "IronTable" }, { Cat.Iron, 2, "IronTable" },
    };

    static string PrefixOf(string family) => family switch
    {
        Cat.Washers => GameConstants.upgradeWashingMachine,
        Cat.Dryers => GameConstants.upgradeDryerMachine,
        _ => GameConstants.upgradeIron,
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void EveryTier_TheStationAndTheDialogShowTheTablesNumbers(string family, int tier, string stationName)
    {
        using GameHost host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 7, InMemorySavedValues = true, AssetsRoot = Path.Combine(dir, "assets"),
            LevelDataPath = Path.Combine(dir, "GameData.json"),
        });
        host.SavedValues.SetInt(GameConstants.tutorialStatus, 1);
        // the item that sells this tier, or for tier 0 the first item, whose "before" side is tier 0
        int item = Math.Max(tier, 1);
        host.SavedValues.SetInt(GameConstants.totalCoins, Cat.Of(new AssetStore(Path.Combine(dir, "assets"))).TabOf(family).Items.Single(i => i.Number == item).Price);
        host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(1);
        host.LoadScene(PlayScene.BuildIndex);
        host.Tick();

        (_, _, int seconds, int price) = Edited.Single(e => e.Family == family && e.Tier == tier);
        string Text(string path) => host.Find(path)!.GetComponent<Text>()!.Content;
        void Tap(string name) => Assert.True(host.Tap(name), $"the tap on '{name}' did not reach it");

        // what the dialog promises for this tier
        string card = UpgradeDialogBuilder.ItemName(family, item);
        if (tier > 0) Assert.Matches($@"^{seconds} s a \w+, {price} coins$", Text(card + "/CardText"));
        Tap("UpgradeButton");
        Tap(UpgradeDialogBuilder.TabName(family));
        Tap(card);
        int side = tier > 0 ? 1 : 0;
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("AdvantageText" + side));
        Assert.Matches($@"^{price} a \w+$", Text(tier > 0 ? "ChangeAfterText" : "ChangeBeforeText"));

        // and what the station does once the item is bought (tier 0: before any purchase)
        if (tier > 0)
        {
            Tap(UpgradeDialogBuilder.BuyName);
            host.Run(1);
            Assert.Equal(1, host.SavedValues.GetInt(GameConstants.Numbered(PrefixOf(family), tier), 0));
        }
        Machine station = host.Find(stationName)!.GetComponent<Machine>()!;
        Assert.Equal(seconds, station.timeToCompleteService);
        Assert.Equal(price, station.rewardOfService);
    }

    public static TheoryData<string, string, string> BadTierTexts => new()
    {
        // (family, item index, text) and the place the refusal names
        { "washers/0/{minutes} s a wash", "$.tabs[0].items[0].text", "not a value" },
        { "spots/0/{seconds} s", "$.tabs[5].items[0].text", "no station tiers" },
        { "additive/1/{price} a wash", "$.tabs[10].items[1].text", "base tier only" },
    };

    [Theory]
    [MemberData(nameof(BadTierTexts))]
    public void ATextNamingNoTierValue_IsRefusedNamingThePlace(string edit, string place, string why)
    {
        string[] parts = edit.Split('/', 3);
        JsonNode root = JsonNode.Parse(File.ReadAllText(Path.Combine(AssetStore.DefaultRoot(), Cat.FileName)))!;
        JsonNode tab = root["tabs"]!.AsArray().First(t => (string)t!["family"]! == parts[0])!;
        tab["items"]![int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)]!["text"] = parts[2];

        var e = Assert.Throws<AssetException>(() => Cat.Parse(root.ToJsonString()));
        Assert.Equal(place, e.Place);
        Assert.Contains(why, e.Message);
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
