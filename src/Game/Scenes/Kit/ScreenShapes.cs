using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// The drawn pieces of the menu screens and dialogs, placed by a screen layout: soft-shadowed cards,
/// lipped pill buttons, round art buttons, title ribbons and icons from the art folder.
/// </summary>
public sealed class ScreenShapes(Engine engine, ScreenLayout layout)
{
    public static readonly Color Shadow = Color.Hex("#3A3F5830");
    public static readonly Color Gloss = Color.Hex("#FFFFFF40");
    public static readonly Color SunDark = Color.Hex("#E9A93B");
    public static readonly Color BackdropTint = Color.Hex("#2B2F45A6");
    public static readonly Color Line = Color.Hex("#E4DCCD");

    public ScreenLayout L { get; } = layout;
    public Engine Engine => engine;

    public Sprite Art(string spriteName) => engine.Assets.GetSprite(spriteName);

    /// <summary>The art the layout names for a shape.</summary>
    public Sprite ArtOf(string shape) => Art(L.SpriteName(shape));

    public GameObject Node(GameObject parent, string item) => UiFactory.Node(parent, item, L.Position(item), L.Size(item));

    public Text Label(GameObject parent, string item, string content, float fontSize, Color color, bool bold = false) =>
        UiFactory.Label(parent, item, L.Position(item), content, fontSize, color, L.Size(item), bold);

    /// <summary>A picture that does not take taps, kept in its proportions inside the item's box.</summary>
    public Image Picture(GameObject parent, string item, string shape)
    {
        Image i = UiFactory.Picture(parent, item, L.Position(item), ArtOf(shape), L.Size(item));
        i.PreserveAspect = true;
        return i;
    }

    public Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, string shape)
    {
        Image i = UiFactory.Picture(parent, name, at, ArtOf(shape), size);
        i.PreserveAspect = true;
        return i;
    }

    /// <summary>A full-screen tint that takes every tap beneath it; a dialog's parent, hidden with it.</summary>
    public static GameObject Backdrop(GameObject canvas, string name)
    {
        Image back = UiFactory.Panel(canvas, name, Vector2.Zero, new Vector2(1920, 1080), BackdropTint);
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    /// <summary>A rounded card: shadow, edge, face. Its children go on top.</summary>
    public GameObject Card(GameObject parent, string item, Color face, Color edge, float radius)
    {
        GameObject root = Node(parent, item);
        Vector2 size = root.Size;
        Flat(root, "Shadow", new Vector2(0, 10), size, Shadow, radius);
        Flat(root, "Edge", Vector2.Zero, size, edge, radius);
        Flat(root, "Face", Vector2.Zero, size - new Vector2(12, 12), face, Math.Max(0, radius - 6));
        return root;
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

    /// <summary>A round badge button drawn from art (the art carries its symbol).</summary>
    public Button ArtButton(GameObject parent, string item, string shape, Action? onClick) =>
        ArtButton(parent, item, L.Position(item), L.Size(item), L.SpriteName(shape), onClick);

    public Button ArtButton(GameObject parent, string name, Vector2 at, Vector2 size, string spriteName, Action? onClick)
    {
        Image badge = UiFactory.Picture(parent, name, at, Art(spriteName), size);
        badge.RaycastTarget = true;
        badge.PreserveAspect = true;
        Button b = badge.GameObject.AddComponent<Button>();
        if (onClick != null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A pill button with a darker lip below its face and a highlight; the caption is "Caption".</summary>
    public Button PillButton(GameObject parent, string item, string caption, Color face, Color lip, Color ink, float fontSize, Action? onClick) =>
        Lipped(Node(parent, item), caption, face, lip, ink, L.Size(item).Y / 2, fontSize, onClick);

    /// <summary>A round lipped button, with a caption or with whatever the caller puts on it.</summary>
    public Button RoundButton(GameObject parent, string name, Vector2 at, float diameter, Color face, Color lip, string caption, float fontSize, Action? onClick) =>
        Lipped(UiFactory.Node(parent, name, at, new Vector2(diameter, diameter)), caption, face, lip, Palette.White, diameter / 2, fontSize, onClick);

    /// <summary>A rounded square button with a lip, for cards such as the boosts.</summary>
    public Button TileButton(GameObject parent, string name, Vector2 at, Vector2 size, Color face, Color lip, Action? onClick) =>
        Lipped(UiFactory.Node(parent, name, at, size), "", face, lip, Palette.Ink, 36, 0, onClick, gloss: false);

    static Button Lipped(GameObject root, string caption, Color face, Color lip, Color ink, float radius, float fontSize, Action? onClick, bool gloss = true)
    {
        Vector2 size = root.Size;
        Button button = root.AddComponent<Button>();
        Flat(root, "Lip", new Vector2(0, 9), size, lip, radius);
        Image faceImage = Flat(root, "Face", Vector2.Zero, size, face, radius);
        if (gloss) Flat(root, "Gloss", new Vector2(0, -size.Y * 0.26f), new Vector2(Math.Max(size.X - radius * 1.4f, size.X * 0.4f), size.Y * 0.18f), Gloss, size.Y * 0.09f);
        if (caption.Length > 0)
            UiFactory.Label(root, "Caption", Vector2.Zero, caption, fontSize, ink, size, bold: true);
        root.AddComponent<ButtonFace>(f => { f.button = button; f.face = faceImage; f.colour = face; });
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A cream pill holding an icon and a count, as on the HUD.</summary>
    public (Image Icon, Text Count) Counter(GameObject parent, string item, string iconShape)
    {
        GameObject bar = Card(parent, item, Palette.Cream, Palette.White, L.Size(item).Y / 2);
        Vector2 size = bar.Size;
        float iconSize = size.Y * 0.82f;
        Image icon = Picture(bar, item + "Icon", new Vector2(-size.X / 2 + iconSize * 0.62f, 0), new Vector2(iconSize, iconSize), iconShape);
        Text count = UiFactory.Label(bar, item + "Text", new Vector2(iconSize * 0.5f, 0), "0", size.Y * 0.56f, Palette.Ink, new Vector2(size.X - iconSize * 1.4f, size.Y), bold: true);
        return (icon, count);
    }

    public static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        Image i = UiFactory.Panel(parent, name, at, size, color, radius);
        i.RaycastTarget = false;
        return i;
    }
}
