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
        // a screenshot's picture must not depend on where the last run left the window
        bool remember = options.ScreenshotPath == null;
        if (remember) RestoreWindow();
        double accumulator = 0;
        bool focused = true;
        int frames = 0;
        while (!engine.QuitRequested)
        {
            if (Raylib.WindowShouldClose()) break;
            Poll(ref focused);
            if (remember) FollowWindowSettings();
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
        if (remember && lastWindowed is ScreenArea place) WindowPlacement.Save(engine.SavedValues, place);
    }

    ScreenArea? lastWindowed;

    void RestoreWindow()
    {
        var monitors = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        if (WindowPlacement.ToRestore(engine.SavedValues, monitors) is ScreenArea place)
        {
            Raylib.SetWindowSize(place.Width, place.Height);
            Raylib.SetWindowPosition(place.X, place.Y);
        }
        else if (WindowPlacement.Saved(engine.SavedValues) is ScreenArea lost)
            Log.Info($"Window: the saved {lost.Width}x{lost.Height} at {lost.X},{lost.Y} fits no connected monitor; the default window opens.");
    }

    // The saved switch is the truth: the Options panel and F11 both write it, and the window follows.
    void FollowWindowSettings()
    {
        bool wanted = Laundry.Game.Progression.ComfortSettings.FullScreen(engine.SavedValues);
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (wanted != now) Raylib.ToggleBorderlessWindowed();
        else if (!now && !minimised)
        {
            Vector2 at = Raylib.GetWindowPosition();
            lastWindowed = new ScreenArea((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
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
        FollowCursor(input.Navigator.PointerOverTappable);
        Vector2 p = renderer.ToDesign(Raylib.GetMousePosition());
        if (Raylib.GetMouseDelta() != Vector2.Zero) input.Enqueue(new InputEvent(InputKind.PointerMove, p));
        // raylib keeps only the mouse's last state per frame: a press and release inside one frame is lost
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerDown, p));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerUp, p));
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) input.Enqueue(new InputEvent(InputKind.Wheel, p, wheel));
        PollKeys(input);
        pads.Poll(input);
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            input.Enqueue(new InputEvent(InputKind.Focus, Flag: nowFocused));
        }
        bool nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            input.Enqueue(new InputEvent(InputKind.Minimise, Flag: nowMinimised));
        }
    }

    bool pointingHand;

    // a pointing hand over whatever a click would tap, as of the last tick
    void FollowCursor(bool overTappable)
    {
        if (overTappable == pointingHand) return;
        pointingHand = overTappable;
        Raylib.SetMouseCursor(overTappable ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    readonly HashSet<int> keysDown = [];
    readonly GamepadPoller pads = new();
    bool minimised;

    // Presses come from raylib's key queue, so a key pressed and released within one frame still counts;
    // a release is seen by polling the keys we know are down.
    void PollKeys(InputSystem input)
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (code == (int)KeyboardKey.F11) { ToggleFullScreen(); continue; }
            keysDown.Add(code);
            input.Enqueue(new InputEvent(InputKind.KeyDown, Key: (Key)code));
        }
        if (keysDown.Count == 0) return;
        released.Clear();
        foreach (int code in keysDown)
            if (Raylib.IsKeyUp((KeyboardKey)code)) released.Add(code);
        foreach (int code in released)
        {
            keysDown.Remove(code);
            input.Enqueue(new InputEvent(InputKind.KeyUp, Key: (Key)code));
        }
    }

    readonly List<int> released = [];

    void ToggleFullScreen()
    {
        if (options.ScreenshotPath != null) { Raylib.ToggleBorderlessWindowed(); return; }
        Laundry.Game.Progression.ComfortSettings.Toggle(engine.SavedValues, Laundry.Game.Play.GameConstants.fullScreen, 0);
    }
}
