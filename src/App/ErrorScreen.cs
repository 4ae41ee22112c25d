/*
 * Runs its own small draw loop in a window that is already open, until a key, the Quit button,
 * closing the window or a finished screenshot ends it. Run loads two fonts, asks
 * ErrorScreenLayout.For where everything goes, reads input against those rectangles and then draws
 * the same rectangles, so what is clicked is what is seen. The layout makes no raylib drawing
 * calls and gets text widths through a delegate. Its text sizes, line spacing and badge radius are
 * written out again as numbers, so a change to them in the drawing half must be made in the layout
 * half too.
 */
using System.Numerics;
using Laundry.Platform.UI;
using Raylib_cs;
using GameColor = Laundry.Platform.Core.Color;
using RColor = Raylib_cs.Color;

namespace Laundry.App;

/// <summary>
/// What the window shows when a start cannot go on: the one clear message, where the log is, and a Quit
/// button. It draws with raylib alone, so broken game data cannot break it too; the game's fonts are used
/// when they load.
/// </summary>
sealed class ErrorScreen(StartProblem problem, string? logFolder, string assetsRoot)
{
    /// <summary>
    /// For wraps with the literal sizes 26 and 20, which must equal BodySize and SmallSize, or
    /// lines would be broken for one size and drawn at another.
    /// </summary>
    const float TitleSize = 40, BodySize = 26, SmallSize = 20;

    /// <summary>
    /// Goes true on the first copy and stays so, which keeps the button's label at "Copied" until
    /// the screen ends.
    /// </summary>
    bool copied;

    /// <summary>Runs until the player quits (or, with a screenshot path, for a few frames and a picture).</summary>
    public void Run(string? screenshotPath = null)
    {
        Font regular = LoadFont("quicksand-regular.ttf", out bool ownRegular);
        Font bold = LoadFont("quicksand-bold.ttf", out bool ownBold);
        try
        {
            int frames = 0;
            ErrorScreenLayout? layout = null;
            Vector2 laidOutFor = default;
            while (!Raylib.WindowShouldClose())
            {
                // laid out again only when the window's size changes
                var size = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                // Wrapping measures text again for each word, and for each character of a cut one,
                // so the result is kept between frames. The null test covers the first frame.
                if (layout == null || size != laidOutFor)
                {
                    // Measured with the regular font and zero letter spacing, exactly as Draw
                    // writes these lines; a different font or spacing here would let text run past
                    // the card.
                    layout = ErrorScreenLayout.For(size, problem.Message, Details(),
                        (text, px) => Raylib.MeasureTextEx(regular, text, px, 0).X);
                    laidOutFor = size;
                }
                Vector2 mouse = Raylib.GetMousePosition();
                bool overQuit = layout.Quit.Contains(mouse), overCopy = layout.Copy.Contains(mouse);
                Raylib.SetMouseCursor(overQuit || overCopy ? MouseCursor.PointingHand : MouseCursor.Default);
                // Buttons act on release, so a press can still be dragged off the button and
                // dropped without effect.
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.Space) || Raylib.IsKeyPressed(KeyboardKey.Q)
                    || (overQuit && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;
                // Handled before drawing, so the label changes in the same frame as the click.
                if (Raylib.IsKeyPressed(KeyboardKey.C) || (overCopy && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                {
                    Raylib.SetClipboardText($"{problem.Title}\n{problem.Message}\n{Details()}");
                    copied = true;
                }

                Raylib.BeginDrawing();
                Draw(layout, regular, bold, overQuit, overCopy);
                Raylib.EndDrawing();
                // The count only advances when a path is given. The picture is taken after the
                // third EndDrawing, and leaving the loop still passes through the cleanup below.
                if (screenshotPath != null && ++frames >= 3)
                {
                    Raylib_cs.Image shot = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(shot, screenshotPath);
                    Raylib.UnloadImage(shot);
                    break;
                }
            }
        }
        finally
        {
            Raylib.SetMouseCursor(MouseCursor.Default);
            // Only fonts loaded here are unloaded; raylib's default font belongs to raylib.
            if (ownRegular) Raylib.UnloadFont(regular);
            if (ownBold) Raylib.UnloadFont(bold);
        }
    }

    string Details() =>
        (logFolder != null ? $"The log, {Laundry.Platform.Diagnostics.FileLogSink.FileName}, is in {logFolder}." : "No log file could be written.")
        + "\nReturn or Escape quits; C copies the message.";

    void Draw(ErrorScreenLayout l, Font regular, Font bold, bool overQuit, bool overCopy)
    {
        Raylib.ClearBackground(Rl(Palette.Floor));
        // Painted before the card and 8 pixels lower, so only its bottom edge shows.
        Raylib.DrawRectangleRounded(Offset(l.Card, 0, 8), 0.06f, 12, Rl(Palette.Shadow));
        Raylib.DrawRectangleRounded(l.Card.ToRaylib(), 0.06f, 12, Rl(Palette.White));
        // a round badge with "!" so the screen reads as a problem without relying on its colour
        Raylib.DrawCircleV(l.Badge, 34, Rl(Palette.Coral));
        DrawCentred(bold, "!", l.Badge, 48, Palette.White);
        Raylib.DrawTextEx(bold, problem.Title, l.TitleAt, TitleSize, 0, Rl(Palette.InkDeep));
        float y = l.BodyTop;
        foreach (string line in l.BodyLines)
        {
            Raylib.DrawTextEx(regular, line, new Vector2(l.TextLeft, y), BodySize, 0, Rl(Palette.Ink));
            y += BodySize * 1.35f;
        }
        y += 12;
        foreach (string line in l.DetailLines)
        {
            Raylib.DrawTextEx(regular, line, new Vector2(l.TextLeft, y), SmallSize, 0, Rl(Palette.SkyText));
            y += SmallSize * 1.35f;
        }
        DrawButton(l.Copy, copied ? "Copied" : "Copy message", bold, Palette.Sky, Palette.SkyDark, overCopy);
        DrawButton(l.Quit, "Quit", bold, Palette.Coral, Palette.CoralDark, overQuit);
    }

    static void DrawButton(Rect r, string label, Font font, GameColor face, GameColor lip, bool hover)
    {
        Raylib.DrawRectangleRounded(Offset(r, 0, 6), 0.5f, 12, Rl(lip));
        // Hovering lowers the face by 2 of the lip's 6 pixels, so it looks half pressed. The hit
        // test uses the unmoved rectangle, so the shift can't make the hover flicker at the top
        // edge.
        Rect top = hover ? r with { Y = r.Y + 2 } : r;
        Raylib.DrawRectangleRounded(top.ToRaylib(), 0.5f, 12, Rl(face));
        if (hover) Raylib.DrawRectangleRoundedLinesEx(Offset(top, 0, 0), 0.5f, 12, 3, Rl(Palette.InkDeep));
        DrawCentred(font, label, new Vector2(top.X + top.Width / 2, top.Y + top.Height / 2), 28, Palette.InkDeep);
    }

    static void DrawCentred(Font font, string text, Vector2 centre, float px, GameColor colour)
    {
        Vector2 size = Raylib.MeasureTextEx(font, text, px, 0);
        // DrawTextEx takes the top left corner, hence half the measured size off the centre.
        Raylib.DrawTextEx(font, text, centre - size / 2, px, 0, Rl(colour));
    }

    static Rectangle Offset(Rect r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    /// <summary>
    /// Palette channels run from 0 to 1 and raylib's from 0 to 255; 0.5 becomes 128.
    /// </summary>
    static RColor Rl(GameColor c) =>
        new((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255), (byte)MathF.Round(c.A * 255));

    Font LoadFont(string file, out bool own)
    {
        string path = Path.Combine(assetsRoot, "fonts", file);
        if (File.Exists(path))
        {
            // Loaded at 48 pixels, the largest size drawn here, so other text is scaled down,
            // which the bilinear filter smooths.
            Font font = Raylib.LoadFontEx(path, 48, null, 0);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                own = true;
                return font;
            }
        }
        own = false;
        return Raylib.GetFontDefault();
    }
}

/// <summary>A rectangle in window pixels.</summary>
readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
    public Rectangle ToRaylib() => new(X, Y, Width, Height);
}

/// <summary>Where the error screen's pieces go in a window of a given size; pure, so it is tested without one.</summary>
sealed record ErrorScreenLayout(Rect Card, Vector2 Badge, Vector2 TitleAt, float TextLeft, float BodyTop,
    IReadOnlyList<string> BodyLines, IReadOnlyList<string> DetailLines, Rect Copy, Rect Quit)
{
    const float Margin = 40, Padding = 44, ButtonHeight = 64;
    const int MaxBodyLines = 9;

    public static ErrorScreenLayout For(Vector2 window, string message, string details, Func<string, float, float> measure)
    {
        // A 1280 pixel window gives 1200, capped to 1100; an 800 pixel one gives 720. Below 400
        // the card stays 320 wide.
        float cardWidth = MathF.Min(1100, MathF.Max(320, window.X - 2 * Margin));
        float textWidth = cardWidth - 2 * Padding;
        List<string> body = Wrap(message, textWidth, s => measure(s, 26));
        // Nine lines stay whole; ten or more become the first eight plus the notice, which bounds
        // the card's height.
        if (body.Count > MaxBodyLines) body = [.. body.Take(MaxBodyLines - 1), "… (the whole message is in the log)"];
        List<string> detail = Wrap(details, textWidth, s => measure(s, 20));
        // Top to bottom: padding, title row, gap, body, gap, details, gap, buttons, padding. One
        // body line and two detail lines give 409.1 pixels.
        float height = Padding + 80 + 40 + body.Count * 26 * 1.35f + 12 + detail.Count * 20 * 1.35f + 36 + ButtonHeight + Padding;
        // Centred, but never higher than 20 pixels from the top, so a card taller than the window
        // loses its bottom rather than its title.
        float cardX = (window.X - cardWidth) / 2, cardY = MathF.Max(Margin / 2, (window.Y - height) / 2);
        var card = new Rect(cardX, cardY, cardWidth, height);
        float buttonsY = cardY + height - Padding - ButtonHeight;
        var quit = new Rect(cardX + cardWidth - Padding - 200, buttonsY, 200, ButtonHeight);
        var copy = new Rect(quit.X - 24 - 260, buttonsY, 260, ButtonHeight);
        // 34 is the radius Draw gives the circle, so its left and top edges touch the padding.
        var badge = new Vector2(cardX + Padding + 34, cardY + Padding + 34);
        return new ErrorScreenLayout(card, badge, new Vector2(badge.X + 34 + 24, badge.Y - 22), cardX + Padding,
            cardY + Padding + 80 + 24, body, detail, copy, quit);
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/>; a word too long for a line is cut.</summary>
    public static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            string line = "";
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                // paths have no spaces: cut them where they stop fitting
                while (line.Length > 1 && measure(line) > width)
                {
                    // At least one character is cut off each turn, even when none fits, so the
                    // loop ends. With room for 10 equal characters, "/var/log/laundry" becomes
                    // "/var/log/l" and "aundry", and the next word may join that rest.
                    int fit = line.Length - 1;
                    while (fit > 1 && measure(line[..fit]) > width) fit--;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            // Also runs for a paragraph without words, so blank lines in the message survive and
            // empty text gives one empty line.
            lines.Add(line);
        }
        return lines;
    }
}
