namespace Laundry.Game.Scenes.Kit;

/// <summary>
/// The values that differ between the screens' pieces: the card, how far a button's lip drops and where
/// its gloss sits (rise above the centre, how much of the rounded ends it keeps clear, its height; all
/// as parts of the button's height, the trim as a part of its radius).
/// </summary>
public sealed record KitStyle(CardStyle Card, float Lip, float GlossRise, float GlossTrim, float GlossHeight, float GlossRound)
{
    /// <summary>The play scene's HUD, its dialogs and the candy dialog.</summary>
    public static readonly KitStyle Hud = new(CardStyle.Hud, 8, 0.24f, 1.3f, 0.2f, 0.1f);
    /// <summary>The menu screens and the shop.</summary>
    public static readonly KitStyle Screen = new(CardStyle.Screen, 9, 0.26f, 1.4f, 0.18f, 0.09f);
    /// <summary>The upgrade dialog: the screens' cards with the HUD's buttons.</summary>
    public static readonly KitStyle UpgradeDialog = Hud with { Card = CardStyle.Screen };
}
