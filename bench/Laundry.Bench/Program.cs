using BenchmarkDotNet.Running;

namespace Laundry.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // --probe LEVEL [N]: what the ticks of one played level allocate, tick by tick
        if (args.Length > 1 && args[0] == "--probe")
        {
            AllocProbe.Run(int.Parse(args[1]), args.Length > 2 ? int.Parse(args[2]) : 40);
            return;
        }
        // --probe-frames SECONDS: what drawing a played level allocates per frame, in a window
        if (args.Length > 1 && args[0] == "--probe-frames")
        {
            FrameProbe.Run(int.Parse(args[1]));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
