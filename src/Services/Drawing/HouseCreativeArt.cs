using Laundry.Platform.Core;

namespace Laundry.Services.Drawing;

/// <summary>How each of the house network's made-up products looks: card colour, picture and tagline.</summary>
public readonly record struct HouseCreativeArt(Color Card, Color Accent, string Sprite, string Tagline)
{
    public static HouseCreativeArt For(string? creativeId) => creativeId switch
    {
        "house-suds-parade" => new(ServicesPalette.Sky, ServicesPalette.SkyDark, "washing_machine", "Every wash a celebration, every rinse a parade."),
        "house-sock-finder" => new(ServicesPalette.Sun, ServicesPalette.CoralDark, "cloths_1", "Pairs found in seconds. Lonely socks no more."),
        "house-fluff-cloud" => new(ServicesPalette.Mint, ServicesPalette.MintDark, "dryer", "So soft, your towels will purr."),
        "house-golden-hanger" => new(ServicesPalette.Sun, ServicesPalette.CoralDark, "coin", "Watch to the end and your reward is yours."),
        "house-spin-cycle" => new(ServicesPalette.Coral, ServicesPalette.CoralDark, "washing_drum", "Now showing: the towel who knew too much."),
        "house-morning-press" => new(ServicesPalette.Cream, ServicesPalette.SkyDark, "iron", "Fresh news, pressed flat every morning."),
        "house-lint-roller" => new(ServicesPalette.Sky, ServicesPalette.SkyDark, "bubble", "Fluff-free in one roll"),
        "house-peg-party" => new(ServicesPalette.Coral, ServicesPalette.CoralDark, "cloths_1", "Hang it all, in style"),
        "house-starch-star" => new(ServicesPalette.Sun, ServicesPalette.CoralDark, "sparkle", "Crisp collars, bright smiles"),
        _ => new(ServicesPalette.Mint, ServicesPalette.MintDark, "bubble", "Brought to you by the house ad network."),
    };
}
