namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// The drawn pieces of every screen and dialog, placed by the screen's layout and drawn in its style:
/// soft-shadowed cards, lipped buttons (pill, round, tile), the title ribbon, counters and icons. An
/// icon whose art the layout names (and that exists) is drawn from that art instead of shapes.
/// </summary>
public sealed class Pieces(Engine engine, ScreenLayout layout, KitStyle style)
{
    public ScreenLayout Layout { get; } = layout;
    public KitStyle Style { get; } = style;
    public Engine Engine => engine;

    // --- art ---

    /// <summary>A shipped picture; a missing one is our own defect.</summary>
    public Sprite Art(string spriteName) => engine.Assets.GetSprite(spriteName);

    public Sprite? TryArt(string spriteName) => engine.Assets.TryGetSprite(spriteName);

    /// <summary>The art the layout names for a shape.</summary>
    public Sprite ArtOf(string shape) => Art(Layout.SpriteName(shape));

    /// <summary>The art that replaces a drawn shape, if the layout names one.</summary>
    public Sprite? SpriteOf(string shape) => Layout.OptionalSpriteName(shape) is string n ? TryArt(n) : null;

    /// <summary>True when the item is drawn from art rather than from shapes.</summary>
    public bool HasArt(string item) => SpriteOf(item) != null;

    // --- plain pieces at the layout's places ---

    public GameObject Node(GameObject parent, string item, string? name = null) =>
        UiFactory.Node(parent, name ?? item, Layout.Position(item), Layout.Size(item));

    public Image Panel(GameObject parent, string item, Color color, float radius = 0) =>
        UiFactory.Panel(parent, item, Layout.Position(item), Layout.Size(item), color, radius);

    public Text Label(GameObject parent, string item, string content, float fontSize, Color color, bool bold = false, string? name = null) =>
        UiFactory.Label(parent, name ?? item, Layout.Position(item), content, fontSize, color, Layout.Size(item), bold);

    /// <summary>A picture that does not take taps, kept in its proportions inside the item's box.</summary>
    public Image Picture(GameObject parent, string item, string shape) => Picture(parent, item, Layout.Position(item), Layout.Size(item), ArtOf(shape));

    public Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, string shape) => Picture(parent, name, at, size, ArtOf(shape));

    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite sprite)
    {
        Image i = UiFactory.Picture(parent, name, at, sprite, size);
        i.PreserveAspect = true;
        return i;
    }

    /// <summary>A picture fitted into a box that lets taps through; without art it stays empty.</summary>
    public static Image Fitted(GameObject parent, string name, Vector2 at, Vector2 size, Sprite? sprite)
    {
        GameObject o = UiFactory.Node(parent, name, at, size);
        return o.AddComponent<Image>(i => { i.Sprite = sprite; i.PreserveAspect = true; i.RaycastTarget = false; });
    }

    /// <summary>A pale rounded box with a picture fitted inside it.</summary>
    public Image PictureBox(GameObject parent, string boxItem, string pictureItem, Sprite? sprite, string name, Color box)
    {
        Shapes.Flat(parent, name + "Box", Layout.Position(boxItem), Layout.Size(boxItem), box, 22);
        return Fitted(parent, name, Layout.Position(pictureItem), Layout.Size(pictureItem), sprite);
    }

    // --- cards and dialogs ---

    /// <summary>A full-screen tint that takes every tap beneath it; a dialog's parent, hidden until it opens.</summary>
    public static GameObject Backdrop(GameObject canvas, string name)
    {
        GameObject back = Shapes.Backdrop(canvas, name, Palette.BackdropTint).GameObject;
        back.SetActive(false);
        return back;
    }

    /// <summary>A rounded card: shadow, edge, face. Its children go on top.</summary>
    public GameObject Card(GameObject parent, string item, Color face, Color edge, float radius, string? name = null) =>
        Shapes.Card(parent, name ?? item, Layout.Position(item), Layout.Size(item), face, edge, radius, Style.Card);

    /// <summary>A cream pill with a soft shadow, for a HUD count.</summary>
    public GameObject Bar(GameObject parent, string item) => Card(parent, item, Palette.Cream, Palette.White, Layout.Size(item).Y / 2);

    /// <summary>A cream pill holding an icon and a count, as on the HUD.</summary>
    public (Image Icon, Text Count) Counter(GameObject parent, string item, string iconShape)
    {
        GameObject bar = Bar(parent, item);
        Vector2 size = bar.Size;
        float iconSize = size.Y * 0.82f;
        Image icon = Picture(bar, item + "Icon", new Vector2(-size.X / 2 + iconSize * 0.62f, 0), new Vector2(iconSize, iconSize), iconShape);
        Text count = UiFactory.Label(bar, item + "Text", new Vector2(iconSize * 0.5f, 0), "0", size.Y * 0.56f, Palette.Ink, new Vector2(size.X - iconSize * 1.4f, size.Y), bold: true);
        return (icon, count);
    }

    /// <summary>A dialog card with a ribbon title and a close cross at its corner.</summary>
    public GameObject Dialog(GameObject parent, string item, string title, Action? onClose)
    {
        GameObject card = Card(parent, item, Palette.Cream, Palette.White, 56);
        Vector2 size = card.Size;
        Ribbon(card, "TitleRibbon", new Vector2(0, -size.Y / 2 + 10), title);
        if (onClose != null)
            ArtButton(card, "CloseButton", new Vector2(size.X / 2 - 24, -size.Y / 2 + 24), new Vector2(96, 96), "close", onClose);
        return card;
    }

    /// <summary>The coral title ribbon with its label ("Caption").</summary>
    public Text Ribbon(GameObject parent, string name, Vector2 at, string title, float width = 640)
    {
        var size = new Vector2(width, width * 0.2f);
        Image ribbon = UiFactory.Picture(parent, name, at, Art("panel_ribbon"), size);
        Text caption = UiFactory.Label(ribbon.GameObject, "Caption", new Vector2(0, -size.Y * 0.09f), title, size.Y * 0.42f, Palette.White, new Vector2(size.X * 0.76f, size.Y * 0.5f), bold: true);
        caption.Outline = true;
        return caption;
    }

    /// <summary>The ribbon at a layout item, as a holder with the art ("Band") and its caption ("Title"); coral without the art.</summary>
    public Text Ribbon(GameObject parent, string item, string caption, float fontSize)
    {
        GameObject root = Node(parent, item);
        Vector2 size = root.Size;
        if (TryArt("panel_ribbon") is Sprite art) UiFactory.Picture(root, "Band", Vector2.Zero, art, size);
        else Shapes.Flat(root, "Band", Vector2.Zero, size, Palette.Coral, size.Y / 2);
        // the ribbon art's text band sits a little above its centre
        Text t = UiFactory.Label(root, "Title", new Vector2(0, -size.Y * 0.1f), caption, fontSize, Palette.White, new Vector2(size.X * 0.78f, size.Y * 0.5f), bold: true);
        t.Outline = true;
        return t;
    }

    // --- buttons ---

    /// <summary>A round badge button drawn from art (the art carries its symbol).</summary>
    public Button ArtButton(GameObject parent, string item, string shape, Action? onClick) =>
        ArtButton(parent, item, Layout.Position(item), Layout.Size(item), Layout.SpriteName(shape), onClick);

    public Button ArtButton(GameObject parent, string name, Vector2 at, Vector2 size, string spriteName, Action? onClick)
    {
        Image badge = UiFactory.Picture(parent, name, at, Art(spriteName), size);
        badge.RaycastTarget = true;
        badge.PreserveAspect = true;
        Button b = badge.GameObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>The round close badge of the art, or a drawn coral one.</summary>
    public Button Close(GameObject parent, string item, Action onClick, string? name = null)
    {
        Vector2 size = Layout.Size(item);
        GameObject root = Node(parent, item, name);
        if (TryArt("close") is Sprite art) UiFactory.Picture(root, "Badge", Vector2.Zero, art, size);
        else
        {
            Shapes.Flat(root, "Badge", Vector2.Zero, size, ButtonTone.Coral.Face, size.X / 2);
            UiFactory.Label(root, "Cross", Vector2.Zero, "×", size.Y * 0.6f, ButtonTone.Coral.Ink, size, bold: true);
        }
        Button b = root.AddComponent<Button>();
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pill button with a darker lip below its face and a highlight; the caption is "Caption".</summary>
    public Button PillButton(GameObject parent, string item, string caption, ButtonTone tone, float fontSize, Action? onClick) =>
        Lipped(Node(parent, item), caption, tone, Layout.Size(item).Y / 2, fontSize, onClick, Style);

    /// <summary>A pill that keeps its face colour to the caller (no pressed look); the face is handed back for recolouring.</summary>
    public Button Pill(GameObject parent, string item, string caption, ButtonTone tone, float fontSize,
        Action? onClick, out Image faceImage, string? name = null)
    {
        GameObject root = Node(parent, item, name);
        return Lipped(root, caption, tone, root.Size.Y / 2, fontSize, onClick, Style, out faceImage, pressLook: false);
    }

    /// <summary>A round lipped button at a layout item; drawn from art when the layout names some (the art is the whole badge).</summary>
    public Button RoundButton(GameObject parent, string item, ButtonTone tone, Action? onClick, string caption = "", float fontSize = 48)
    {
        if (SpriteOf(item) is Sprite art)
        {
            Image badge = UiFactory.Picture(parent, item, Layout.Position(item), art, Layout.Size(item));
            badge.RaycastTarget = true;
            Button b = badge.GameObject.AddComponent<Button>();
            if (onClick != null) b.OnClick.AddListener(onClick);
            return b;
        }
        Vector2 size = Layout.Size(item);
        return Lipped(Node(parent, item), caption, tone, Math.Min(size.X, size.Y) / 2, fontSize, onClick, Style);
    }

    /// <summary>A round lipped button, with a caption or with whatever the caller puts on it.</summary>
    public Button RoundButton(GameObject parent, string name, Vector2 at, float diameter, ButtonTone tone, string caption, float fontSize, Action? onClick) =>
        Lipped(UiFactory.Node(parent, name, at, new Vector2(diameter, diameter)), caption, tone, diameter / 2, fontSize, onClick, Style);

    /// <summary>A rounded square button with a lip, for cards such as the boosts.</summary>
    public Button TileButton(GameObject parent, string name, Vector2 at, Vector2 size, Color face, Color lip, Action? onClick) =>
        Lipped(UiFactory.Node(parent, name, at, size), "", new ButtonTone("Tile", face, lip, Palette.Ink), 36, 0, onClick, Style, out _, gloss: false);

    /// <summary>A lipped button in a box of its own (round ends on its shorter side), for dialogs placed by other files.</summary>
    public static Button Lipped(GameObject parent, string name, Vector2 at, Vector2 size, string caption, ButtonTone tone, float fontSize, KitStyle style) =>
        Lipped(UiFactory.Node(parent, name, at, size), caption, tone, Math.Min(size.X, size.Y) / 2, fontSize, null, style);

    static Button Lipped(GameObject root, string caption, ButtonTone tone, float radius, float fontSize, Action? onClick, KitStyle style) =>
        Lipped(root, caption, tone, radius, fontSize, onClick, style, out _);

    /// <summary>The one lipped button: a darker lip below the face, a highlight kept inside the rounded ends, the caption.</summary>
    static Button Lipped(GameObject root, string caption, ButtonTone tone, float radius, float fontSize, Action? onClick,
        KitStyle style, out Image faceImage, bool gloss = true, bool pressLook = true)
    {
        (Color face, Color lip, Color ink) = (tone.Face, tone.Lip, tone.Ink);
        Vector2 size = root.Size;
        Button button = root.AddComponent<Button>();
        Shapes.Flat(root, "Lip", new Vector2(0, style.Lip), size, lip, radius);
        Image faceOf = Shapes.Flat(root, "Face", Vector2.Zero, size, face, radius);
        if (gloss)
            Shapes.Flat(root, "Gloss", new Vector2(0, -size.Y * style.GlossRise),
                new Vector2(Math.Max(size.X - radius * style.GlossTrim, size.X * 0.4f), size.Y * style.GlossHeight), Palette.Gloss, size.Y * style.GlossRound);
        if (caption.Length > 0)
            UiFactory.Label(root, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
        if (pressLook) root.AddComponent<ButtonFace>(f => { f.button = button; f.face = faceOf; f.colour = face; });
        if (onClick != null) button.OnClick.AddListener(onClick);
        faceImage = faceOf;
        return button;
    }

    // --- icons: the root is the icon's image, so it can be animated and switched as one ---

    /// <summary>A picture from art at a layout item; a sun-coloured disc without the art.</summary>
    public Image Icon(GameObject parent, string item, string art, string? name = null)
    {
        Image i = Fitted(parent, name ?? item, Layout.Position(item), Layout.Size(item), TryArt(art));
        if (i.Sprite == null) { i.Color = Palette.Sun; i.CornerRadius = Layout.Size(item).X / 2; }
        return i;
    }

    Image DrawnIcon(GameObject parent, string name, Vector2 at, Vector2 size, string shape, Color outer, Color inner, float roundness = 0.5f)
    {
        if (SpriteOf(shape) is Sprite art)
        {
            Image pic = UiFactory.Picture(parent, name, at, art, size);
            pic.PreserveAspect = true;
            return pic;
        }
        Image root = Shapes.Flat(parent, name, at, size, outer, size.X * roundness);
        Shapes.Flat(root.GameObject, "Inner", Vector2.Zero, size * 0.74f, inner, size.X * 0.74f * roundness);
        Shapes.Flat(root.GameObject, "Shine", new Vector2(-size.X * 0.16f, -size.Y * 0.18f), size * 0.22f, Palette.Shine, size.X * 0.11f);
        return root;
    }

    public Image Coin(GameObject parent, string item) => Coin(parent, item, Layout.Position(item), Layout.Size(item));

    public Image Coin(GameObject parent, string name, Vector2 at, Vector2 size) =>
        DrawnIcon(parent, name, at, size, "coin", Palette.SunDark, Palette.Sun);

    public Image Gem(GameObject parent, string item) => Gem(parent, item, Layout.Position(item), Layout.Size(item));

    public Image Gem(GameObject parent, string name, Vector2 at, Vector2 size) =>
        DrawnIcon(parent, name, at, size, "gem", Palette.SkyDark, Palette.Sky, roundness: 0.26f);

    /// <summary>A gold medallion; dimmed, it marks a star not earned.</summary>
    public Image Star(GameObject parent, string name, Vector2 at, Vector2 size, bool earned) => earned
        ? DrawnIcon(parent, name, at, size, "star", Palette.SunDark, Palette.Sun)
        : DrawnIcon(parent, name, at, size, "starEmpty", Color.Hex("#D9CFBF"), Color.Hex("#EDE5D8"));

    public Image Bullseye(GameObject parent, string item)
    {
        Vector2 size = Layout.Size(item);
        Image root = DrawnIcon(parent, item, Layout.Position(item), size, "target", Palette.Coral, Palette.White);
        if (root.Sprite == null) Shapes.Flat(root.GameObject, "Centre", Vector2.Zero, size * 0.36f, Palette.Coral, size.X * 0.18f);
        return root;
    }

    public Image CustomerIcon(GameObject slot, string name)
    {
        Vector2 size = slot.Size;
        Image root = Shapes.Flat(slot, name, Vector2.Zero, size, Color.Clear, 0);
        Shapes.Flat(root.GameObject, "Body", new Vector2(0, size.Y * 0.24f), new Vector2(size.X * 0.78f, size.Y * 0.46f), Palette.Coral, size.Y * 0.22f);
        Shapes.Flat(root.GameObject, "Head", new Vector2(0, -size.Y * 0.2f), size * 0.44f, Palette.CoralDark, size.X * 0.22f);
        return root;
    }

    public Image ClockIcon(GameObject slot, string name)
    {
        Vector2 size = slot.Size;
        Image root = Shapes.Flat(slot, name, Vector2.Zero, size, Palette.Coral, size.X / 2);
        Shapes.Flat(root.GameObject, "Dial", Vector2.Zero, size * 0.78f, Palette.White, size.X * 0.39f);
        Shapes.Flat(root.GameObject, "Hour", new Vector2(size.X * 0.1f, 0), new Vector2(size.X * 0.26f, 7), Palette.Ink, 3.5f);
        Shapes.Flat(root.GameObject, "Minute", new Vector2(0, -size.Y * 0.14f), new Vector2(7, size.Y * 0.32f), Palette.Ink, 3.5f);
        Shapes.Flat(root.GameObject, "Pin", Vector2.Zero, new Vector2(12, 12), Palette.Coral, 6);
        return root;
    }

    public void PauseBars(GameObject button)
    {
        Vector2 size = button.Size;
        var bar = new Vector2(size.X * 0.13f, size.Y * 0.42f);
        Shapes.Flat(button, "BarLeft", new Vector2(-size.X * 0.12f, 0), bar, Palette.White, bar.X / 2);
        Shapes.Flat(button, "BarRight", new Vector2(size.X * 0.12f, 0), bar, Palette.White, bar.X / 2);
    }

    /// <summary>
    /// A right-pointing arrow: the art's round "next" badge, or a shaft with a stepped head (plain
    /// shapes do not rotate).
    /// </summary>
    public void Arrow(GameObject parent, string item, Color color)
    {
        GameObject root = Node(parent, item);
        Vector2 size = root.Size;
        if (TryArt("next") is Sprite next)
        {
            Fitted(root, "Badge", Vector2.Zero, size, next);
            return;
        }
        float thickness = Math.Max(8, size.Y * 0.22f);
        Shapes.Flat(root, "Shaft", new Vector2(-size.X * 0.15f, 0), new Vector2(size.X * 0.7f, thickness), color, thickness / 2);
        for (int i = 0; i < 4; i++)
        {
            float height = size.Y * (1 - i * 0.24f);
            Shapes.Flat(root, "Head" + i, new Vector2(size.X * (0.2f + i * 0.08f), 0), new Vector2(size.X * 0.1f, height), color, 2);
        }
    }
}
