using System.Numerics;

namespace Laundry.Platform.Input;

public enum InputKind { PointerDown, PointerUp, PointerMove, Wheel, Back, Focus, FullScreenToggle }

/// <summary>One input, in design pixels, queued by the window or the test host and consumed by a tick.</summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position = default, float Amount = 0, bool Flag = false);
