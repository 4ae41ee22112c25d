using Laundry.Platform.Assets;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Bench;

/// <summary>
/// Draws a recorded level through the real renderer in a window (under the virtual screen where there
/// is no display), a frame per tick, and prints what the drawing allocated on the main thread per
/// frame: the check that drawing an unchanged scene makes no garbage. Not a frame-time benchmark.
/// </summary>
static class FrameProbe
{
    public static void Run(int seconds)
    {
        string work = Directory.CreateTempSubdirectory("laundry-bench-frames-").FullName;
        try
        {
            LevelTape tape = LevelTape.RecordLongLevel(work, seconds);
            using var host = tape.NewHost(work);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.InitWindow(1280, 720, "frame probe");
            string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
            using (var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf")))
            {
                for (int play = 0; play < 2; play++)
                {
                    var player = new LevelTape.Player(tape, host);
                    player.Load();
                    player.Tick(); player.Tick(); player.Tick();
                    long drawn = 0, frames = 0, allocatingFrames = 0;
                    int gc0 = GC.CollectionCount(0);
                    while (!player.Done)
                    {
                        player.Tick();
                        long before = GC.GetAllocatedBytesForCurrentThread();
                        renderer.Draw(host.Engine);
                        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                        drawn += bytes;
                        frames++;
                        if (bytes > 0) allocatingFrames++;
                    }
                    Console.WriteLine($"play {play + 1}: {frames} frames, {allocatingFrames} allocating in the draw, {drawn} B, {(double)drawn / frames:0.0} B/frame, gen0 {GC.CollectionCount(0) - gc0}");
                }
            }
            Raylib.CloseWindow();
        }
        finally { Directory.Delete(work, recursive: true); }
    }
}
