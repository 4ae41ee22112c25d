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
}
