namespace Laundry.Platform.Input;

/// <summary>Gamepad buttons by their place on an Xbox-style pad (A is the lower face button).</summary>
public enum PadButton
{
    None = 0,
    A, B, X, Y,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Back, Start,
}
