using Laundry.Game.Scenes;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Tests.Platform.Rendering;

/// <summary>
/// A resize keeps drawing the whole scene from what the renderer holds, scaled, while the new size's
/// art and glyphs are made in the background; once the window has kept its size the scene is drawn
/// from pictures and glyphs of that size, as a renderer that started at that size draws it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ResizeFrameTests
{
    [DisplayFact]
    public void Resize_DrawsEverythingMeanwhile_AndTheNewSizesArtOnceSettled() =>
        GameWindow.Compare("resize frame test", "laundry-resize-", (renderer, host, dir) =>
        {
            PlayScene.LoadLevel(host.Engine, 2);
            host.Run(5.5);
            Assert.True(host.Tap("Counter0"));
            host.Run(2);
            var calls = new Recorder();
            renderer.Listener = calls;
            GameWindow.Settle(renderer, host);
            var settledAt = new Dictionary<(int, int), (int Textures, int Texts)> { [calls.Size] = Count(calls.Calls) };

            Raylib.SetWindowSize(1920, 1080);
            // past the frames in which the new size's art and glyphs are asked for and land
            var frames = new List<((int, int) Size, (int Textures, int Texts) Drawn, bool Gone)>();
            for (int frame = 0; frame < 40; frame++)
            {
                renderer.Draw(host.Engine);
                bool gone = calls.Calls.Any(c => c.Kind == DrawKind.Texture && c.Texture.Id == 0 || c.Kind == DrawKind.Text && c.Font.Texture.Id == 0);
                frames.Add((calls.Size, Count(calls.Calls), gone));
            }
            Assert.Equal((1920, 1080), (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            GameWindow.Settle(renderer, host);
            string resized = Path.Combine(dir, "resized.png"), fresh = Path.Combine(dir, "fresh.png");
            renderer.Draw(host.Engine, resized);
            List<DrawOp> settled = [.. calls.Calls];
            settledAt[calls.Size] = Count(settled);
            Assert.True(settledAt[calls.Size] is { Textures: > 50, Texts: > 0 }, $"the shop drew {settledAt[calls.Size]} pictures and texts");
            // a panel's quads follow the frame's size, so each frame is held against the settled one of its size
            var faults = new List<string>();
            for (int frame = 0; frame < frames.Count; frame++)
            {
                ((int, int) size, (int, int) drawn, bool gone) = frames[frame];
                if (!settledAt.TryGetValue(size, out (int, int) want)) faults.Add($"frame {frame} after the resize was {size}, neither size");
                else if (drawn != want) faults.Add($"frame {frame} after the resize drew (pictures, texts) {drawn}, settled at its size {want}");
                if (gone) faults.Add($"frame {frame} after the resize drew from a texture no longer there");
            }
            if (faults.Count > 0) return string.Join("\n", faults);

            using Renderer atSize = GameWindow.NewRenderer();
            var freshCalls = new Recorder();
            atSize.Listener = freshCalls;
            GameWindow.Settle(atSize, host);
            atSize.Draw(host.Engine, fresh);
            return Sizes(settled, freshCalls.Calls) ?? FirstFrameTests.Difference(fresh, resized);
        });

    static (int Textures, int Texts) Count(List<DrawOp> calls) =>
        (calls.Count(c => c.Kind == DrawKind.Texture), calls.Count(c => c.Kind == DrawKind.Text));

    // the pictures' and glyphs' own sizes, draw by draw: none of the old size left drawn scaled
    static string? Sizes(List<DrawOp> resized, List<DrawOp> fresh)
    {
        if (resized.Count != fresh.Count) return $"the resized renderer drew {resized.Count} times, a renderer started at the size {fresh.Count}";
        for (int i = 0; i < resized.Count; i++)
        {
            DrawOp a = resized[i], b = fresh[i];
            if (a.Kind != b.Kind) return $"draw {i} is a {a.Kind} after the resize, a {b.Kind} from the start";
            if (a.Kind == DrawKind.Text && a.Font.BaseSize != b.Font.BaseSize)
                return $"text \"{a.Text}\" is drawn from glyphs of {a.Font.BaseSize} px after the resize, of {b.Font.BaseSize} px from the start";
            // a picture as large as its draw is sharp whatever its history (a small one may come from a
            // larger one it has); one smaller than its draw is blurred unless the fresh one is as small
            // (a panel's tile, stretched by design)
            if (a.Kind == DrawKind.Texture && (Blurred(a.Source.Width, a.Rect.Width, b.Source.Width) || Blurred(a.Source.Height, a.Rect.Height, b.Source.Height)))
                return $"draw {i} reads a picture of {MathF.Abs(a.Source.Width)}x{a.Source.Height} drawn at {a.Rect.Width:0}x{a.Rect.Height:0} after the resize, of {MathF.Abs(b.Source.Width)}x{b.Source.Height} from the start";
        }
        return null;
    }

    static bool Blurred(float source, float drawn, float fresh) =>
        MathF.Abs(source) < drawn * 0.98f && MathF.Abs(source) < MathF.Abs(fresh);

    sealed class Recorder : IDrawListener
    {
        public List<DrawOp> Calls { get; } = [];
        public (int, int) Size { get; private set; }

        public void FrameStarted(int width, int height)
        {
            Calls.Clear();
            Size = (width, height);
        }

        public void Drew(in DrawOp call) => Calls.Add(call);
    }
}
