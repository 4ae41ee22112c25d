using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Play;

/// <summary>
/// Builds the level controller's dialogs: the level-end rate dialog, the rescue offer, the no-gems
/// dialog, the shop's frame, the instant-buy dialogs with the HUD's instant buttons
/// (PlayDialogsBuilder.Instant.cs), and the message panel's pop. Positions come from the dialogs'
/// layout file. Each dialog sits on a full-screen backdrop that is switched with it and takes every tap
/// beneath.
/// </summary>
public static partial class PlayDialogsBuilder
{
    public const string LayoutFile = "scenes/dialogs.json";

    static readonly Color Lavender = Color.Hex("#E9E4FF");

    public static void Build(Engine engine, GameManager gm)
    {
        ScreenLayout layout = ScreenLayout.Load(engine.Assets, LayoutFile);
        var s = new Pieces(engine, layout, KitStyle.Hud);
        GameObject canvas = UiFactory.Canvas("PlayDialogsCanvas", layout.Number("sortingOrder"));

        if (gm.uiManager != null) BuildInstantButtons(s, gm.uiManager.GameObject, gm);
        BuildInstantDialogues(s, canvas, gm);
        gm.warningDialogue = BuildRescue(s, canvas, gm);
        gm.rateDialogue = BuildRate(s, canvas, gm);
        gm.NoGemsDialogue = BuildNoGems(s, canvas, gm);
        // last, so it lies over the dialogs that open it
        gm.shopDialogue = BuildShopDialogue(canvas, gm);

        gm.WrongDirection?.AddComponent<PopIn>();
    }

    static GameObject Backdrop(GameObject canvas, string name)
    {
        // a raycast target over the whole screen: nothing below a dialog can be tapped
        Image back = Shapes.Backdrop(canvas, name, Palette.BackdropTint);
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    /// <summary>A dialog card on its own backdrop, with a ribbon title.</summary>
    static GameObject Dialogue(Pieces s, GameObject canvas, string name, string title, ButtonTone band)
    {
        GameObject back = Backdrop(canvas, name + "Backdrop");
        GameObject dialog = s.Card(back, name, Palette.Cream, Palette.White, 60);
        GameObject ribbon = s.Card(dialog, name + "Ribbon", band.Face, band.Lip, s.Layout.Size(name + "Ribbon").Y / 2);
        UiFactory.Label(ribbon, "Title", Vector2.Zero, title, 66, band.Ink, ribbon.Size, bold: true);
        dialog.SetActive(false);
        return dialog;
    }

    static Text Label(Pieces s, GameObject parent, string name, string item, string content, float fontSize, Color color, bool bold = true) =>
        UiFactory.Label(parent, name, s.Layout.Position(item), content, fontSize, color, s.Layout.Size(item), bold);

    /// <summary>A small gem and a number inside a button, for what the button costs.</summary>
    static void Price(Pieces s, Button button, string item, int gems)
    {
        GameObject badge = s.Node(button.GameObject, item);
        badge.Name = "Price";
        Vector2 size = badge.Size;
        Shapes.Flat(badge, "Back", Vector2.Zero, size, Color.Hex("#FFFFFF55"), size.Y / 2);
        s.Gem(badge, "PriceGem", new Vector2(-size.X / 2 + size.Y / 2 + 2, 0), new Vector2(size.Y - 10, size.Y - 10));
        UiFactory.Label(badge, "PriceText", new Vector2(size.Y / 2 - 2, 0), gems.ToString(System.Globalization.CultureInfo.InvariantCulture),
            size.Y * 0.7f, Palette.White, new Vector2(size.X - size.Y, size.Y), bold: true).Outline = true;
    }

    static GameObject BuildRescue(Pieces s, GameObject canvas, GameManager gm)
    {
        GameObject dialog = Dialogue(s, canvas, "WarningDialogue", "Almost there!", ButtonTone.Coral);

        Image halo = s.Panel(dialog, "WarningHalo", Palette.Sky, s.Layout.Size("WarningHalo").X / 2);
        halo.RaycastTarget = false;
        GameObject slot = UiFactory.Node(halo.GameObject, "WarningPicture", Vector2.Zero, s.Layout.Size("WarningPicture"));
        GameObject clock = Icon(s, slot, "WarningClock", "clockIcon", () => s.ClockIcon(slot, "WarningClock"));
        GameObject customers = Icon(s, slot, "WarningCustomers", "customerIcon", () => s.CustomerIcon(slot, "WarningCustomers"));
        dialog.AddComponent<RescueIcon>(r => { r.clock = clock; r.customers = customers; });

        gm.warningdialogueText = Label(s, dialog, "WarningText", "WarningText", "", 44, Palette.Ink);

        s.PillButton(dialog, "WarningNoButton", "No", ButtonTone.Coral, 58, gm.clickOnNoButtonOdWarningDialogue);
        Button buy = s.PillButton(dialog, "WarningBuyButton", "Yes", ButtonTone.Mint, 58, gm.clickOnBuyButtonOfWarningDialogue);
        buy.GameObject.FindChild("Caption")!.LocalPosition = s.Layout.Position("WarningBuyCaption");
        Price(s, buy, "WarningBuyPrice", GameManager.RescueGems);
        return dialog;
    }

    /// <summary>The art of a shape when there is one, else the drawn stand-in.</summary>
    static GameObject Icon(Pieces s, GameObject slot, string name, string shape, Func<Image> drawn)
    {
        if (s.SpriteOf(shape) is Sprite art)
        {
            Image pic = UiFactory.Picture(slot, name, Vector2.Zero, art, slot.Size);
            pic.PreserveAspect = true;
            return pic.GameObject;
        }
        return drawn().GameObject;
    }

    static GameObject BuildRate(Pieces s, GameObject canvas, GameManager gm)
    {
        GameObject dialog = Dialogue(s, canvas, "RateDialogue", "Rate us", ButtonTone.Mint);
        for (int i = 1; i <= 5; i++)
            s.Star(dialog, "RateStar" + i, s.Layout.Position("RateStar" + i), s.Layout.Size("RateStar" + i), earned: true);
        Label(s, dialog, "RateText", "RateText", "Do you like our laundry shop?", 54, Palette.Ink);
        s.PillButton(dialog, "LikeButton", "I like it!", ButtonTone.Mint, 52, gm.clickOnLikeButton);
        s.PillButton(dialog, "DontLikeButton", "Not really", ButtonTone.Coral, 52, gm.clickOnDontLikeButton);
        s.PillButton(dialog, "NotNowButton", "Not now", ButtonTone.Sky, 42, gm.clickOnNotNow);
        // it grows in from half size when it opens, and shrinks back when answered
        dialog.LocalScale = new Vector2(GameManager.RateDialogueRestScale, GameManager.RateDialogueRestScale);
        return dialog;
    }

    static GameObject BuildNoGems(Pieces s, GameObject canvas, GameManager gm)
    {
        GameObject dialog = Dialogue(s, canvas, "NoGemsDialogue", "No gems", ButtonTone.Sky);
        s.RoundButton(dialog, "NoGemsClose", ButtonTone.Coral, gm.Cross, "×", 60);
        Image halo = s.Panel(dialog, "NoGemsHalo", Lavender, s.Layout.Size("NoGemsHalo").X / 2);
        halo.RaycastTarget = false;
        s.Gem(dialog, "NoGemsIcon");
        Label(s, dialog, "NoGemsText", "NoGemsText", "You don't have enough gems.", 50, Palette.Ink);
        s.PillButton(dialog, "NoGemsOk", "OK", ButtonTone.Mint, 56, gm.Cross);
        return dialog;
    }

    /// <summary>
    /// The shop's frame in the play scene: backdrop, card, title, close button and the coin and gem
    /// counts. The shop's pages, tabs and free-gems button go into its "ShopContent" node.
    /// </summary>
    /// <summary>The shared shop dialog (pages, tabs, free gems) on the play scene's own backdrop.</summary>
    static GameObject BuildShopDialogue(GameObject canvas, GameManager gm)
    {
        GameObject back = Backdrop(canvas, "ShopDialogueBackdrop");
        Shop shop = ShopDialogBuilder.Build(canvas.Engine, back, gm, _ => gm.clickOnCrossButtonOfShop());
        shop.GameObject.Name = "ShopDialogue";
        return shop.GameObject;
    }

}
