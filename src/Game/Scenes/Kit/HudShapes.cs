/*
 * Builds HUD and dialog pieces as small trees of UI nodes, placed by layout item, by the caller's
 * own numbers or by the size of a given slot. RoundButton and Icon ask SpriteOf for art first and
 * stack flat panels when it gives null; cards, pills and the customer and clock icons skip that
 * check. Pieces are created back to front, so the order of the calls inside a method matters.
 */
using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Game.Scenes.Play;

namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// The drawn pieces of the HUD and dialogs: soft-shadowed cards, lipped buttons and icons made of
/// rounded shapes. An icon whose art the layout names (and that exists) is drawn from that art instead.
/// </summary>
sealed class HudShapes(Engine engine, PlayHudLayout layout)
{
    static readonly Color Shadow = Color.Hex("#3A3F5830");
    static readonly Color Shine = Color.Hex("#FFFFFFB0");
    static readonly Color Gloss = Color.Hex("#FFFFFF40");

    public PlayHudLayout L { get; } = layout;

    /// <summary>
    /// Null covers both a shape the layout does not name (or names with an empty string) and a name
    /// without a sprite; callers then draw shapes.
    /// </summary>
    public Sprite? SpriteOf(string shape) => L.SpriteName(shape) is string n ? engine.Assets.TryGetSprite(n) : null;

    public GameObject Node(GameObject parent, string item) => UiFactory.Node(parent, item, L.Position(item), L.Size(item));

    public Image Panel(GameObject parent, string item, Color color, float radius = 0) =>
        UiFactory.Panel(parent, item, L.Position(item), L.Size(item), color, radius);

    public Text Label(GameObject parent, string item, string content, float fontSize, Color color, bool bold = false) =>
        UiFactory.Label(parent, item, L.Position(item), content, fontSize, color, L.Size(item), bold);

    /// <summary>A cream pill with a soft shadow, for a HUD count.</summary>
    public GameObject Bar(GameObject parent, string item) => Card(parent, item, Palette.Cream, Palette.White, L.Size(item).Y / 2);

    /// <summary>A rounded card: shadow, edge, face. Its children go on top.</summary>
    public GameObject Card(GameObject parent, string item, Color face, Color edge, float radius)
    {
        GameObject root = Node(parent, item);
        Vector2 size = root.Size;
        Flat(root, "Shadow", new Vector2(0, 8), size, Shadow, radius);
        Flat(root, "Edge", Vector2.Zero, size, edge, radius);
        // The face is 10 smaller each way, so 5 of the edge shows all round, and its radius drops
        // by 5 to match: 28 becomes 23, and below 5 it stops at 0.
        Flat(root, "Face", Vector2.Zero, size - new Vector2(10, 10), face, Math.Max(0, radius - 5));
        return root;
    }

    /// <summary>A round button with a darker lip below its face.</summary>
    public Button RoundButton(GameObject parent, string item, Color face, Color lip, Action? onClick, string caption = "", float fontSize = 48)
    {
        if (SpriteOf(item) is Sprite art)
        {
            // the art is the whole badge, symbol included
            Image badge = UiFactory.Picture(parent, item, L.Position(item), art, L.Size(item));
            // The button sits on the badge itself, so this image has to catch the taps; the
            // caption, colours and ButtonFace dimming are not used here.
            badge.RaycastTarget = true;
            Button b = badge.GameObject.AddComponent<Button>();
            if (onClick != null) b.OnClick.AddListener(onClick);
            return b;
        }
        return Lipped(parent, item, face, lip, Palette.White, Math.Min(L.Size(item).X, L.Size(item).Y) / 2, onClick, caption, fontSize);
    }

    /// <summary>True when the item is drawn from art rather than from shapes.</summary>
    public bool HasArt(string item) => SpriteOf(item) != null;

    public Button PillButton(GameObject parent, string item, string caption, Color face, Color lip, Color ink, float fontSize, Action? onClick) =>
        Lipped(parent, item, face, lip, ink, L.Size(item).Y / 2, onClick, caption, fontSize);

    /// <summary>
    /// The gloss gives up 1.3 radii of width but keeps at least 40% of the button: a 300 by 90 pill
    /// with radius 45 gets 241.5, while a round button of 100 would be left 35 and so takes 40.
    /// </summary>
    Button Lipped(GameObject parent, string item, Color face, Color lip, Color ink, float radius, Action? onClick, string caption, float fontSize)
    {
        GameObject root = Node(parent, item);
        Vector2 size = root.Size;
        Button button = root.AddComponent<Button>();
        // As large as the face but 8 lower (y grows downwards), so only a strip of it shows.
        Flat(root, "Lip", new Vector2(0, 8), size, lip, radius);
        Image faceImage = Flat(root, "Face", Vector2.Zero, size, face, radius);
        // a highlight kept inside the rounded ends
        Flat(root, "Gloss", new Vector2(0, -size.Y * 0.24f), new Vector2(Math.Max(size.X - radius * 1.3f, size.X * 0.4f), size.Y * 0.2f), Gloss, size.Y * 0.1f);
        if (caption.Length > 0)
            UiFactory.Label(root, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
        // ButtonFace rewrites the face's colour from its own copy in each update, so recolouring
        // the button later means changing that copy, not the image.
        root.AddComponent<ButtonFace>(f => { f.button = button; f.face = faceImage; f.colour = face; });
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// With the raycast off, decoration does not take taps meant for what it lies on.
    /// </summary>
    public static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        Image i = UiFactory.Panel(parent, name, at, size, color, radius);
        i.RaycastTarget = false;
        return i;
    }

    // --- icons: the root is the icon's image, so it can be animated and switched as one ---

    Image Icon(GameObject parent, string name, Vector2 at, Vector2 size, string shape, Color outer, Color inner, float roundness = 0.5f)
    {
        if (SpriteOf(shape) is Sprite art)
        {
            Image pic = UiFactory.Picture(parent, name, at, art, size);
            pic.PreserveAspect = true;
            return pic;
        }
        // Roundness is a share of the width: 0.5 turns a square box into a disc, the gem's 0.26
        // into a rounded square.
        Image root = Flat(parent, name, at, size, outer, size.X * roundness);
        Flat(root.GameObject, "Inner", Vector2.Zero, size * 0.74f, inner, size.X * 0.74f * roundness);
        Flat(root.GameObject, "Shine", new Vector2(-size.X * 0.16f, -size.Y * 0.18f), size * 0.22f, Shine, size.X * 0.11f);
        return root;
    }

    public Image Coin(GameObject parent, string item) => Coin(parent, item, L.Position(item), L.Size(item));

    public Image Coin(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Icon(parent, name, at, size, "coin", PlayHudBuilder.SunDark, Palette.Sun);

    public Image Gem(GameObject parent, string item) => Gem(parent, item, L.Position(item), L.Size(item));

    public Image Gem(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Icon(parent, name, at, size, "gem", Palette.SkyDark, Palette.Sky, roundness: 0.26f);

    /// <summary>A gold medallion; dimmed, it marks a star not earned.</summary>
    public Image Star(GameObject parent, string name, Vector2 at, Vector2 size, bool earned) => earned
        ? Icon(parent, name, at, size, "star", PlayHudBuilder.SunDark, Palette.Sun)
        : Icon(parent, name, at, size, "starEmpty", Color.Hex("#D9CFBF"), Color.Hex("#EDE5D8"));

    public Image Bullseye(GameObject parent, string item)
    {
        Vector2 size = L.Size(item);
        Image root = Icon(parent, item, L.Position(item), size, "target", Palette.Coral, Palette.White);
        // A null sprite means shapes were drawn, so the centre is added: at size 100 the discs
        // measure 100, 74 and 36.
        if (root.Sprite == null) Flat(root.GameObject, "Centre", Vector2.Zero, size * 0.36f, Palette.Coral, size.X * 0.18f);
        return root;
    }

    public Image CustomerIcon(GameObject slot, string name)
    {
        Vector2 size = slot.Size;
        // The clear root lets both parts move as one. At size 100 the body starts 1 below the
        // centre and the head ends 2 below it, so they overlap slightly.
        Image root = Flat(slot, name, Vector2.Zero, size, Color.Clear, 0);
        Flat(root.GameObject, "Body", new Vector2(0, size.Y * 0.24f), new Vector2(size.X * 0.78f, size.Y * 0.46f), Palette.Coral, size.Y * 0.22f);
        Flat(root.GameObject, "Head", new Vector2(0, -size.Y * 0.2f), size * 0.44f, Palette.CoralDark, size.X * 0.22f);
        return root;
    }

    public Image ClockIcon(GameObject slot, string name)
    {
        Vector2 size = slot.Size;
        Image root = Flat(slot, name, Vector2.Zero, size, Palette.Coral, size.X / 2);
        Flat(root.GameObject, "Dial", Vector2.Zero, size * 0.78f, Palette.White, size.X * 0.39f);
        // Pieces are placed by their centres, so each hand is shifted to start near the pin: at
        // size 100 this one spans -3 to 23. Hand thickness and pin size do not scale.
        Flat(root.GameObject, "Hour", new Vector2(size.X * 0.1f, 0), new Vector2(size.X * 0.26f, 7), Palette.Ink, 3.5f);
        Flat(root.GameObject, "Minute", new Vector2(0, -size.Y * 0.14f), new Vector2(7, size.Y * 0.32f), Palette.Ink, 3.5f);
        Flat(root.GameObject, "Pin", Vector2.Zero, new Vector2(12, 12), Palette.Coral, 6);
        return root;
    }

    public void PauseBars(GameObject button)
    {
        Vector2 size = button.Size;
        var bar = new Vector2(size.X * 0.13f, size.Y * 0.42f);
        // At size 100 the bars are 13 wide with centres 24 apart, leaving a gap of 11.
        Flat(button, "BarLeft", new Vector2(-size.X * 0.12f, 0), bar, Palette.White, bar.X / 2);
        Flat(button, "BarRight", new Vector2(size.X * 0.12f, 0), bar, Palette.White, bar.X / 2);
    }
}
