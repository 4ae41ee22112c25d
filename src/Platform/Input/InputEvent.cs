using System.Numerics;

namespace Laundry.Platform.Input;

public enum InputKind
{
    PointerDown, PointerUp, PointerMove, Wheel, Back, Focus, FullScreenToggle,
    KeyDown, KeyUp, PadDown, PadUp,
    /// <summary>The left stick's position, each axis in [-1, 1] (y grows downwards), in Position.</summary>
    PadStick,
    /// <summary>A pad plugged in (Flag true) or pulled out.</summary>
    PadConnected,
    /// <summary>The window minimised (Flag true) or restored.</summary>
    Minimise,
}

/// <summary>One input, in design pixels, queued by the window or the test host and consumed by a tick.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default, float Amount = 0, bool Flag = false,
    Key Key = Key.None, PadButton Pad = PadButton.None);
