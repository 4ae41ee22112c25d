/*
 * Holds fixed colours, parsed from hex text once when the class is first used and shared read-only
 * after that.
 */
using Laundry.Platform.Core;

namespace Laundry.Services.Drawing;

/// <summary>The shop's pastel colours, as the services' screens use them.</summary>
public static class ServicesPalette
{
    public static readonly Color Cream = Color.Hex("#FFF6E6");
    public static readonly Color Mint = Color.Hex("#7FD8C4");
    public static readonly Color MintDark = Color.Hex("#3FAF97");
    public static readonly Color Sky = Color.Hex("#8FD3FF");
    public static readonly Color SkyDark = Color.Hex("#3E9FD6");
    public static readonly Color Coral = Color.Hex("#FF8A7A");
    public static readonly Color CoralDark = Color.Hex("#E0604F");
    public static readonly Color Sun = Color.Hex("#FFD36E");
    public static readonly Color Ink = Color.Hex("#3A3F58");
    /// <summary>
    /// Ink's red, green and blue plus an alpha byte: CC is 204 of 255, about 80% opaque.
    /// </summary>
    public static readonly Color Shade = Color.Hex("#3A3F58CC");
    /// <summary>
    /// Ink again, with alpha 22, which is 34 of 255 or about 13%.
    /// </summary>
    public static readonly Color Soft = Color.Hex("#3A3F5822");
    public static readonly Color White = Color.White;
}
