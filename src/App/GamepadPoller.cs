/*
 * Compares raylib's view of one gamepad with what the previous call saw and queues only the
 * differences. A call settles plugging first, then buttons, then the left stick, so a new pad's
 * connection event precedes its inputs. Button edges last one raylib frame, so Poll belongs once
 * in each.
 */
using System.Numerics;
using Laundry.Platform.Input;
using Raylib_cs;

namespace Laundry.App;

/// <summary>Turns the first connected gamepad's buttons, stick and plugging into queued inputs.</summary>
sealed class GamepadPoller
{
    const int Pad = 0;
    const float DeadZone = 0.3f;

    /// <summary>
    /// A button without a row here is never queued.
    /// </summary>
    static readonly (GamepadButton Raw, PadButton Button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    bool connected;
    Vector2 stick;

    public void Poll(InputSystem input)
    {
        bool now = Raylib.IsGamepadAvailable(Pad);
        if (now != connected)
        {
            connected = now;
            // Forgets the old position, so a stick already tilted when the pad is plugged in
            // differs from zero and is sent.
            stick = Vector2.Zero;
            input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: now));
        }
        if (!connected) return;
        foreach ((GamepadButton raw, PadButton button) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(Pad, raw)) input.Enqueue(new InputEvent(InputKind.PadDown, Pad: button));
            if (Raylib.IsGamepadButtonReleased(Pad, raw)) input.Enqueue(new InputEvent(InputKind.PadUp, Pad: button));
        }
        var rawStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        // Each axis is cut separately and not rescaled: (0.2, 0.8) becomes (0, 0.8), while exactly
        // 0.3 passes.
        Vector2 deadened = new(MathF.Abs(rawStick.X) < DeadZone ? 0 : rawStick.X, MathF.Abs(rawStick.Y) < DeadZone ? 0 : rawStick.Y);
        // Drift inside the dead zone stays zero and queues nothing.
        if (deadened != stick)
        {
            stick = deadened;
            input.Enqueue(new InputEvent(InputKind.PadStick, deadened));
        }
    }
}
