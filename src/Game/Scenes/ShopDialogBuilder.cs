/*
 * Assembles the shop as a tree of hidden UI objects and wires its buttons and fields to one Shop
 * component. Both Build overloads run the same BuildDialog and differ in which owner, gem-text and
 * notice fields they fill from the tuple it returns. BuildDialog makes the two pages under one
 * parent, then the tabs that switch them by index. Positions and tab captions come from the layout
 * file, so the item names given to the Pieces helper are tied to its entries.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes;

/// <summary>
/// Builds the shop dialog for either scene: the gems owned, a tab per page, the free-gems video offer
/// and the ways to earn gems and coins, and the 2-gem notice. The dialog goes inside the backdrop the
/// caller gives (its dimming parent), hidden; the owner's close operation closes it.
/// </summary>
public static class ShopDialogBuilder
{
    public const string LayoutFile = "scenes/shop.json";

    /// <summary>The shop of the level-selection screen.</summary>
    public static Shop Build(Engine engine, GameObject backdrop, LevelManager owner, Action<GameObject> close)
    {
        (Shop shop, Text gems, GameObject notice) = BuildDialog(engine, backdrop, close);
        // Each overload fills its own trio of fields; the play scene's overload sets gameManager,
        // GameGemsText and get2Gemsgame instead and leaves these three alone.
        shop.levelManager = owner;
        shop.LevelGemsText = gems;
        shop.get2GemsLevel = notice;
        return shop;
    }

    /// <summary>The shop of the play scene.</summary>
    public static Shop Build(Engine engine, GameObject backdrop, GameManager owner, Action<GameObject> close)
    {
        (Shop shop, Text gems, GameObject notice) = BuildDialog(engine, backdrop, close);
        shop.gameManager = owner;
        shop.GameGemsText = gems;
        shop.get2Gemsgame = notice;
        return shop;
    }

    /// <summary>A dimming backdrop of its own, for a scene whose pop-ups do not share one.</summary>
    public static GameObject Backdrop(GameObject canvas) => Pieces.Backdrop(canvas, "ShopBackdrop");

    static (Shop, Text, GameObject) BuildDialog(Engine engine, GameObject backdrop, Action<GameObject> close)
    {
        var s = new Pieces(engine, ScreenLayout.Load(engine.Assets, LayoutFile), KitStyle.Screen);
        // Declared before the assignment because the close lambda captures the variable. It is
        // read only when the button is tapped, when it holds the finished dialog.
        GameObject dialog = null!;
        dialog = s.Dialog(backdrop, "ShopDialog", "Shop", () => close(dialog));
        Shop shop = dialog.AddComponent<Shop>();

        (_, Text gems) = s.Counter(dialog, "GemsOwned", "gem");
        GameObject pages = s.Node(dialog, "Pages");
        // The array order is the page number: 0 is gems, 1 is coins. The "tabs" word list must
        // keep the same order, since tab i asks for page i.
        shop.gemsAndCoins = [BuildGemsPage(s, pages, shop), BuildCoinsPage(s, pages)];
        // Both pages fill the same rectangle, so one has to start hidden; the shop opens on gems.
        shop.gemsAndCoins[1]!.SetActive(false);

        string[] tabs = s.Layout.WordList("tabs");
        var tabButtons = new Button[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            // A for loop has one i shared by all its lambdas. Without this copy each tab would ask
            // for page tabs.Length, which is 2 with two tabs.
            int page = i;
            tabButtons[i] = s.PillButton(dialog, "Tab" + i, tabs[i], ButtonTone.Sky, 46, () => shop.clickOnEnableMode(page));
        }
        dialog.AddComponent<ShopTabs>(t => { t.shop = shop; t.tabs = tabButtons; });

        // Half the height as the corner radius turns the card's short ends into half circles at
        // whatever size the layout gives.
        GameObject notice = s.Card(dialog, "Get2Gems", Palette.Mint, Palette.MintDark, s.Layout.Size("Get2Gems").Y / 2);
        UiFactory.Label(notice, "Get2GemsText", Vector2.Zero, "You got 2 gems!", 46, Palette.White, notice.Size, bold: true).Outline = true;
        notice.AddComponent<NoticeTimer>();
        notice.SetActive(false);

        dialog.SetActive(false);
        return (shop, gems, notice);
    }

    /// <summary>
    /// Takes the shop because this page has a live button to connect; the coins page only shows
    /// text and needs none.
    /// </summary>
    static GameObject BuildGemsPage(Pieces s, GameObject pages, Shop shop)
    {
        GameObject page = UiFactory.Node(pages, "GemsPage", Vector2.Zero, pages.Size);
        GameObject offer = Offer(s, page, "GemsOffer", "video", "Free gems", "Watch a short video");
        Button watch = s.PillButton(offer, "WatchVideoButton", "+2", ButtonTone.Coral, 56, shop.clickOnGetFreeCoins);
        // Moves the caption 30 units left to make room for the gem picture. The child is found by
        // name, so renaming "Caption" in the button helper would make this line throw.
        watch.GameObject.FindChild("Caption")!.LocalPosition = new Vector2(-30, 0);
        s.Picture(watch.GameObject, "VideoGem", "gem");
        watch.GameObject.SetActive(false); // shown at the first showing when a video is ready
        shop.watchVideoButton = watch.GameObject;
        Text none = s.Label(offer, "NoVideoText", "No video ready yet.\nPlease check back soon!", 34, Palette.CoralText, bold: true);
        none.GameObject.AddComponent<ShowWhileHidden>(w => { w.other = watch.GameObject; w.text = none; });

        Ways(s, page, "GemWays", "More ways to earn gems",
            [("star", "Win a level: +2 gems"), ("video", "Watch a video after a win: +2 more"), ("gem", "Boosts cost 5 gems each")]);
        return page;
    }

    static GameObject BuildCoinsPage(Pieces s, GameObject pages)
    {
        GameObject page = UiFactory.Node(pages, "CoinsPage", Vector2.Zero, pages.Size);
        GameObject offer = Offer(s, page, "CoinsOffer", "coin", "Earn coins", "Every finished order pays");
        // Borrows the gems page's "NoVideoText" layout entry, so moving that entry moves the text
        // on both pages. The object is renamed afterwards to tell the two apart.
        Text note = s.Label(offer, "NoVideoText", "Serve fast, serve well:\nhappy customers pay!", 34, Palette.MintText, bold: true);
        note.GameObject.Name = "CoinsNote";
        Ways(s, page, "CoinWays", "More ways to earn coins",
            [("video", "Free coins video on the menu: +20"), ("upgrade", "Upgrades make every service pay more"), ("check", "Wash, dry and iron in the right order")]);
        return page;
    }

    /// <summary>
    /// Both pages use the same "OfferCard" layout entries, so their cards line up; only the
    /// object's name differs. The card is returned so that the caller can add its own button or
    /// note to it.
    /// </summary>
    static GameObject Offer(Pieces s, GameObject page, string name, string picture, string title, string line)
    {
        GameObject card = s.Card(page, "OfferCard", Palette.White, Color.Hex("#F1E6D2"), 44);
        card.Name = name;
        s.Picture(card, "OfferPicture", picture);
        s.Label(card, "OfferTitle", title, 52, Palette.Ink, bold: true);
        s.Label(card, "OfferText", line, 36, Palette.Ink);
        return card;
    }

    /// <summary>
    /// Row i is placed by the layout entry "Way" + i, so three ways use Way0 to Way2 and a fourth
    /// would need a Way3 entry. Icon and text positions are shared by the rows.
    /// </summary>
    static void Ways(Pieces s, GameObject page, string name, string title, (string Icon, string Text)[] ways)
    {
        GameObject card = s.Card(page, "WaysCard", Palette.White, Color.Hex("#F1E6D2"), 44);
        card.Name = name;
        s.Label(card, "WaysTitle", title, 44, Palette.Ink, bold: true);
        for (int i = 0; i < ways.Length; i++)
        {
            GameObject row = s.Node(card, "Way" + i);
            s.Picture(row, "WayIcon", ways[i].Icon);
            Text t = s.Label(row, "WayText", ways[i].Text, 34, Palette.Ink, bold: true);
            t.Align = TextAlign.Left;
        }
    }
}
