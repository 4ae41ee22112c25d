using Laundry.Platform.Input;

namespace Laundry.Game.Controls;

/// <summary>
/// One thing the player can do in the shop with a key or a pad button: tap the object named by
/// <paramref name="Target"/> (see <see cref="ShopKeys"/> for the two named by role).
/// </summary>
public sealed record ControlAction(string Name, string Label, string Target, Key DefaultKey, PadButton DefaultPad);
