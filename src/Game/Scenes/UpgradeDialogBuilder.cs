/*
 * Builds the whole upgrade dialog once and hands back the UpgradeManager that runs it. Build first
 * attaches the décor components to the play world, because the item cards link to them, then makes
 * the tabs, pages and cards, the confirmation, and last the additive pop-ups, which need the
 * selectors collected while the cards were made. Each catalogue family passes through AddTab for
 * its tab and AddItem for its cards, so both switches must know it. Tabs, pages and tab buttons go
 * into the manager's lists in the same order, and a tab's number is its index there.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Stations;
using Cat = Laundry.Game.Progression.UpgradeCatalogue;

namespace Laundry.Game.Scenes;

/// <summary>
/// Builds the play scene's upgrade dialog from the catalogue (assets/data/upgrades.json) and its layout
/// (assets/scenes/upgrade-dialog.json): one tab and page per family, a card per item, the confirmation
/// and the additive pop-ups (UpgradeDialogBuilder.Popups.cs). It also puts the décor pieces on the
/// shop's walls, floor and counters, links each item to what it changes, and wires the HUD's button.
/// </summary>
public static partial class UpgradeDialogBuilder
{
    public const string TabPrefix = "UpgradeTab_", PagePrefix = "UpgradePage_", ItemPrefix = "UpgradeItem_";
    public const string LayoutFile = "scenes/upgrade-dialog.json";

    static readonly Color Pale = Color.Hex("#EAF6F3");
    static readonly Color Rose = Color.Hex("#FFE3DD");
    // a tab at rest: cream with a plain ink label (the open tab is recoloured by its look)
    static readonly ButtonTone TabTone = new("Tab", Palette.Cream, Color.Hex("#E4DCCD"), Palette.Ink);

    /// <summary>
    /// Joins prefix and family with nothing between; an item adds its number too, so family "X" and
    /// number 2 give "UpgradeItem_X2".
    /// </summary>
    public static string TabName(string family) => TabPrefix + family;
    public static string ItemName(string family, int number) => ItemPrefix + family + number;

    /// <summary>
    /// Carries the three décor components from BuildDecor to AddItem, where the wall, floor and
    /// table items take their targets.
    /// </summary>
    sealed record Decor(Walls Walls, Floor Floor, Table Table);

    public static UpgradeManager Build(Engine engine, GameManager gm, PlayWorld world)
    {
        Cat catalogue = Cat.Of(engine.Assets);
        var s = new Pieces(engine, ScreenLayout.Load(engine.Assets, LayoutFile), KitStyle.UpgradeDialog);
        Decor decor = BuildDecor(engine, world, catalogue.Looks);

        // over the HUD, under the level's own dialogs: the shop and a level's result show on top
        GameObject canvas = UiFactory.Canvas("UpgradeCanvas", (int)s.Layout.Decimal("canvasOrder"));
        // The manager sits on the canvas, not on the dialog, so it stays on an active object when
        // the dialog below it is switched off.
        UpgradeManager m = canvas.AddComponent<UpgradeManager>(u => { u.gameManager = gm; u.shopDialogue = gm.shopDialogue; });
        List<IngrediantsUpgrade_1> additives = BuildTabDialog(s, canvas, m, catalogue, world, decor);
        BuildConfirmation(s, canvas, m);
        BuildAdditivePopups(s, canvas, m, additives, catalogue.TabOf(Cat.Additive));

        // Without an upgrade button on the HUD the dialog is still built and returned, only
        // nothing here opens it.
        gm.UpgradeButton?.OnClick.AddListener(m.clickOnUpgradeButton);
        return m;
    }

    static Decor BuildDecor(Engine engine, PlayWorld world, Cat.DecorLooks looks)
    {
        // Each call makes a new list, so the four shelves below hold separate lists of the same
        // table looks.
        List<Sprite> Pictures(List<string> names) => [.. names.Select(engine.Assets.GetSprite)];
        Walls walls = world.Walls.GameObject.AddComponent<Walls>(w => w.looks = Pictures(looks.Walls));
        Floor floor = world.Floor.GameObject.AddComponent<Floor>(f => f.looks = Pictures(looks.Floor));
        // The first table look is read once per shelf, so a shop with shelves needs at least one
        // entry in Tables, while a shop without shelves never reads it.
        List<GameObject> counters = [.. world.Shelves.Select(c => CounterPicture(c, engine.Assets.GetSprite(looks.Tables[0])))];
        Table table = new GameObject("ShopTables", world.Root).AddComponent<Table>(t =>
        {
            // Shelves are taken in the world's order and missing ones stay null: two counters fill
            // shelf1 and shelf2 only. A fifth counter would get its picture but no link here, so
            // its look would not follow the table upgrade.
            t.shelf1 = counters.ElementAtOrDefault(0);
            t.shelf2 = counters.ElementAtOrDefault(1);
            t.shelf3 = counters.ElementAtOrDefault(2);
            t.shelf4 = counters.ElementAtOrDefault(3);
            t.shelf1Sprite = Pictures(looks.Tables);
            t.shelf2Sprite = Pictures(looks.Tables);
            t.shelf3Sprite = Pictures(looks.Tables);
            t.shelf4Sprite = Pictures(looks.Tables);
        });
        return new Decor(walls, floor, table);
    }

    /// <summary>A counter's picture; one drawn from shapes gets a picture over them.</summary>
    static GameObject CounterPicture(Shelf counter, Sprite first)
    {
        // Reuses the look's "Picture" child only if it carries an Image; otherwise a new one of
        // the counter's full size is laid on the look, or on the counter itself when it has no
        // look.
        GameObject? look = counter.GameObject.FindChild(PlayWorldBuilder.LookName);
        if (look?.FindChild("Picture") is GameObject picture && picture.GetComponent<Image>() != null) return picture;
        return StationLooks.Picture(look ?? counter.GameObject, "Picture", Vector2.Zero, counter.GameObject.Size, first).GameObject;
    }

    static List<IngrediantsUpgrade_1> BuildTabDialog(Pieces s, GameObject canvas, UpgradeManager m, Cat catalogue, PlayWorld world, Decor decor)
    {
        GameObject back = Pieces.Backdrop(canvas, "UpgradeBackdrop");
        GameObject dialog = s.Card(back, "UpgradeDialogue", Palette.Cream, Palette.White, 60);
        m.tabUpgradeDialogue = dialog;
        s.Ribbon(dialog, "UpgradeRibbon", "Upgrades", 60);
        GameObject wallet = s.Card(dialog, "UpgradeWallet", Palette.White, Palette.Sun, 43);
        s.Icon(wallet, "UpgradeWalletCoin", "coin");
        m.coinsText = s.Label(wallet, "UpgradeWalletText", "0", 50, Palette.Ink, bold: true);
        s.Close(dialog, "UpgradeClose", m.clickOnCrossButtonOfUpgradTab);
        Shapes.Flat(dialog, "PageArea", s.Layout.Position("PageArea"), s.Layout.Size("PageArea"), Pale, 40);

        // Filled by the card loop in catalogue order and returned, so the additive pop-ups can be
        // tied to their selectors.
        var additives = new List<IngrediantsUpgrade_1>();
        float tabSpacing = s.Layout.Decimal("tabSpacing");
        for (int t = 0; t < catalogue.Tabs.Count; t++)
        {
            Cat.Tab tab = catalogue.Tabs[t];
            // All pages share the PageArea rectangle and lie on top of one another, so only one
            // may be active at a time.
            GameObject page = UiFactory.Node(dialog, PagePrefix + tab.Family, s.Layout.Position("PageArea"), s.Layout.Size("PageArea"));
            Button tabButton = s.Pill(dialog, "TabFirst", "", TabTone, 36, null, out Image face, TabName(tab.Family));
            GameObject tb = tabButton.GameObject;
            // Every tab is made from the "TabFirst" layout entry and then moved down by its index:
            // the third tab (t = 2) sits two spacings below the first.
            tb.LocalPosition += new Vector2(0, t * tabSpacing);
            s.Icon(tb, "TabIcon", tab.Icon);
            Text caption = s.Label(tb, "TabCaption", tab.Title, 36, Palette.Ink, bold: true);
            caption.Align = TextAlign.Left;
            tb.AddComponent<UpgradeTabLook>(l => { l.page = page; l.face = face; l.caption = caption; });
            Upgrade tabObject = AddTab(tb, tab.Family);
            tabObject.upgradeManager = m;
            tabObject.upgradeTabNumber = t;
            tabObject.title = tab.Title;
            tabButton.OnClick.AddListener(tabObject.clickOnUpgradeTab);
            // These three lists run in parallel: entry t of each belongs to the tab whose
            // upgradeTabNumber is t. Adding to one without the others would pair tabs with the
            // wrong pages.
            m.upgrade.Add(tabObject);
            m.upgradeTabs.Add(page);
            m.upgradeTabsButtons.Add(tb);

            s.Label(page, "PageHeading", tab.Heading, 38, Palette.Ink, bold: false);
            for (int i = 0; i < tab.Items.Count; i++)
            {
                Upgrade item = BuildCard(s, page, tab, i, t, m, world, decor);
                if (item is IngrediantsUpgrade_1 selector) additives.Add(selector);
            }
            // the first tab is the one shown when the dialog first opens
            page.SetActive(t == 0);
            if (t == 0) tb.LocalScale = new Vector2(UpgradeManager.TabScale, UpgradeManager.TabScale);
        }
        // Hidden only after everything is built, so the dialog starts closed with its first page
        // already chosen.
        dialog.SetActive(false);
        return additives;
    }

    static Upgrade BuildCard(Pieces s, GameObject page, Cat.Tab tab, int index, int tabNumber, UpgradeManager m, PlayWorld world, Decor decor)
    {
        Cat.Item data = tab.Items[index];
        float spacing = s.Layout.Decimal("cardSpacing");
        GameObject card = s.Card(page, "CardSlot", Palette.White, Color.Hex("#D6EEE8"), 40, ItemName(tab.Family, data.Number));
        // Centres the row on the slot: three cards stand at -1, 0 and 1 spacings, four at -1.5,
        // -0.5, 0.5 and 1.5. Dividing by 2f keeps the halves; whole-number division would push an
        // even row off centre.
        card.LocalPosition += new Vector2((index - (tab.Items.Count - 1) / 2f) * spacing, 0);
        Button button = card.AddComponent<Button>();

        s.PictureBox(card, "CardPictureBox", "CardPicture", s.TryArt(data.Picture), "CardPicture", Pale);
        s.Label(card, "CardTitle", data.Title, 42, Palette.Ink, bold: true);
        s.Label(card, "CardText", data.Text, 30, Palette.Ink, bold: false);
        GameObject pill = s.Node(card, "CardPrice");
        Image pillFace = Shapes.Flat(pill, "Face", Vector2.Zero, pill.Size, Palette.Sun, pill.Size.Y / 2);
        // A faint strip along the pill's lower edge, shortened by the pill's height to stay clear
        // of its round ends: a 200 by 60 pill gets a strip 140 wide, centred 24 below the middle.
        Shapes.Flat(pill, "Lip", new Vector2(0, pill.Size.Y / 2 - 6), new Vector2(pill.Size.X - pill.Size.Y, 6), Color.Hex("#0000001A"), 3);
        Image coin = s.Icon(pill, "CardPriceCoin", "coin");
        Text label = s.Label(pill, "CardPriceText", Upgrade.PriceLabel(data.Price), 40, Palette.Ink, bold: true);
        card.AddComponent<UpgradeLabelLook>(l => { l.label = label; l.face = pillFace; l.coin = coin.GameObject; });

        Upgrade item = AddItem(card, tab.Family, data.Number, world, decor);
        item.upgradeManager = m;
        item.upgradeTabNumber = tabNumber;
        // The number comes from the catalogue and not from the card's place in the row; the object
        // name and the station link use the same number.
        item.upgradeNumber = data.Number;
        item.price = data.Price;
        item.title = data.Title;
        item.description = data.Text;
        // The price label doubles as the item's tick mark, so one text shows both states, and
        // UpgradeLabelLook above holds that same text with its pill face and coin.
        item.tickMark = label;
        item.quantitiOfAdvantageFromTo = [.. data.Advantage];
        // only the count is read: the row's clock pictures are the dialog's own
        if (data.Advantage.Count > 0 && s.TryArt("clock") is Sprite clock) item.advantageFromTo = [.. data.Advantage.Select(_ => clock)];
        // A picture that is not found stays in the list as null, which keeps each index in step
        // with the texts on the next line.
        item.changeFromTo = [.. data.Change.Select(c => s.TryArt(c.Picture)!)];
        item.quantityOfChangeFromTo = [.. data.Change.Select(c => c.Text)];
        // An additive card selects itself instead of going through the usual upgrade click, and
        // its number is read when clicked, not when wired.
        if (item is IngrediantsUpgrade_1 selector) button.OnClick.AddListener(() => selector.Selection(selector.upgradeNumber));
        else button.OnClick.AddListener(item.clikOnUpgrade);
        return item;
    }

    /// <summary>
    /// An unknown family throws while the dialog is being built. The tab is made before its cards,
    /// so a new family fails here first and needs a case in AddItem as well.
    /// </summary>
    static Upgrade AddTab(GameObject o, string family) => family switch
    {
        Cat.Washers => o.AddComponent<WashingMachineUpgrade>(),
        Cat.Dryers => o.AddComponent<DryMachineUpgrade>(),
        Cat.Iron => o.AddComponent<IronUpgrade>(),
        Cat.Coffee => o.AddComponent<CoffeeUpgrade>(),
        Cat.Candy => o.AddComponent<ToffeeUpgrade>(),
        Cat.Spots => o.AddComponent<ExtraSpaceUpgrade>(),
        Cat.Belt => o.AddComponent<RollingBeltUpgrade>(),
        Cat.WallsFamily => o.AddComponent<WallsUpgrade>(),
        Cat.FloorFamily => o.AddComponent<FloorUpgrade>(),
        Cat.Tables => o.AddComponent<TableUpgrade>(),
        Cat.Additive => o.AddComponent<IngrediantsUpgrade>(),
        _ => throw new ArgumentException($"No tab class for '{family}'.", nameof(family)),
    };

    /// <summary>The item of a family, linked to the station or décor piece that it changes.</summary>
    static Upgrade AddItem(GameObject o, string family, int number, PlayWorld world, Decor decor)
    {
        // Finds the station of a kind by its number in the layout; null when the layout has none
        // with that number.
        string? Named(string kind, int n) => world.Layout.StationsOf(kind).FirstOrDefault(x => x.Number == n)?.Name;
        string? First(string kind) => world.Layout.StationsOf(kind).FirstOrDefault()?.Name;
        // Gives null for a null name, a name without a slot, or a slot object that has no Machine.
        Machine? At(string? name) => name != null && world.Slots.TryGetValue(name, out GameObject? slot) ? slot.GetComponent<Machine>() : null;
        // The station's name is stored even when no machine stands in its slot, so an item can
        // know its place while its machine link is null.
        T Linked<T>(string? name, Action<T, Machine?> link) where T : Upgrade, new() =>
            o.AddComponent<T>(u => { u.stationName = name; link(u, At(name)); });

        // Only washers, dryers and spots pick their target by item number; every iron, coffee or
        // belt item links to the first station of its kind, whatever its number.
        return family switch
        {
            Cat.Washers => Linked<WashingMachineUpgrade_1>(Named("washer", number), (u, st) => u.washingMachine = st),
            Cat.Dryers => Linked<DryMachineUpgrade_1>(Named("dryer", number), (u, st) => u.dryer = st),
            Cat.Iron => Linked<IronUpgrade_1>(First("iron"), (u, st) => u.iron = st),
            Cat.Coffee => Linked<CoffeeUpgrade_1>(First("coffee"), (u, st) => u.coffee = st),
            Cat.Candy => o.AddComponent<ToffeeUpgrade_1>(u => u.toffee = world.CandyJar.GetComponent<Toffee>()),
            Cat.Spots => o.AddComponent<ExtraSpaceUpgrade_1>(u =>
            {
                // Matched by machineNumber among the world's extra spaces; with no match both the
                // space and the station name stay null.
                u.extraSpace = world.ExtraSpaces.FirstOrDefault(x => x.machineNumber == number);
                u.stationName = u.extraSpace?.GameObject.Name;
            }),
            Cat.Belt => Linked<RollingBeltUpgrade_1>(First("belt"), (u, st) => u.rollingBelt = st),
            Cat.WallsFamily => o.AddComponent<WallsUpgrade_1>(u => u.walls = decor.Walls),
            Cat.FloorFamily => o.AddComponent<FloorUpgrade_1>(u => u.floor = decor.Floor),
            Cat.Tables => o.AddComponent<TableUpgrade_1>(u => u.table = decor.Table),
            // the selector refreshes the first washing machine, which takes the additive in force
            Cat.Additive => o.AddComponent<IngrediantsUpgrade_1>(u => u.stationName = First("washer")),
            _ => throw new ArgumentException($"No item class for '{family}'.", nameof(family)),
        };
    }
}
