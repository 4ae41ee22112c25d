/*
 * Maps a creative's id to the card colours, sprite name and tagline it is drawn with, building a
 * new value on each call. Nothing is loaded here: Sprite is only a name, and it has to match a
 * shipped picture by the time it reaches a lookup such as OverlayUi.Picture.
 */
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>How each of the house network's made-up products looks: card colour, picture and tagline.</summary>
public readonly record struct HouseCreativeArt(Color Card, Color Accent, string Sprite, string Tagline)
{
    /// <summary>
    /// Ids match by exact, case-sensitive text. Null or an unlisted id, "House-Peg-Party" for
    /// instance, falls to the last arm and gets the mint card with the bubble.
    /// </summary>
    public static HouseCreativeArt For(string? creativeId) => creativeId switch
    {
        "house-suds-parade" => new(Palette.Sky, Palette.SkyDark, "washing_machine", "Every wash a celebration, every rinse a parade."),
        "house-sock-finder" => new(Palette.Sun, Palette.CoralDark, "cloths_1", "Pairs found in seconds. Lonely socks no more."),
        "house-fluff-cloud" => new(Palette.Mint, Palette.MintDark, "dryer", "So soft, your towels will purr."),
        "house-golden-hanger" => new(Palette.Sun, Palette.CoralDark, "coin", "Watch to the end and your reward is yours."),
        "house-spin-cycle" => new(Palette.Coral, Palette.CoralDark, "washing_drum", "Now showing: the towel who knew too much."),
        "house-morning-press" => new(Palette.Cream, Palette.SkyDark, "iron", "Fresh news, pressed flat every morning."),
        "house-lint-roller" => new(Palette.Sky, Palette.SkyDark, "bubble", "Fluff-free in one roll"),
        "house-peg-party" => new(Palette.Coral, Palette.CoralDark, "cloths_1", "Hang it all, in style"),
        "house-starch-star" => new(Palette.Sun, Palette.CoralDark, "sparkle", "Crisp collars, bright smiles"),
        _ => new(Palette.Mint, Palette.MintDark, "bubble", "Brought to you by the house ad network."),
    };
}
