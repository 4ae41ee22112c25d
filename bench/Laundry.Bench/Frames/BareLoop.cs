using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Bench.Frames;

/// <summary>
/// The yardstick: a plain raylib frame that makes the recorded calls straight into the window, with
/// raylib's own blending and no target texture in between.
/// </summary>
static class BareLoop
{
    public static void Draw(IReadOnlyList<DrawOp> calls, Color background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        foreach (DrawOp c in calls) Replay(c);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// The same calls with every sprite and glyph read from one texture: wrong pixels, the same quads
    /// and fill, no switch. What a frame batched perfectly would cost, against <see cref="Draw"/>.
    /// </summary>
    public static void DrawFromOneTexture(IReadOnlyList<DrawOp> calls, Color background)
    {
        Texture2D one = default;
        foreach (DrawOp c in calls)
            if (c.Kind == DrawKind.Texture && one.Id == 0) one = c.Texture;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background);
        foreach (DrawOp c in calls)
        {
            if (one.Id != 0 && c.Kind == DrawKind.Texture) Replay(c with { Texture = one });
            else if (one.Id != 0 && c.Kind == DrawKind.Text) Replay(c with { Font = c.Font with { Texture = one } });
            else Replay(c);
        }
        Raylib.EndDrawing();
    }

    static void Replay(in DrawOp c)
    {
        switch (c.Kind)
        {
            case DrawKind.Texture: Raylib.DrawTexturePro(c.Texture, c.Source, c.Rect, c.Origin, c.Rotation, c.Tint); break;
            case DrawKind.Rectangle: Raylib.DrawRectangleRec(c.Rect, c.Tint); break;
            case DrawKind.RoundedRectangle: Raylib.DrawRectangleRounded(c.Rect, c.Extent, c.Segments, c.Tint); break;
            case DrawKind.RoundedOutline: Raylib.DrawRectangleRoundedLinesEx(c.Rect, c.Extent, c.Segments, c.Size, c.Tint); break;
            case DrawKind.Circle: Raylib.DrawCircleV(c.Origin, c.Size, c.Tint); break;
            case DrawKind.CircleSector: Raylib.DrawCircleSector(c.Origin, c.Size, c.Rotation, c.Extent, c.Segments, c.Tint); break;
            case DrawKind.Text: Raylib.DrawTextEx(c.Font, c.Text ?? "", c.Origin, c.Size, c.Spacing, c.Tint); break;
            case DrawKind.ScissorOn: Raylib.BeginScissorMode((int)c.Rect.X, (int)c.Rect.Y, (int)c.Rect.Width, (int)c.Rect.Height); break;
            case DrawKind.ScissorOff: Raylib.EndScissorMode(); break;
        }
    }

    /// <summary>The frame's draws as runs of one texture ("T3×12 text5×2 ..."), to see where it switches.</summary>
    public static string Runs(IReadOnlyList<DrawOp> calls)
    {
        var runs = new List<string>();
        string last = "";
        int count = 0;
        foreach (DrawOp c in calls)
        {
            string id = c.Kind switch
            {
                DrawKind.Texture => $"T{c.Texture.Id}",
                DrawKind.Text => $"text{c.Font.Texture.Id}",
                DrawKind.ScissorOn => "scissor",
                DrawKind.ScissorOff => "unscissor",
                _ => c.Kind.ToString(),
            };
            if (id == last)
            {
                count++;
                continue;
            }
            if (count > 0) runs.Add(count == 1 ? last : $"{last}×{count}");
            (last, count) = (id, 1);
        }
        if (count > 0) runs.Add(count == 1 ? last : $"{last}×{count}");
        return string.Join(" ", runs);
    }

    /// <summary>Draws that use another texture than the draw before them (shapes use raylib's default texture).</summary>
    public static int TextureSwitches(IReadOnlyList<DrawOp> calls)
    {
        uint shapes = Rlgl.GetTextureIdDefault(), last = 0;
        int switches = 0;
        foreach (DrawOp c in calls)
        {
            uint id = c.Kind switch
            {
                DrawKind.Texture => c.Texture.Id,
                DrawKind.Text => c.Font.Texture.Id,
                DrawKind.ScissorOn or DrawKind.ScissorOff => last,
                _ => shapes,
            };
            if (id != last) switches++;
            last = id;
        }
        return switches;
    }
}
