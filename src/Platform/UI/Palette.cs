using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>The shop's pastel palette, for the game's screens and the services' screens alike.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.Hex("#FFF6E6");
    public static readonly Color Mint = Color.Hex("#7FD8C4");
    public static readonly Color MintDark = Color.Hex("#3FAF97");
    public static readonly Color Sky = Color.Hex("#8FD3FF");
    public static readonly Color SkyDark = Color.Hex("#3E9FD6");
    public static readonly Color Coral = Color.Hex("#FF8A7A");
    public static readonly Color CoralDark = Color.Hex("#E0604F");
    public static readonly Color Sun = Color.Hex("#FFD36E");
    public static readonly Color SunDark = Color.Hex("#E9A93B");
    public static readonly Color Ink = Color.Hex("#3A3F58");
    /// <summary>The darker ink of button captions, readable on every pastel face.</summary>
    public static readonly Color InkDeep = Color.Hex("#2B2F45");
    /// <summary>Coloured text on the light cards and panels: deep enough to read on cream, white and rose.</summary>
    public static readonly Color MintText = Color.Hex("#1E7562");
    public static readonly Color CoralText = Color.Hex("#A8392B");
    public static readonly Color SkyText = Color.Hex("#1C6494");
    public static readonly Color Floor = Color.Hex("#F3E2C7");
    public static readonly Color Wall = Color.Hex("#CDEFF5");
    public static readonly Color White = Color.White;

    /// <summary>The soft drop shadow under cards.</summary>
    public static readonly Color Shadow = Color.Hex("#3A3F5830");
    /// <summary>The lighter shadow under the services' cards.</summary>
    public static readonly Color Soft = Color.Hex("#3A3F5822");
    /// <summary>The services' full-screen shade.</summary>
    public static readonly Color Shade = Color.Hex("#3A3F58CC");
    /// <summary>The tint behind the game's dialogs.</summary>
    public static readonly Color BackdropTint = Color.Hex("#2B2F45A6");
    public static readonly Color Gloss = Color.Hex("#FFFFFF40");
    public static readonly Color Shine = Color.Hex("#FFFFFFB0");
    public static readonly Color Line = Color.Hex("#E4DCCD");

    /// <summary>Relative luminance of a colour (its alpha ignored), as the web's contrast rules define it.</summary>
    public static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>The contrast ratio of two colours, 1 (none) to 21 (black on white); text wants 4.5 at least.</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
