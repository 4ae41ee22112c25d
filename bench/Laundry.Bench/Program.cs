using BenchmarkDotNet.Running;
using Laundry.Bench.Frames;

namespace Laundry.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // frames ...: the windowed frame benchmark against a bare raylib loop
        if (args.Length > 0 && args[0] == "frames") return FrameBench.Run(args[1..]);
        // startup ...: launch to the splash's and the menu's first frames, the game as a child
        if (args.Length > 0 && args[0] == "startup") return StartupBench.Run(args[1..]);
        // --probe LEVEL [N]: what the ticks of one played level allocate, tick by tick
        if (args.Length > 1 && args[0] == "--probe")
        {
            AllocProbe.Run(int.Parse(args[1]), args.Length > 2 ? int.Parse(args[2]) : 40);
            return 0;
        }
        // --gc SECONDS: the collections of a long played level, headless, after a warm play
        if (args.Length > 1 && args[0] == "--gc")
        {
            CollectionProbe.Run(int.Parse(args[1]));
            return 0;
        }
        // --probe-frames SECONDS: what drawing a played level allocates per frame, in a window
        if (args.Length > 1 && args[0] == "--probe-frames")
        {
            FrameProbe.Run(int.Parse(args[1]));
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
