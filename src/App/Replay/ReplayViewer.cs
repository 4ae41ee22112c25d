using System.Numerics;
using Laundry.Platform.Rendering;
using Laundry.Platform.Timing;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Laundry.App.Replay;

/// <summary>
/// The window's loop for watching a replay: the recorded inputs drive the level at 1×, 2× or 4×, each
/// recorded tap shows as a ripple at its point, and a bar of our own (drawn over the scene, no part of
/// the game's state) pauses, sets the speed and quits. The player's own clicks and keys never reach the
/// level.
/// </summary>
sealed class ReplayViewer(ReplayRun run, Renderer renderer)
{
    static readonly int[] Speeds = [1, 2, 4];
    /// <summary>How long a tap's ripple shows, in ticks of the level.</summary>
    const int RippleTicks = 36;
    const int MaxTicksPerFrame = 5;
    // the bar is kept low enough to clear the result dialogs' and the tutorial's bottom buttons
    const float BarTop = 1080 - 106, BarHeight = 98;

    int speedIndex;
    bool paused, quit;
    // ticks shown, the ones after the replay's end too: ripples age by these, so the last tap's fades as well
    int shown;
    readonly List<(Vector2 At, int Tick)> ripples = [];
    readonly List<ViewerButton> buttons = [];
    // the bar speaks in the game's own face, rasterized large so the window's scale keeps it crisp
    Font font;
    bool fontLoaded;

    public int Speed => Speeds[speedIndex];
    public bool Paused => paused;

    public void Run(string? screenshotPath, int frames)
    {
        LoadFont();
        MakeButtons();
        renderer.Overlay = DrawOverlay;
        double accumulator = 0;
        int frame = 0;
        while (!quit && !Raylib.WindowShouldClose())
        {
            Controls();
            if (screenshotPath != null) Advance(Speed);
            else
            {
                accumulator += Math.Min(Raylib.GetFrameTime(), 0.25f) * Speed;
                int ticks = 0;
                while (accumulator >= EngineTime.TickSeconds && ticks < MaxTicksPerFrame * Speed)
                {
                    Advance(1);
                    accumulator -= EngineTime.TickSeconds;
                    ticks++;
                }
                if (ticks == MaxTicksPerFrame * Speed) accumulator = 0;
            }
            bool last = screenshotPath != null && ++frame >= frames;
            renderer.Draw(run.Engine, last ? screenshotPath : null);
            run.Engine.Audio.Update();
            if (last) break;
        }
        renderer.Overlay = null;
        if (fontLoaded) Raylib.UnloadFont(font);
    }

    void LoadFont()
    {
        string file = Path.Combine(Laundry.Platform.Assets.AssetStore.DefaultRoot(), "fonts", "quicksand-bold.ttf");
        if (!File.Exists(file)) return;
        font = Raylib.LoadFontEx(file, 64, null, 0);
        fontLoaded = font.Texture.Id != 0;
        if (fontLoaded) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
    }

    Vector2 Measure(string text, float size) =>
        fontLoaded ? Raylib.MeasureTextEx(font, text, size, 0) : new Vector2(Raylib.MeasureText(text, (int)size), size);

    void Text(string text, Vector2 centre, float size, RColor colour)
    {
        Vector2 box = Measure(text, size);
        Vector2 at = new(MathF.Round(centre.X - box.X / 2), MathF.Round(centre.Y - box.Y / 2));
        if (fontLoaded) Raylib.DrawTextEx(font, text, at, size, 0, colour);
        else Raylib.DrawText(text, (int)at.X, (int)at.Y, (int)size, colour);
    }

    void Advance(int ticks)
    {
        for (int i = 0; i < ticks && !paused; i++)
        {
            run.Play();
            shown++;
            foreach (Vector2 p in run.Presses) ripples.Add((p, shown));
        }
        ripples.RemoveAll(r => shown - r.Tick > RippleTicks);
    }

    // presses come from raylib's key queue: a key pressed and released within one frame still counts
    void Controls()
    {
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            Press((KeyboardKey)code);
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        Vector2 p = renderer.ToDesign(Raylib.GetMousePosition());
        foreach (ViewerButton b in buttons)
            if (b.Contains(p)) b.Press();
    }

    void Press(KeyboardKey key)
    {
        switch (key)
        {
            case KeyboardKey.Space: paused = !paused; break;
            case KeyboardKey.Escape: quit = true; break;
            // the viewer's window is its own: full screen here touches no saved value of the game
            case KeyboardKey.F11: Raylib.ToggleBorderlessWindowed(); break;
            case KeyboardKey.One or KeyboardKey.Kp1: speedIndex = 0; break;
            case KeyboardKey.Two or KeyboardKey.Kp2: speedIndex = 1; break;
            case KeyboardKey.Four or KeyboardKey.Kp4: speedIndex = 2; break;
            case KeyboardKey.Equal or KeyboardKey.KpAdd: speedIndex = Math.Min(speedIndex + 1, Speeds.Length - 1); break;
            case KeyboardKey.Minus or KeyboardKey.KpSubtract: speedIndex = Math.Max(speedIndex - 1, 0); break;
        }
    }

    void MakeButtons()
    {
        // at the bottom, over the floor: the HUD's counters stay in view
        const float y = BarTop + 38, h = 52, w = 120, gap = 12;
        float x = 1920 / 2f - (5 * w + 4 * gap) / 2;
        buttons.Add(new ViewerButton(new Rectangle(x, y, w, h), () => paused ? "Play" : "Pause", () => false, () => paused = !paused));
        for (int i = 0; i < Speeds.Length; i++)
        {
            int s = i;
            x += w + gap;
            buttons.Add(new ViewerButton(new Rectangle(x, y, w, h), () => $"{Speeds[s]}x", () => speedIndex == s, () => speedIndex = s));
        }
        x += w + gap;
        buttons.Add(new ViewerButton(new Rectangle(x, y, w, h), () => "Quit", () => false, () => quit = true));
    }

    void DrawOverlay()
    {
        foreach ((Vector2 at, int tick) in ripples)
        {
            float t = (shown - tick) / (float)RippleTicks;
            byte alpha = (byte)(230 * (1 - t));
            Raylib.DrawRing(at, 16 + 60 * t, 28 + 60 * t, 0, 360, 48, new RColor((byte)255, (byte)112, (byte)90, alpha));
            Raylib.DrawRing(at, 28 + 60 * t, 33 + 60 * t, 0, 360, 48, new RColor((byte)255, (byte)255, (byte)255, alpha));
            Raylib.DrawCircleV(at, 12 * (1 - t), new RColor((byte)255, (byte)112, (byte)90, alpha));
        }
        Raylib.DrawRectangleRounded(new Rectangle(560, BarTop, 800, BarHeight), 0.3f, 8, new RColor(30, 34, 44, 200));
        foreach (ViewerButton b in buttons) b.Draw(this);
        ReplayFile r = run.Replay;
        string state = run.Done ? "end of replay" : paused ? "paused" : $"{Speed}x";
        string line = $"Replay of level {r.Level}   {Clock(run.Tick)} / {Clock(r.EndTick)}   {state}";
        Text(line, new Vector2(960, BarTop + 20), 24, RColor.White);
    }

    static string Clock(int ticks)
    {
        int seconds = (int)(ticks * EngineTime.TickSeconds);
        return $"{seconds / 60}:{seconds % 60:00}";
    }

    sealed class ViewerButton(Rectangle area, Func<string> label, Func<bool> selected, Action press)
    {
        public bool Contains(Vector2 p) => Raylib.CheckCollisionPointRec(p, area);
        public void Press() => press();

        public void Draw(ReplayViewer viewer)
        {
            RColor face = selected() ? new RColor(120, 214, 186, 255) : new RColor(250, 244, 230, 255);
            Raylib.DrawRectangleRounded(area, 0.4f, 8, face);
            // the speed in use is told by a dark edge as well as by its colour
            if (selected()) Raylib.DrawRectangleRoundedLinesEx(area, 0.4f, 8, 4, new RColor(40, 44, 56, 255));
            viewer.Text(label(), new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2), 28, new RColor(40, 44, 56, 255));
        }
    }
}
