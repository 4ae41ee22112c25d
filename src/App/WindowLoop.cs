using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.Rendering;
using Laundry.Platform.Timing;
using Raylib_cs;

namespace Laundry.App;

/// <summary>
/// The window's main loop: mouse and keys become queued inputs; the simulation runs fixed ticks of
/// 1/60 s from an accumulator capped at 5 ticks a frame; then one draw. A screenshot run steps exactly
/// one tick per frame so its picture does not depend on the machine's speed.
/// </summary>
sealed class WindowLoop(Engine engine, Renderer renderer, CommandLine options)
{
    const int MaxTicksPerFrame = 5;

    public void Run()
    {
        double accumulator = 0;
        bool focused = true;
        int frames = 0;
        while (!engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            Poll(ref focused);
            if (options.ScreenshotPath != null)
            {
                ScriptedTaps(frames * EngineTime.TickSeconds);
                engine.Tick();
            }
            else
            {
                accumulator += Math.Min(Raylib.GetFrameTime(), 0.25f);
                int ticks = 0;
                while (accumulator >= EngineTime.TickSeconds && ticks < MaxTicksPerFrame)
                {
                    engine.Tick();
                    accumulator -= EngineTime.TickSeconds;
                    ticks++;
                }
                if (ticks == MaxTicksPerFrame) accumulator = 0; // a long stall is dropped, not replayed
            }
            bool last = options.ScreenshotPath != null && ++frames >= options.Frames;
            renderer.Draw(engine, last ? options.ScreenshotPath : null);
            engine.Audio.Update();
            if (last) break;
        }
    }

    int nextTap;

    // the taps go through the input queue like the mouse's, at the object's centre
    void ScriptedTaps(double seconds)
    {
        while (nextTap < options.Taps.Count && options.Taps[nextTap].Seconds <= seconds)
        {
            string name = options.Taps[nextTap++].Target;
            if (engine.Objects.Find(name) is not GameObject target)
            {
                Log.Warning($"--tap: no object '{name}' at {seconds:0.##} s");
                continue;
            }
            engine.Input.Enqueue(new InputEvent(InputKind.PointerDown, target.Position));
            engine.Input.Enqueue(new InputEvent(InputKind.PointerUp, target.Position));
        }
    }

    void Poll(ref bool focused)
    {
        InputSystem input = engine.Input;
        Vector2 p = renderer.ToDesign(Raylib.GetMousePosition());
        if (Raylib.GetMouseDelta() != Vector2.Zero) input.Enqueue(new InputEvent(InputKind.PointerMove, p));
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerDown, p));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerUp, p));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(new InputEvent(InputKind.Wheel, p, wheel));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.Enqueue(new InputEvent(InputKind.Back));
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            input.Enqueue(new InputEvent(InputKind.Focus, Flag: nowFocused));
        }
    }
}
