using System.Diagnostics;
using System.Globalization;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Bench.Frames;

/// <summary>
/// What a window costs before the game is in it: a process that opens the same window with the same
/// C-heap settings, uploads textures as large in all as the game's (pages of 2048 rows, the last one
/// cut to fit) and draws each of them every frame, with nothing else loaded. Its resident memory is the
/// floor the game's own figure stands on.
/// </summary>
static class Floor
{
    public static int Run(int width, int height, double textureMiB, double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.ShareHeaps();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "frame benchmark floor");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (run under xvfb-run)"); return 1; }
        try
        {
            Console.WriteLine($"window open: {MemoryReport.Line(null)}");
            var textures = new List<Texture2D>();
            long left = (long)(textureMiB * 1048576);
            while (left > 0)
            {
                int rows = (int)Math.Min(2048, Math.Max(1, left / (2048 * 4)));
                Image image = Raylib.GenImageChecked(2048, rows, 16, 16, Color.White, Color.SkyBlue);
                textures.Add(Raylib.LoadTextureFromImage(image));
                Raylib.UnloadImage(image);
                left -= 2048L * rows * 4;
            }
            var clock = Stopwatch.StartNew();
            int frames = 0;
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.DarkGray);
                // every texture is sampled every frame, as the game's pages are
                for (int i = 0; i < textures.Count; i++)
                    Raylib.DrawTexturePro(textures[i], new Rectangle(0, 0, textures[i].Width, textures[i].Height),
                        new Rectangle(i * 40, i * 30, width / 2f, height / 2f), default, 0, Color.White);
                Raylib.EndDrawing();
                frames++;
            }
            long bytes = 0;
            foreach (Texture2D t in textures) bytes += (long)t.Width * t.Height * 4;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"floor at {width}x{height}: {textures.Count} textures, {bytes / 1048576.0:0.0} MiB, {frames} frames drawn; {MemoryReport.Line(null)}"));
            foreach (Texture2D t in textures) Raylib.UnloadTexture(t);
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
