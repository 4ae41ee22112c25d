/*
 * Builds a station's picture as child objects of a look object, from a sprite or from coloured
 * rounded rectangles. The Draw that takes a sprite hands over to the shape-only Draw when the
 * sprite is null, and that one picks a private method by kind. All paths end in Picture or Rect,
 * which add one child with an Image that ignores raycasts. Offsets run from the look's centre with
 * y down, and pieces are added back to front, so the order of calls matters. Nothing is cleared
 * first: drawing twice into one look leaves both sets of children.
 */
namespace Laundry.Game.Scenes.Play;

/// <summary>
/// Flat placeholder pictures of the stations, drawn from rounded rectangles into a station's look
/// until their sprites exist. Shapes scale with the station's rectangle; none of them stops taps.
/// </summary>
public static class StationLooks
{
    static readonly Color Pale = Color.Hex("#DFF4FF");
    static readonly Color MintPale = Color.Hex("#BFECE2");
    static readonly Color Warm = Color.Hex("#FFE3A3");
    static readonly Color Wood = Color.Hex("#E0A96D");
    static readonly Color Belt = Color.Hex("#56618A");
    static readonly Color BeltLine = Color.Hex("#6D79A3");

    /// <summary>
    /// Draws the look of a kind into the object from its picture (with the door of a machine), or from
    /// shapes where it has none; returns the main picture.
    /// </summary>
    public static Image Draw(string kind, GameObject look, Vector2 size, Sprite? sprite)
    {
        if (sprite == null) return Draw(kind, look, size);
        Image main = Picture(look, "Picture", Vector2.Zero, size, sprite);
        // machine pictures are drawn at 220 wide with the porthole 25 below the centre
        float artScale = size.X / 220f;
        // Only these two kinds get a door, as a child of its own; when its sprite is not found the
        // machine is drawn without one and nothing fails. At a width of 110 artScale is 0.5, so
        // the door sits 12.5 below the centre at half its native size.
        string? door = kind switch { "washer" => "washing_door_closed", "dryer" => "dryer_door_closed", _ => null };
        if (door != null && look.Engine.Assets.TryGetSprite(door) is Sprite d)
            Picture(look, "Door", new Vector2(0, 25 * artScale), d.NativeSize * artScale, d);
        // The door is a separate child, so changing the returned image leaves the door as it is.
        return main;
    }

    /// <summary>
    /// The child takes the size given here, not the sprite's native size, so callers do their own
    /// scaling.
    /// </summary>
    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, Sprite sprite)
    {
        var o = new GameObject(name, parent) { LocalPosition = at, Size = size };
        return o.AddComponent<Image>(i => { i.Sprite = sprite; i.RaycastTarget = false; });
    }

    /// <summary>Draws the look of a kind from shapes; returns its main picture.</summary>
    public static Image Draw(string kind, GameObject look, Vector2 size) => kind switch
    {
        "washer" => Machine(look, size, Palette.Sky, Pale),
        "dryer" => Machine(look, size, Palette.Coral, Warm),
        "coffee" => Coffee(look, size),
        "iron" => IronTable(look, size),
        "belt" => RollingBelt(look, size),
        "counter" => Counter(look, size),
        "spot" => Spot(look, size),
        "candy" => CandyJar(look, size),
        _ => Outlined(look, "Body", Vector2.Zero, size, Palette.White, 12),
    };

    /// <summary>
    /// Washer and dryer differ only in the two colours. The insets are fixed pixels, so the size
    /// must be over 26 wide and 70 tall for the door to have a positive diameter.
    /// </summary>
    static Image Machine(GameObject o, Vector2 s, Color panel, Color glass)
    {
        Image body = Outlined(o, "Body", Vector2.Zero, s, Palette.White, 18);
        Rect(o, "Panel", new Vector2(0, -s.Y / 2 + 22), new Vector2(s.X - 16, 28), panel, 10);
        Rect(o, "Knob", new Vector2(s.X / 2 - 24, -s.Y / 2 + 22), new Vector2(14, 14), Palette.White, 7);
        Rect(o, "Light", new Vector2(-s.X / 2 + 22, -s.Y / 2 + 22), new Vector2(10, 10), Palette.Sun, 5);
        // The tighter side sets the diameter: 220 by 260 gives min(194, 190) = 190. When the
        // height decides, the door starts 50 below the top edge, clear of the panel that ends at
        // 36.
        float d = Math.Min(s.X - 26, s.Y - 70);
        var door = new Vector2(0, 15);
        Rect(o, "DoorRing", door, new Vector2(d, d), Palette.Ink, d / 2);
        Rect(o, "DoorGlass", door, new Vector2(d - 16, d - 16), glass, (d - 16) / 2);
        Rect(o, "DoorShine", door + new Vector2(-d / 5, -d / 5), new Vector2(d / 5, d / 5), Palette.White, d / 10);
        // The feet reach 6 below the station's rectangle, which is 3 past the body's outline.
        Rect(o, "FootLeft", new Vector2(-s.X / 2 + 20, s.Y / 2 + 2), new Vector2(18, 8), Palette.Ink, 3);
        Rect(o, "FootRight", new Vector2(s.X / 2 - 20, s.Y / 2 + 2), new Vector2(18, 8), Palette.Ink, 3);
        return body;
    }

    static Image Coffee(GameObject o, Vector2 s)
    {
        float cabinetH = s.Y * 0.42f;
        Image cabinet = Outlined(o, "Cabinet", new Vector2(0, s.Y / 2 - cabinetH / 2), new Vector2(s.X, cabinetH), Wood, 12);
        Rect(o, "CabinetDoor", new Vector2(0, s.Y / 2 - cabinetH / 2 + 4), new Vector2(s.X - 30, cabinetH - 26), Palette.Cream, 8);
        // The 6 left between brewer and cabinet is exactly their two 3-pixel outlines. At height
        // 200 the cabinet is 84 tall and the brewer 110, ending at y 10 where the cabinet starts
        // at 16.
        float bodyH = s.Y - cabinetH - 6;
        var body = new Vector2(0, -s.Y / 2 + bodyH / 2);
        Outlined(o, "Brewer", body, new Vector2(s.X * 0.78f, bodyH), Palette.Coral, 16);
        Rect(o, "Spout", body + new Vector2(0, bodyH / 2 - 40), new Vector2(s.X * 0.5f, 14), Palette.Ink, 6);
        Rect(o, "Cup", body + new Vector2(0, bodyH / 2 - 14), new Vector2(30, 24), Palette.White, 6);
        Rect(o, "Lamp", body + new Vector2(0, -bodyH / 2 + 18), new Vector2(16, 16), Palette.Mint, 8);
        return cabinet;
    }

    static Image IronTable(GameObject o, Vector2 s)
    {
        // The legs come before the board so that it covers their upper ends; the opposite
        // rotations mirror them.
        Rect(o, "LegLeft", new Vector2(-s.X / 4, s.Y / 4), new Vector2(10, s.Y * 0.9f), Palette.Ink, 4).GameObject.Rotation = 25;
        Rect(o, "LegRight", new Vector2(s.X / 4, s.Y / 4), new Vector2(10, s.Y * 0.9f), Palette.Ink, 4).GameObject.Rotation = -25;
        // A radius of half the board's height gives it fully rounded ends.
        Image board = Outlined(o, "Board", new Vector2(0, -s.Y / 4), new Vector2(s.X, s.Y * 0.42f), Palette.Sky, s.Y * 0.21f);
        Rect(o, "Cover", new Vector2(0, -s.Y / 4), new Vector2(s.X - 26, s.Y * 0.42f - 14), Pale, s.Y * 0.16f);
        Outlined(o, "Iron", new Vector2(-s.X / 2 + 44, -s.Y / 4 - 12), new Vector2(50, 26), Palette.Coral, 10);
        return board;
    }

    static Image RollingBelt(GameObject o, Vector2 s)
    {
        Image frame = Outlined(o, "Frame", Vector2.Zero, s, Palette.Sky, 24);
        Rect(o, "Surface", Vector2.Zero, new Vector2(s.X - 30, s.Y - 30), Belt, 14);
        // Rollers start 40 below the top, 44 apart, and stop short of the last 20. A height of 200
        // gives four, at -60, -16, 28 and 72; a height of 60 or less gives none.
        for (float y = -s.Y / 2 + 40; y < s.Y / 2 - 20; y += 44)
            Rect(o, "Roller", new Vector2(0, y), new Vector2(s.X - 30, 8), BeltLine, 4);
        return frame;
    }

    static Image Counter(GameObject o, Vector2 s)
    {
        // Shortened by 16 and moved down 8, the front keeps its bottom edge and leaves room for
        // the top, which overlaps it by 4 to hide the seam.
        Image front = Outlined(o, "Front", new Vector2(0, 8), new Vector2(s.X, s.Y - 16), Palette.Cream, 10);
        Rect(o, "Stripe", new Vector2(0, 20), new Vector2(s.X - 20, 10), Palette.Mint, 5);
        Outlined(o, "Top", new Vector2(0, -s.Y / 2 + 10), new Vector2(s.X + 10, 20), Palette.Coral, 8);
        return front;
    }

    static Image Spot(GameObject o, Vector2 s)
    {
        Rect(o, "Rim", Vector2.Zero, s + new Vector2(6, 6), Palette.Ink, 19);
        Image pad = Rect(o, "Pad", Vector2.Zero, s, Palette.Mint, 16);
        Rect(o, "Inner", Vector2.Zero, s - new Vector2(22, 22), MintPale, 12);
        return pad;
    }

    static Image CandyJar(GameObject o, Vector2 s)
    {
        Image jar = Outlined(o, "Jar", new Vector2(0, 8), new Vector2(s.X, s.Y - 16), Pale, 24);
        Color[] candy = [Palette.Coral, Palette.Sun, Palette.Mint, Palette.Sky, Palette.Coral, Palette.Sun];
        // Three columns by two rows: candy 4 is column 1, row 1, which puts it at x 0, y 38.
        for (int i = 0; i < candy.Length; i++)
            Rect(o, "Candy" + i, new Vector2(-s.X / 4 + (i % 3) * s.X / 4, 18 + (i / 3) * 20), new Vector2(18, 18), candy[i], 9);
        Outlined(o, "Lid", new Vector2(0, -s.Y / 2 + 8), new Vector2(s.X * 0.7f, 18), Palette.Coral, 8);
        return jar;
    }

    /// <summary>A filled shape with the dark outline of the shop's art.</summary>
    static Image Outlined(GameObject parent, string name, Vector2 at, Vector2 size, Color fill, float radius)
    {
        // The outline is a larger rectangle behind the fill, 3 wider on each side, so it reaches
        // outside the given size. Callers get the fill back, and recolouring that keeps the
        // outline.
        Rect(parent, name + "Outline", at, size + new Vector2(6, 6), Palette.Ink, radius + 3);
        return Rect(parent, name, at, size, fill, radius);
    }

    /// <summary>
    /// A radius of half the side turns a square into a circle, which is how knobs, doors and
    /// candies are made.
    /// </summary>
    public static Image Rect(GameObject parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var o = new GameObject(name, parent) { LocalPosition = at, Size = size };
        return o.AddComponent<Image>(i => { i.Color = color; i.CornerRadius = radius; i.RaycastTarget = false; });
    }
}
