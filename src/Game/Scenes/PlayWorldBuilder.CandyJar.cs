/*
 * Turns the candy jar's slot into a working Toffee station and builds the dialog that sells its
 * candies. CandyJar dresses the slot's existing look object, creates the Toffee with its pictures,
 * price and count label, then passes it to CandyDialog, which hangs the dialog parts on that same
 * Toffee. The order matters: the dialog reads the sprite list and binds its buttons to the Toffee,
 * so the component must be filled first.
 */
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Scenes;

// The candy jar: its tap, its stock badge, the flying candy and the dialog that sells a pack.
public static partial class PlayWorldBuilder
{
    public const string CandyDialogName = "ToffieBuyDialogue";

    /// <summary>
    /// Expects a jar that already has a child named LookName. Returns the finished station with its
    /// dialog attached.
    /// </summary>
    static Toffee CandyJar(GameObject jar, PlayLayout.Piece p, PlayExtrasLayout extras)
    {
        PlayExtrasLayout.CandyJarSettings c = extras.CandyJar;
        AssetStore art = jar.Engine.Assets;
        GameObject look = jar.FindChild(LookName)!;
        // A picture already in the look is reused; only without one is a new one drawn from the
        // first entry of Looks, which must then exist.
        Image picture = look.FindChild("Picture")?.GetComponent<Image>()
            ?? StationLooks.Picture(look, "Picture", Vector2.Zero, p.Size, art.GetSprite(c.Looks[0]));
        // Converts art coordinates to slot size: a jar 110 wide with an art width of 220 gives
        // 0.5, so a candy at (40, -60) starts at (20, -30). Only the candy's position is scaled,
        // not its size or the badge.
        float artScale = p.Size.X / c.ArtWidth;

        Vector2 badgeSize = c.Badge.Size;
        // The rim is 6 larger than the badge and drawn first, leaving a 3-wide border: a 40 by 40
        // badge gets a 46 by 46 rim with radius 23.
        StationLooks.Rect(look, "CountRim", c.Badge.At, badgeSize + new Vector2(6, 6), Palette.Ink, badgeSize.X / 2 + 3);
        StationLooks.Rect(look, "CountBadge", c.Badge.At, badgeSize, Palette.Coral, badgeSize.X / 2);
        Text count = UiFactory.Label(look, "ToffiesText", c.Badge.At + new Vector2(0, -1), "0", badgeSize.Y * 0.62f, ButtonTone.Coral.Ink, badgeSize, bold: true);

        GameObject candy = new("CandyParticle", jar) { LocalPosition = c.Candy.At * artScale, Size = c.Candy.Size };
        // Its own overriding canvas lets the candy sort by CandyOrder instead of with the jar.
        candy.AddComponent<Canvas>(x => { x.SortingOrder = c.CandyOrder; x.OverrideSorting = true; });
        candy.AddComponent<Image>(i => { i.Sprite = art.GetSprite(c.Candy.Sprite!); i.RaycastTarget = false; });
        GameObject trail = new("Sparkles", candy);
        trail.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = art.TryGetSprite("sparkle");
            e.Rate = 40;
            e.Lifetime = 0.35f;
            e.MinSpeed = 20;
            e.MaxSpeed = 60;
            e.Spread = 180;
            e.StartSize = 22;
            e.EndSize = 4;
        }).Play();
        // The candy and its sparkle child start hidden; the Toffee holds the candy as its
        // particles.
        candy.SetActive(false);

        jar.AddComponent<ClickArea>();
        Toffee toffee = jar.AddComponent<Toffee>(t =>
        {
            t.toffeePack = [.. c.Looks.Select(art.GetSprite)];
            t.jarImage = picture;
            t.toffiesText = count;
            t.particles = candy;
            t.priceOfToffee = c.PriceOfToffee;
            t.candiesBuy = c.CandiesBuy;
        });
        CandyDialog(toffee, extras.CandyDialog, art);
        return toffee;
    }

    static void CandyDialog(Toffee toffee, PlayExtrasLayout.CandyDialogSettings d, AssetStore art)
    {
        GameObject canvas = UiFactory.Canvas("CandyDialogCanvas", d.Order);
        Image back = Shapes.Backdrop(canvas, "ToffieBuyBackdrop", Palette.BackdropTint);
        GameObject dialog = Shapes.Card(back.GameObject, CandyDialogName, d["Card"].At, d["Card"].Size, Palette.Cream, Palette.White, 56, CardStyle.Hud);

        GameObject ribbon = Shapes.Card(dialog, "CandyRibbon", d["Ribbon"].At, d["Ribbon"].Size, ButtonTone.Coral.Face, ButtonTone.Coral.Lip, d["Ribbon"].Size.Y / 2, CardStyle.Hud);
        UiFactory.Label(ribbon, "CandyTitle", Vector2.Zero, "Candies", 64, ButtonTone.Coral.Ink, ribbon.Size, bold: true);
        // the jar's own refresh gives it the current look
        Image jar = Pieces.Picture(dialog, "CandyJarPicture", d["Jar"].At, d["Jar"].Size, toffee.toffeePack.Count > 0 ? toffee.toffeePack[0] : art.GetSprite("candy_jar"));
        Pieces.Picture(dialog, "CandyPicture", d["Candy"].At, d["Candy"].Size, art.GetSprite("candy"));
        Text message = UiFactory.Label(dialog, "BuyToffiesDialogueText", d["Message"].At, "", 38, Palette.Ink, d["Message"].Size, bold: true);

        Button no = Pieces.Lipped(dialog, "NoButton", d["NoButton"].At, d["NoButton"].Size, "No", ButtonTone.Sky, 48, KitStyle.Hud);
        // No and the close button both make the same call, while buying is left entirely to the
        // Toffee.
        no.OnClick.AddListener(() => toffee.DoOffDialogue(0));
        Button buy = Pieces.Lipped(dialog, "BuyButton", d["BuyButton"].At, d["BuyButton"].Size, Toffee.BuyCaption, ButtonTone.Mint, 48, KitStyle.Hud);
        buy.OnClick.AddListener(toffee.clickOnBuyButtonOfShop);
        Button close = Pieces.Lipped(dialog, "CloseButton", d["CloseButton"].At, d["CloseButton"].Size, "×", ButtonTone.Coral, 56, KitStyle.Hud);
        close.OnClick.AddListener(() => toffee.DoOffDialogue(0));

        toffee.toffieBuyDialogue = dialog;
        toffee.dialogueJarImage = jar;
        toffee.buyToffiesDialogueText = message;
        // Found by child name, so renaming the button's Caption child would leave this null.
        toffee.buyButtonText = buy.GameObject.FindChild("Caption")?.GetComponent<Text>();
        // The dialog is a child of the backdrop and both are switched off, so showing it takes
        // activating both.
        dialog.SetActive(false);
        back.GameObject.SetActive(false);
    }
}
