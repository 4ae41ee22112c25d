using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// The colours of one kind of button: its face, the darker lip below it and the caption's ink. Every
/// button of the game and of the services' screens takes one of these, so a caption is readable on
/// its face everywhere: the pastel faces are too light for white, so their captions are dark.
/// </summary>
public sealed record ButtonTone(string Name, Color Face, Color Lip, Color Ink)
{
    public static readonly ButtonTone Mint = new(nameof(Mint), Palette.Mint, Palette.MintDark, Palette.InkDeep);
    public static readonly ButtonTone Coral = new(nameof(Coral), Palette.Coral, Palette.CoralDark, Palette.InkDeep);
    public static readonly ButtonTone Sky = new(nameof(Sky), Palette.Sky, Palette.SkyDark, Palette.InkDeep);
    public static readonly ButtonTone Sun = new(nameof(Sun), Palette.Sun, Palette.SunDark, Palette.InkDeep);
    /// <summary>White, for the quieter choice beside a coloured one (Decline, the boosts, the close marks).</summary>
    public static readonly ButtonTone Plain = new(nameof(Plain), Palette.White, Palette.Line, Palette.Ink);
    /// <summary>Cream with a blue caption, for a link-like button.</summary>
    public static readonly ButtonTone Link = new(nameof(Link), Palette.Cream, Palette.Line, Palette.SkyText);

    public static IReadOnlyList<ButtonTone> All { get; } = [Mint, Coral, Sky, Sun, Plain, Link];
}
