using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// What differs between the cards of the screens: how far the shadow drops, how much of the edge shows
/// around the face, the shadow's colour, and whether the face takes taps (a services card blocks them).
/// </summary>
public sealed record CardStyle(float ShadowDrop, float Inset, Color Shadow, bool FaceTakesTaps = false)
{
    /// <summary>The play scene's HUD and dialogs.</summary>
    public static readonly CardStyle Hud = new(8, 10, Palette.Shadow);
    /// <summary>The menu screens, the shop and the upgrade dialog.</summary>
    public static readonly CardStyle Screen = new(10, 12, Palette.Shadow);
    /// <summary>The services' screens: a lighter, lower shadow and no edge.</summary>
    public static readonly CardStyle Overlay = new(14, 0, Palette.Soft, FaceTakesTaps: true);
}
