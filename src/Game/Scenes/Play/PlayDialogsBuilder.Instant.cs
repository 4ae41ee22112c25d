/*
 * Builds the HUD's three instant-service buttons and the two dialogs that sell the service, and
 * stores their widgets in GameManager's fields. A HUD button passes its station number to
 * clickOnInstantButton. Both dialogs come from one method and one set of layout entries, so a
 * change to that layout moves both. They differ in their node names and in the fields that receive
 * their widgets. Closing, buying and getting gems all go back to GameManager.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Play;

// The instant services: three HUD buttons (the level controller shows them once level 5 is unlocked)
// and the two instant-buy dialogs that the stations fill and open: `UpgradeDialogue` for the washing
// machine and the ironing table, `DryerUpgrade` for the dryer.
public static partial class PlayDialogsBuilder
{
    /// <summary>
    /// The HUD badges and the Buy buttons both print this number, so the two prices shown cannot
    /// drift apart.
    /// </summary>
    public const int InstantPriceGems = 5;

    /// <summary>
    /// The last argument is the station: 0 washes, 1 dries, 2 irons. The buttons also join
    /// gm.InstantObj in this order, so list index and station number agree; keep them in step when
    /// reordering.
    /// </summary>
    static void BuildInstantButtons(Pieces s, GameObject hud, GameManager gm)
    {
        gm.InstantWashText = InstantButton(s, hud, gm, "InstantWashingButton", "instantWash", "InstantWashText", 0);
        gm.InstantDryText = InstantButton(s, hud, gm, "InstantDryerButton", "instantDry", "InstantDryText", 1);
        gm.InstantIronText = InstantButton(s, hud, gm, "InstantIronButton", "instantIron", "InstantIronText", 2);
    }

    /// <summary>
    /// Builds one round button with its icon, price badge and tag, and returns the tag's text so
    /// the caller can store it for later changes.
    /// </summary>
    static Text InstantButton(Pieces s, GameObject hud, GameManager gm, string item, string shape, string textName, int station)
    {
        Button b = s.RoundButton(hud, item, ButtonTone.Sky, () => gm.clickOnInstantButton(station));
        GameObject button = b.GameObject;
        GameObject slot = UiFactory.Node(button, "Icon", s.Layout.Position("InstantIcon"), s.Layout.Size("InstantIcon"));
        // Without art a plain white rounded square stands in, at 80% of the slot: a slot of 100
        // gives a square of 80 with a radius of 20.
        if (s.SpriteOf(shape) is Sprite art)
            UiFactory.Picture(slot, "Picture", Vector2.Zero, art, slot.Size).PreserveAspect = true;
        else
            Shapes.Flat(slot, "Picture", Vector2.Zero, slot.Size * 0.8f, Palette.White, slot.Size.X * 0.2f);

        GameObject badge = s.Bar(button, "InstantBadge");
        // The layout entry's name is needed to place the bar, so the node gets its own name only
        // afterwards. The same is done for the tag and for the dialog's parts below.
        badge.Name = "Badge";
        s.Gem(badge, "InstantBadgeGem");
        Label(s, badge, "BadgeText", "InstantBadgeText", InstantPriceGems.ToString(System.Globalization.CultureInfo.InvariantCulture), 30, Palette.Ink);

        GameObject tag = s.Bar(button, "InstantTag");
        tag.Name = "Tag";
        Text text = Label(s, tag, textName, "InstantTagText", "Instant", 30, Palette.SkyText);

        gm.InstantObj.Add(button);
        button.SetActive(false); // the level controller shows them at its start once level 5 is open
        return text;
    }

    static void BuildInstantDialogues(Pieces s, GameObject canvas, GameManager gm)
    {
        gm.Quantity = [s.SpriteOf("Quantity0"), s.SpriteOf("Quantity1"), s.SpriteOf("Quantity2")];

        // The washing machine and the ironing table share this dialog, so its text and picture
        // have to be set for the station that opens it.
        InstantWidgets wash = InstantDialogue(s, canvas, gm, "UpgradeDialogue", "QuantityText", "QuantityTo", "NotEnough", "NotEnoughText");
        gm.UpgradeDialogue = wash.Dialog;
        gm.QuantityText = wash.Text;
        gm.QuantityTo = wash.Picture;
        gm.NotEnoughText = wash.NotEnough;

        InstantWidgets dry = InstantDialogue(s, canvas, gm, "DryerUpgrade", "DryerQuantity", "DryerQuantityTo", "DryerNotEnough", "DryerNotEnoughText");
        gm.DryerUpgrade = dry.Dialog;
        gm.DryerQuantity = dry.Text;
        gm.DryerQuantityTo = dry.Picture;
        gm.DryerNotEnoughText = dry.NotEnough;
    }

    /// <summary>
    /// Carries one dialog's widgets back together, so the caller can put them in that dialog's own
    /// set of fields.
    /// </summary>
    readonly record struct InstantWidgets(GameObject Dialog, Text Text, Image Picture, Text NotEnough);

    static InstantWidgets InstantDialogue(Pieces s, GameObject canvas, GameManager gm, string name,
        string textName, string pictureName, string notEnoughName, string notEnoughTextName)
    {
        // The backdrop is named after the dialog and starts inactive, as the dialog does, so both
        // must be switched on before anything shows.
        GameObject back = Backdrop(canvas, name + "Backdrop");
        GameObject dialog = s.Card(back, "InstantDialogue", Palette.Cream, Palette.White, 60);
        dialog.Name = name;
        GameObject band = s.Card(dialog, "InstantRibbon", ButtonTone.Sky.Face, ButtonTone.Sky.Lip, s.Layout.Size("InstantRibbon").Y / 2);
        band.Name = "Ribbon";
        UiFactory.Label(band, "Title", Vector2.Zero, "Instant service", 64, ButtonTone.Sky.Ink, band.Size, bold: true);
        // The handler is given this dialog, which lets one method close either of them.
        s.RoundButton(dialog, "InstantClose", ButtonTone.Coral, () => gm.clickOnCrossButtonOfInstant(dialog), "×", 60);

        // The radius is half the width, which makes a square panel a circle. It takes no raycasts,
        // being only decoration behind the picture.
        Image halo = s.Panel(dialog, "InstantHalo", Palette.Mint, s.Layout.Size("InstantHalo").X / 2);
        halo.RaycastTarget = false;
        // the station puts its picture here (Quantity entry 0, 1 or 2)
        Image picture = UiFactory.Node(dialog, pictureName, s.Layout.Position("InstantPicture"), s.Layout.Size("InstantPicture"))
            .AddComponent<Image>(i => { i.PreserveAspect = true; i.RaycastTarget = false; });

        Text text = Label(s, dialog, textName, "InstantText", "", 52, Palette.Ink);
        Label(s, dialog, "Lasts", "InstantLasts", "For the rest of this level", 38, Palette.SkyText, bold: false);

        GameObject wallet = s.Bar(dialog, "InstantWallet");
        wallet.Name = "Wallet";
        s.Gem(wallet, "InstantWalletGem");
        Text owned = Label(s, wallet, "GemsOwned", "InstantWalletText", "", 40, Palette.Ink);
        // The label starts empty; this component is given the text and the words to put before the
        // count.
        wallet.AddComponent<GemsOwnedLabel>(g => { g.text = owned; g.prefix = "You have "; });

        // the station shows this strip when the gems are short
        GameObject strip = s.Card(dialog, "InstantNotEnough", PlayHudBuilder.MessageRose, Palette.Coral, s.Layout.Size("InstantNotEnough").Y / 2);
        strip.Name = notEnoughName;
        // Only the text is returned, not the strip. The strip is its parent and starts hidden, so
        // changing the text alone shows nothing.
        Text notEnough = Label(s, strip, notEnoughTextName, "InstantNotEnoughText", "Not enough gems! Get more in the shop.", 40, Palette.CoralText);
        strip.SetActive(false);

        s.PillButton(dialog, "InstantGetGems", "Get gems", ButtonTone.Sun, 52, () =>
        {
            // With no SoundManager the click is silent, and BuyGems still runs.
            SoundManager.instance?.buttonSound(1);
            gm.BuyGems();
        }).GameObject.Name = "GetGemsButton";
        // InstantBuy gets no argument, unlike the close handler, so GameManager has to know from
        // its own state which service is being bought.
        Button buy = s.PillButton(dialog, "InstantBuy", "Buy", ButtonTone.Mint, 56, gm.InstantBuy);
        buy.GameObject.Name = "BuyButton";
        // The caption moves to its own layout position to share the button with the price. The
        // child must be named "Caption", or this throws.
        buy.GameObject.FindChild("Caption")!.LocalPosition = s.Layout.Position("InstantBuyCaption");
        Price(s, buy, "InstantBuyPrice", InstantPriceGems);

        // Hidden only once it is complete; the returned references stay valid while it is
        // inactive.
        dialog.SetActive(false);
        return new InstantWidgets(dialog, text, picture, notEnough);
    }
}
