using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.App.AutoPlay;

/// <summary>
/// Spends saved coins the way a thrifty player does, at the start of a level through the upgrade
/// dialog's taps: the cheapest item that shortens the slowest station kind the last play's orders used,
/// or another storage spot when full spots held it up longer than any station did. Once the machines are
/// all bought: a pack of candies through the jar when one was missed, then the grandest look not yet
/// owned. It buys only what it can pay outright, and stops as soon as the next wanted item costs more
/// than it has.
/// </summary>
public sealed class ThriftyBuyer(GameHost host)
{
    /// <summary>Seconds of full spots below which storage is never the bottleneck.</summary>
    public const double SpotsFullSeconds = 5;
    /// <summary>A break buys at most this many items (every purchase changes the answer to what is slowest).</summary>
    public const int MaxPerBreak = 4;

    static readonly (int Code, string Family, string Prefix)[] Kinds =
    [
        (Bucket.Washing, Cat.Washers, GameConstants.upgradeWashingMachine),
        (Bucket.Drying, Cat.Dryers, GameConstants.upgradeDryerMachine),
        (Bucket.Ironing, Cat.Iron, GameConstants.upgradeIron),
    ];

    Cat? catalogue;
    Engine Engine => host.Engine;
    int Coins => Engine.SavedValues.GetInt(GameConstants.totalCoins, 0);

    /// <summary>
    /// Buys what the last play of the level before asks for; the play scene must be up. After the last
    /// level (<paramref name="campaignOver"/>) nothing is played any more, so no candies are bought.
    /// </summary>
    public List<BoughtUpgrade> Buy(PlayStats last, bool campaignOver = false)
    {
        catalogue ??= Cat.Of(Engine.Assets);
        var bought = new List<BoughtUpgrade>();
        bool spotsWanted = last.SpotsFull >= SpotsFullSeconds && last.SpotsFull > last.WaitedOnStations;
        while (bought.Count < MaxPerBreak)
        {
            (string Family, Cat.Item Item)? wish = null;
            if (spotsWanted) wish = Cheapest(Cat.Spots, GameConstants.upgradeExtraSpace, _ => true);
            spotsWanted = false;
            wish ??= Cheaper(Cheaper(SlowestStationItem(last.ServicesUsed), ConditionerWish(last.ServicesUsed)), CoffeeWish(last));
            // candies are used up: they come only once the machines, which last, are all bought
            if (!campaignOver) wish ??= CandyWish(last, bought);
            // with nothing useful left to save for, the coins go on the shop's looks, the rewards of the game
            wish ??= Decor();
            if (wish is not (string family, Cat.Item item) || item.Price > Coins) break;
            bool done = family switch
            {
                Cat.Additive => PurchaseConditioner(item),
                CandyPack => PurchaseCandies(item),
                _ => Purchase(family, item),
            };
            if (!done) break;
            bought.Add(new BoughtUpgrade(family, item.Number, item.Title, item.Price));
        }
        return bought;
    }

    /// <summary>Buy the conditioner too: it pays half as much again on every wash.</summary>
    public bool BuysConditioner { get; init; }

    static (string, Cat.Item)? Cheaper((string, Cat.Item)? a, (string, Cat.Item)? b) =>
        a is null ? b : b is null ? a : b.Value.Item2.Price < a.Value.Item2.Price ? b : a;

    /// <summary>Buy a pack of candies when the jar is empty and a customer left for the lack of one.</summary>
    public bool BuysCandy { get; init; }

    /// <summary>The pseudo-family of a pack of candies: bought through the jar's own dialog, not the catalogue.</summary>
    public const string CandyPack = "candy pack";

    (string, Cat.Item)? CandyWish(PlayStats last, List<BoughtUpgrade> bought)
    {
        if (!BuysCandy || last.CandiesLacked == 0 || bought.Any(b => b.Family == CandyPack)) return null;
        if (ShopScene.Read(Engine).Jar is not Toffee jar || GameEconomy.instance.GET_SET_TOTAL_TOFFIES > 0) return null;
        return (CandyPack, new Cat.Item { Number = 0, Title = $"{jar.candiesBuy} candies", Picture = "candy", Price = jar.priceOfToffee, Change = [] });
    }

    /// <summary>A tap on the empty jar opens its buy dialog (the level pauses under it); its buy button sells the pack.</summary>
    bool PurchaseCandies(Cat.Item item)
    {
        if (ShopScene.Read(Engine).Jar is not Toffee jar || jar.toffieBuyDialogue is not GameObject dialog) return false;
        const string buy = "BuyButton", no = "NoButton";
        bool answered = host.Tap(jar.GameObject.Path)
            // its buttons answer once the opening pop is over, when the level stands still
            && host.RunUntil(() => dialog.ActiveInHierarchy && Engine.Time.TimeScale == 0, 2)
            && dialog.FindDescendant(buy) is GameObject button && host.Tap(button.Path);
        if (!answered)
        {
            Log.Warning($"AutoPlayer: the pack of candies could not be bought through the jar ({Engine.Input.LastTapped?.Path ?? "nothing"}); nothing bought");
            // a dialog left open would hold the level still
            if (dialog.ActiveInHierarchy && dialog.FindDescendant(no) is GameObject close) host.Tap(close.Path);
        }
        host.RunUntil(() => !dialog.ActiveInHierarchy, 2);
        bool stocked = answered && GameEconomy.instance.GET_SET_TOTAL_TOFFIES > 0;
        if (answered && !stocked) Log.Warning($"AutoPlayer: the pack of candies ({item.Price}) was not bought");
        return stocked;
    }

    /// <summary>Buy the better coffee machines too, once coffee was drunk.</summary>
    public bool BuysCoffee { get; init; }

    static readonly (string Family, string Prefix)[] DecorFamilies =
    [
        (Cat.Candy, GameConstants.upgradeToffee), (Cat.Belt, GameConstants.upgradeRollingBlet), (Cat.WallsFamily, GameConstants.upgradeWalls),
        (Cat.FloorFamily, GameConstants.upgradeFloor), (Cat.Tables, GameConstants.upgradeTables),
    ];

    (string, Cat.Item)? CoffeeWish(PlayStats last) =>
        BuysCoffee && last.Coffees > 0 ? Cheapest(Cat.Coffee, GameConstants.upgradeCoffeeMachine, i => i.Number > HighestOwned(GameConstants.upgradeCoffeeMachine, Cat.Coffee)) : null;

    /// <summary>
    /// The grandest look not yet owned, saved for: a player picks the finest reward first, so the cheap
    /// ones are left for the last coins and little lies idle at the end.
    /// </summary>
    (string, Cat.Item)? Decor() =>
        DecorFamilies.SelectMany(f => catalogue!.TabOf(f.Family).Items.Where(i => !Owned(f.Prefix, i.Number)).Select(i => (f.Family, i)))
            .OrderByDescending(x => x.i.Price).Select(x => ((string, Cat.Item)?)x).FirstOrDefault();

    (string, Cat.Item)? ConditionerWish(IReadOnlySet<int> used)
    {
        if (!BuysConditioner || !used.Contains(Bucket.Washing) || Owned(GameConstants.upgradeIngredient, IngrediantsUpgrade_1.ConditionerNumber)) return null;
        Cat.Item? item = catalogue!.TabOf(Cat.Additive).Items.FirstOrDefault(i => i.Number == IngrediantsUpgrade_1.ConditionerNumber);
        return item == null ? null : (Cat.Additive, item);
    }

    /// <summary>The additive tab's card opens the choice; the conditioner's choice buys it and selects it.</summary>
    bool PurchaseConditioner(Cat.Item item)
    {
        string[] taps = ["UpgradeButton", UpgradeDialogBuilder.TabName(Cat.Additive), UpgradeDialogBuilder.ItemName(Cat.Additive, item.Number)];
        foreach (string name in taps)
            if (!host.Tap(name)) return Refused(name);
        host.Run(2 * UpgradeManager.StepSeconds + 0.1);
        if (!host.Tap(ConditionerChoice)) return Refused(ConditionerChoice);
        host.Run(0.1);
        if (host.Find(SelectionClose) is GameObject close && close.ActiveInHierarchy) host.Tap(SelectionClose);
        host.Run(2 * UpgradeManager.StepSeconds + 0.1);
        Close();
        bool owned = Owned(GameConstants.upgradeIngredient, item.Number) && Engine.SavedValues.GetInt(GameConstants.SetConditioner, 0) == 1;
        if (!owned) Log.Warning($"AutoPlayer: {item.Title} was not bought and selected");
        return owned;
    }

    const string ConditionerChoice = "ConditionerChoice", SelectionClose = "SelectionClose";

    bool Refused(string name)
    {
        Log.Warning($"AutoPlayer: the tap on {name} did not reach it ({Engine.Input.LastTapped?.Path ?? "nothing"}); nothing bought");
        if (host.Find(SelectionClose) is GameObject close && close.ActiveInHierarchy) host.Tap(SelectionClose);
        host.Run(2 * UpgradeManager.StepSeconds + 0.1);
        Close();
        return false;
    }

    /// <summary>The kinds used, slowest first by their combined rate; the first with an item left that speeds it up.</summary>
    (string, Cat.Item)? SlowestStationItem(IReadOnlySet<int> used)
    {
        ShopScene scene = ShopScene.Read(Engine);
        foreach (var kind in Kinds.Where(k => used.Contains(k.Code)).OrderByDescending(k => Seconds(scene, k.Code)))
        {
            int highest = HighestOwned(kind.Prefix, kind.Family);
            // a machine item adds a machine; a table item replaces the table, so only a higher one is faster
            Func<Cat.Item, bool> faster = kind.Code == Bucket.Ironing ? i => i.Number > highest : _ => true;
            if (Cheapest(kind.Family, kind.Prefix, faster) is { } item) return item;
        }
        return null;
    }

    /// <summary>Seconds a load of this kind takes on the machines together (two machines of 8 s serve as one of 4).</summary>
    internal static double Seconds(ShopScene scene, int code)
    {
        IEnumerable<Machine> machines = code switch
        {
            Bucket.Washing => scene.Washers.Where(w => w.GameObject.ActiveInHierarchy),
            Bucket.Drying => scene.Dryers.Where(d => d.GameObject.ActiveInHierarchy && (d.dryerOriginal?.ActiveInHierarchy ?? true)),
            _ => scene.Table is Iron t ? [t] : [],
        };
        double rate = machines.Sum(m => 1.0 / Math.Max(1, m.timeToCompleteService));
        return rate > 0 ? 1 / rate : double.MaxValue;
    }

    (string, Cat.Item)? Cheapest(string family, string prefix, Func<Cat.Item, bool> wanted)
    {
        Cat.Item? item = catalogue!.TabOf(family).Items
            .Where(i => !Owned(prefix, i.Number) && wanted(i))
            .OrderBy(i => i.Price).FirstOrDefault();
        return item == null ? null : (family, item);
    }

    bool Owned(string prefix, int number) => Engine.SavedValues.GetInt(GameConstants.Numbered(prefix, number), 0) == 1;

    int HighestOwned(string prefix, string family) =>
        catalogue!.TabOf(family).Items.Where(i => Owned(prefix, i.Number)).Select(i => i.Number).DefaultIfEmpty(0).Max();

    string PrefixOf(string family) => family switch
    {
        Cat.Spots => GameConstants.upgradeExtraSpace,
        Cat.Additive => GameConstants.upgradeIngredient,
        Cat.Coffee => GameConstants.upgradeCoffeeMachine,
        _ when DecorFamilies.Any(f => f.Family == family) => DecorFamilies.Single(f => f.Family == family).Prefix,
        _ => Kinds.Single(k => k.Family == family).Prefix,
    };

    /// <summary>Through the dialog as a player: the HUD button, the tab, the item's card, buy, close.</summary>
    bool Purchase(string family, Cat.Item item)
    {
        string[] taps = ["UpgradeButton", UpgradeDialogBuilder.TabName(family), UpgradeDialogBuilder.ItemName(family, item.Number), UpgradeDialogBuilder.BuyName];
        foreach (string name in taps)
        {
            if (host.Tap(name)) continue;
            Log.Warning($"AutoPlayer: the tap on {name} did not reach it ({Engine.Input.LastTapped?.Path ?? "nothing"}); nothing bought");
            Close();
            return false;
        }
        // the confirmation closes with its pop, then the tab dialog is closed by its cross
        host.Run(2 * UpgradeManager.StepSeconds + 0.1);
        Close();
        bool owned = Owned(PrefixOf(family), item.Number);
        if (!owned) Log.Warning($"AutoPlayer: {item.Title} was not bought");
        return owned;
    }

    void Close()
    {
        if (host.Find("UpgradeClose") is GameObject close && close.ActiveInHierarchy) host.Tap("UpgradeClose");
    }
}
