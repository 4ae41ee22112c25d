using System.Numerics;
using Laundry.Game.Stations;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Game.Scenes.Play;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes;

// The candy jar: its tap, its stock badge, the flying candy and the dialog that sells a pack.
public static partial class PlayWorldBuilder
{
    public const string CandyDialogName = "ToffieBuyDialogue";
    static readonly Color Shadow = Color.Hex("#3A3F5830");
    static readonly Color Gloss = Color.Hex("#FFFFFF40");

    static Toffee CandyJar(GameObject jar, PlayLayout.Piece p, PlayExtrasLayout extras)
    {
        PlayExtrasLayout.CandyJarSettings c = extras.CandyJar;
        AssetStore art = jar.Engine.Assets;
        GameObject look = jar.FindChild(LookName)!;
        Image picture = look.FindChild("Picture")?.GetComponent<Image>()
            ?? StationLooks.Picture(look, "Picture", Vector2.Zero, p.Size, art.GetSprite(c.Looks[0]));
        float k = p.Size.X / c.ArtWidth;

        Vector2 badgeSize = c.Badge.Size;
        StationLooks.Rect(look, "CountRim", c.Badge.At, badgeSize + new Vector2(6, 6), Palette.Ink, badgeSize.X / 2 + 3);
        StationLooks.Rect(look, "CountBadge", c.Badge.At, badgeSize, Palette.Coral, badgeSize.X / 2);
        Text count = UiFactory.Label(look, "ToffiesText", c.Badge.At + new Vector2(0, -1), "0", badgeSize.Y * 0.62f, Palette.White, badgeSize, bold: true);

        GameObject candy = new("CandyParticle", jar) { LocalPosition = c.Candy.At * k, Size = c.Candy.Size };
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
        Image back = UiFactory.Panel(canvas, "ToffieBuyBackdrop", Vector2.Zero, new Vector2(1920, 1080), PlayHudBuilder.BackdropTint);
        GameObject dialog = Card(back.GameObject, CandyDialogName, d["Card"], Palette.Cream, Palette.White, 56);

        GameObject ribbon = Card(dialog, "CandyRibbon", d["Ribbon"], Palette.Coral, Palette.CoralDark, d["Ribbon"].Size.Y / 2);
        UiFactory.Label(ribbon, "CandyTitle", Vector2.Zero, "Candies", 64, Palette.White, ribbon.Size, bold: true).Outline = true;
        // the jar's own refresh gives it the current look
        Image jar = Picture(dialog, "CandyJarPicture", d["Jar"], toffee.toffeePack.Count > 0 ? toffee.toffeePack[0] : art.GetSprite("candy_jar"));
        Picture(dialog, "CandyPicture", d["Candy"], art.GetSprite("candy"));
        Text message = Label(dialog, "BuyToffiesDialogueText", d["Message"], "", 38, Palette.Ink);

        Button no = Lipped(dialog, "NoButton", d["NoButton"], "No", Palette.Sky, Palette.SkyDark, Palette.White, 48);
        no.OnClick.AddListener(() => toffee.DoOffDialogue(0));
        Button buy = Lipped(dialog, "BuyButton", d["BuyButton"], Toffee.BuyCaption, Palette.Mint, Palette.MintDark, Palette.White, 48);
        buy.OnClick.AddListener(toffee.clickOnBuyButtonOfShop);
        Button close = Lipped(dialog, "CloseButton", d["CloseButton"], "×", Palette.Coral, Palette.CoralDark, Palette.White, 56);
        close.OnClick.AddListener(() => toffee.DoOffDialogue(0));

        toffee.toffieBuyDialogue = dialog;
        toffee.dialogueJarImage = jar;
        toffee.buyToffiesDialogueText = message;
        toffee.buyButtonText = buy.GameObject.FindChild("Caption")?.GetComponent<Text>();
        dialog.SetActive(false);
        back.GameObject.SetActive(false);
    }

    // --- the dialogs' drawn pieces, in the HUD's look ---

    /// <summary>A rounded card: soft shadow, edge, face; its children go on top.</summary>
    internal static GameObject Card(GameObject parent, string name, PlayExtrasLayout.Box box, Color face, Color edge, float radius)
    {
        GameObject root = UiFactory.Node(parent, name, box.At, box.Size);
        Flat(root, "Shadow", new Vector2(0, 8), box.Size, Shadow, radius);
        Flat(root, "Edge", Vector2.Zero, box.Size, edge, radius);
        Flat(root, "Face", Vector2.Zero, box.Size - new Vector2(10, 10), face, Math.Max(0, radius - 5));
        return root;
    }

    /// <summary>A button with a darker lip under its face and a centred caption.</summary>
    internal static Button Lipped(GameObject parent, string name, PlayExtrasLayout.Box box, string caption, Color face, Color lip, Color ink, float fontSize)
    {
        GameObject root = UiFactory.Node(parent, name, box.At, box.Size);
        Vector2 size = box.Size;
        float radius = Math.Min(size.X, size.Y) / 2;
        Button button = root.AddComponent<Button>();
        Flat(root, "Lip", new Vector2(0, 8), size, lip, radius);
        Image faceImage = Flat(root, "Face", Vector2.Zero, size, face, radius);
        Flat(root, "Gloss", new Vector2(0, -size.Y * 0.24f), new Vector2(Math.Max(size.X - radius * 1.3f, size.X * 0.4f), size.Y * 0.2f), Gloss, size.Y * 0.1f);
        UiFactory.Label(root, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
        root.AddComponent<ButtonFace>(f => { f.button = button; f.face = faceImage; f.colour = face; });
        return button;
    }

    internal static Image Picture(GameObject parent, string name, PlayExtrasLayout.Box box, Sprite sprite)
    {
        Image i = UiFactory.Picture(parent, name, box.At, sprite, box.Size);
        i.PreserveAspect = true;
        return i;
    }

    internal static Text Label(GameObject parent, string name, PlayExtrasLayout.Box box, string content, float fontSize, Color color, bool bold = true) =>
        UiFactory.Label(parent, name, box.At, content, fontSize, color, box.Size, bold);

    internal static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        Image i = UiFactory.Panel(parent, name, at, size, color, radius);
        i.RaycastTarget = false;
        return i;
    }
}
