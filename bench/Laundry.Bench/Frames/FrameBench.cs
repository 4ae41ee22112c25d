/*
 * Runs the game in a real window to compare its frame times with a bare replay of the same draw
 * calls, or to follow its memory over many minutes. Run reads the options, opens the window at the
 * asked size, makes a temporary data folder and hands over to Measure or Long; a floor request
 * goes to Floor before a window is opened here. Both modes work inside the host's Ticked callback
 * while an automatic player repeats one level, and the callback ends that endless loop by throwing
 * Done. Measure fills a Result, which Run prints.
 */
using System.Diagnostics;
using System.Globalization;
using Laundry.App;
using Laundry.App.AutoPlay;
using Laundry.Game.Progression;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Rendering;
using Raylib_cs;

namespace Laundry.Bench.Frames;

/// <summary>
/// The whole frame in a real window: the automatic player plays a busy level while every tick is drawn
/// twice, once by the game's renderer and once by a bare raylib loop making the same calls, alternating,
/// so both see the same scene and the same load of the machine.
/// </summary>
static class FrameBench
{
    /// <summary>
    /// Thrown from the Ticked callback and caught around the endless play loop in Long and Measure.
    /// It has to pass through AutoPlayer.Play on its way out, so it is a private type that the two
    /// catches can name exactly.
    /// </summary>
    sealed class Done : Exception;

    /// <summary>
    /// The return value is 0 after a finished run and 1 for a bad option or a window that is
    /// missing or has the wrong size.
    /// </summary>
    public static int Run(string[] args)
    {
        int width = 1280, height = 720, level = 49;
        // Measure turns these into ticks at 60 a second, so the defaults mean 600 warm-up ticks
        // and 1800 measured ones, however long they take on the clock. Floor takes the seconds as
        // real time.
        double warmup = 10, seconds = 30;
        int resizes = 0, longMinutes = 0;
        // A negative floor means the option was not given; zero is a valid request for a window
        // without textures.
        double every = 60, floor = -1;
        bool traceMemory = false, upgrades = true, showOrder = false, switchCost = false, allocTypes = false;
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] is "--trace-memory" or "--no-upgrades" or "--show-order" or "--switch-cost" or "--alloc-types")
            {
                if (args[i] == "--trace-memory") traceMemory = true;
                else if (args[i] == "--alloc-types") allocTypes = true;
                else if (args[i] == "--show-order") showOrder = true;
                else if (args[i] == "--switch-cost") switchCost = true;
                else upgrades = false;
                // A flag has no value, so this undoes half of the loop's step of two: a flag at
                // index 2 sets i to 1, and the next round reads index 3.
                i--;
                continue;
            }
            if (i + 1 >= args.Length) { Console.Error.WriteLine($"{args[i]} needs a value"); return 1; }
            string v = args[i + 1];
            switch (args[i])
            {
                case "--size":
                    string[] wh = v.Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                case "--level": level = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = double.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(v, CultureInfo.InvariantCulture); break;
                case "--resizes": resizes = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--long": longMinutes = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--every": every = double.Parse(v, CultureInfo.InvariantCulture); break;
                case "--floor": floor = double.Parse(v, CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}"); return 1;
            }
        }

        // Floor opens and closes a window of its own, so it has to branch off before InitWindow
        // below.
        if (floor >= 0) return Floor.Run(width, height, floor, seconds);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        WindowSetup.Apply();
        if (traceMemory || longMinutes > 0) Console.WriteLine("before the window:" + MemoryReport.Arenas());
        Raylib.InitWindow(width, height, "frame benchmark");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("no window (run under xvfb-run)"); return 1; }
        WindowSetup.AfterOpen();
        // the game's window keeps the default size on a screen at 1x; this one is asked for
        Raylib.SetWindowSize(width, height);
        // A new size may arrive with the window system's events, which raylib handles at the end
        // of a frame, so up to three empty frames give it time to take effect.
        for (int i = 0; i < 3 && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height); i++)
        {
            Raylib.BeginDrawing();
            Raylib.EndDrawing();
        }
        // The report is labelled with the requested size, so a window that did not take it ends
        // the run instead of giving figures for another size.
        if (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height)
        {
            Console.Error.WriteLine($"the window is {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, not {width}x{height}");
            return 1;
        }
        string dir = Directory.CreateTempSubdirectory("laundry-frames-").FullName;
        if (traceMemory) Console.WriteLine($"window open: {MemoryReport.Line(null)}");
        try
        {
            if (longMinutes > 0) return Long(level, longMinutes, dir, upgrades, every, allocTypes);
            var result = Measure(level, warmup, seconds, dir, resizes, width, height, traceMemory, upgrades, switchCost);
            result.Print(Console.Out, width, height, level, upgrades);
            if (showOrder) Console.WriteLine("the last frame's draws by texture: " + result.LastOrder);
            return 0;
        }
        finally
        {
            // Long and Measure have left their using scopes by now, so the renderer is disposed
            // while its window is still open, and the folder goes after the host that was given
            // it.
            Raylib.CloseWindow();
            Directory.Delete(dir, recursive: true);
        }
    }

    // The game's renderer alone, as in play (no listener, no bare loop), for minutes on end: the level is
    // played again and again, and resident memory is sampled once a minute (or every --every seconds),
    // with where the anonymous memory lies and what changed in it since the sample before.
    static int Long(int level, int minutes, string dir, bool upgrades, double every, bool allocTypes)
    {
        string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
        using var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf"));
        using var host = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = AutoPlayCommand.Seed, Audio = new SilentAudio(), InMemorySavedValues = true });
        if (upgrades) EveryUpgrade.Buy(host.SavedValues, UpgradeCatalogue.Of(host.Engine.Assets));
        var samples = new List<long>();
        var mappings = new Mappings();
        int gc0 = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
        // Both lengths are in ticks at 60 a second: a sample every 60 s is 3600 ticks, and 5
        // minutes are 18000. The lower bound of 1 keeps the remainder in the callback from
        // dividing by zero when the interval is shorter than a tick.
        long ticks = 0, perSample = Math.Max(1, (long)(every * 60)), all = minutes * 60L * 60;
        int loads = 0;
        int framesAllocating = 0;
        long largestFrame = 0;
        long inDraw = 0, lastAllocated = GC.GetTotalAllocatedBytes(precise: true), lastOnMain = GC.GetAllocatedBytesForCurrentThread();
        host.Engine.Scenes.Loaded += _ => loads++;
        // the engine's ticks apart from the automatic player's choices between them
        long inTicks = 0, tickStart = 0;
        // The two handlers work as a pair on the main thread's counter: what is allocated from
        // AnswersDue to TickEnded is added up, and what falls between TickEnded and the next
        // AnswersDue stays out.
        host.Engine.AnswersDue += () => tickStart = GC.GetAllocatedBytesForCurrentThread();
        host.Engine.TickEnded += () => inTicks += GC.GetAllocatedBytesForCurrentThread() - tickStart;
        using var types = allocTypes ? new AllocationTypes() : null;
        Console.WriteLine($"long run at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, level {level} {(upgrades ? "with every upgrade" : "without upgrades")}, {minutes} min, one frame a tick, a sample every {perSample / 60.0:0.#} s");
        host.Ticked = () =>
        {
            // The counter covers the calling thread alone, so the difference around Draw is what
            // the renderer allocated here, without the work of other threads.
            long drawn = GC.GetAllocatedBytesForCurrentThread();
            renderer.Draw(host.Engine);
            long frame = GC.GetAllocatedBytesForCurrentThread() - drawn;
            inDraw += frame;
            if (frame > 0)
            {
                framesAllocating++;
                largestFrame = Math.Max(largestFrame, frame);
            }
            // Each frame is counted and drawn, but the rest of the callback runs on sampling ticks
            // alone. That includes the test for the end, so a run lasts a whole number of samples:
            // one minute with a sample every 50 s stops at tick 6000, not 3600.
            if (++ticks % perSample != 0) return;
            long allocated = GC.GetTotalAllocatedBytes(precise: true), onMain = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  allocated since the last sample: {(allocated - lastAllocated) / 1024.0:0} KiB, on the main thread {(onMain - lastOnMain) / 1024.0:0} KiB, of which in the renderer's frames {inDraw / 1024.0:0} KiB ({framesAllocating} frames, the largest {largestFrame} B) and in the engine's ticks {inTicks / 1024.0:0} KiB; the last collection left gen-0 {GC.GetGCMemoryInfo().GenerationInfo[0].SizeAfterBytes / 1024.0:0} KiB"));
            // These values were read before the report was written, so the strings the report
            // allocates are counted in the next interval.
            lastAllocated = allocated;
            lastOnMain = onMain;
            inDraw = 0;
            inTicks = 0;
            framesAllocating = 0;
            largestFrame = 0;
            // Take also clears its counts, so each line covers one interval, like the figures
            // above it.
            if (types != null) Console.WriteLine(types.Take());
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"at {ticks / 3600.0:0.##} min (scene loads {loads}, memory handed back {renderer.TrimmedLoads} times, threads {Threads()}, collections gen-0 {GC.CollectionCount(0) - gc0} gen-2 {GC.CollectionCount(2) - gc2}): {MemoryReport.Line(renderer)}"));
            Console.WriteLine(MemoryReport.Arenas());
            Console.WriteLine(mappings.Sample());
            // after the report, so every sample holds the report's own buffers alike
            if (ticks % 3600 == 0) samples.Add(Environment.WorkingSet);
            if (ticks >= all) throw new Done();
        };
        var player = new AutoPlayer(host);
        try
        {
            while (true) player.Play(level);
        }
        catch (Done) { }
        // A resident figure is kept when a report falls on a whole minute. With a sample every 45
        // s, a two-minute run reports at ticks 2700, 5400 and 8100, none a multiple of 3600, and
        // so ends without a summary.
        if (samples.Count == 0) return 0;
        long growth = samples[^1] - samples[0];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"resident after minute 1 {samples[0] / 1048576.0:0} MiB, at the end {samples[^1] / 1048576.0:0} MiB, growth {growth / 1048576.0:0.0} MiB; highest {samples.Max() / 1048576.0:0} MiB; collections gen-0 {GC.CollectionCount(0) - gc0}, gen-2 {GC.CollectionCount(2) - gc2}"));
        return 0;
    }

    /// <summary>
    /// Linux lists one directory per thread here. Where the path is missing, the exception is a
    /// kind of IOException, so other systems get -1 instead of a failure.
    /// </summary>
    static int Threads()
    {
        try { return Directory.GetDirectories("/proc/self/task").Length; }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    // with resizes, the window alternates between its size and the other benchmark size once a second
    static Result Measure(int level, double warmup, double seconds, string dir, int resizes, int width, int height, bool traceMemory, bool upgrades, bool switchCost)
    {
        string fonts = Path.Combine(AssetStore.DefaultRoot(), "fonts");
        using var renderer = new Renderer(Path.Combine(fonts, "quicksand-regular.ttf"), Path.Combine(fonts, "quicksand-bold.ttf"));
        var recorder = new DrawRecorder();
        // The recorder empties its list when the renderer starts a frame, so between two game
        // frames it still holds the last one. The bare loop calls raylib directly and leaves the
        // list as it is.
        renderer.Listener = recorder;
        using var host = GameHost.StartHeadless(new HostOptions { DataDir = dir, Seed = AutoPlayCommand.Seed, Audio = new SilentAudio(), InMemorySavedValues = true });
        // a late level is played with the shop a player has by then: everything bought
        if (upgrades) EveryUpgrade.Buy(host.SavedValues, UpgradeCatalogue.Of(host.Engine.Assets));
        var bg = renderer.Background;
        // The bare loop clears to the renderer's own background. The channels are scaled from 0..1
        // to bytes and the cast drops the fraction, so 0.5 becomes 127.
        var background = new Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255);
        var r = new Result();
        int warmTicks = (int)(warmup * 60), allTicks = warmTicks + (int)(seconds * 60), tick = 0;
        int gcBefore = 0;
        // One stopwatch serves all the drawings of a tick, so each reading has to be taken before
        // the next restart.
        var clock = new Stopwatch();
        (int W, int H) other = width == 1280 ? (1920, 1080) : (1280, 720);
        var scene = host.Engine.Scenes.Active;
        if (traceMemory) Console.WriteLine($"game started: {MemoryReport.Line(renderer)}");
        host.Ticked = () =>
        {
            // Taken on the first measured tick, before any resize, so that warm-up collections are
            // left out of the count and the resident figure shows the state before the window
            // changes.
            if (tick == warmTicks)
            {
                gcBefore = GC.CollectionCount(0);
                r.RssBeforeResizes = Environment.WorkingSet;
            }
            // The old value of tick is compared and the new one used below, so the first measured
            // frame has sinceWarm = 1. The last warm-up frame has 0, which would pass the
            // remainder test for a resize if measured were not checked too.
            bool measured = tick++ >= warmTicks;
            int sinceWarm = tick - warmTicks;
            bool resizing = measured && sinceWarm % 60 == 0 && sinceWarm / 60 <= resizes;
            if (resizing && traceMemory)
                Console.WriteLine($"resize {sinceWarm / 60}: {MemoryReport.Line(renderer)}");
            if (resizing)
            {
                // Odd resizes go to the other size and even ones back to the asked size.
                bool toOther = sinceWarm / 60 % 2 == 1;
                Raylib.SetWindowSize(toOther ? other.W : width, toOther ? other.H : height);
            }
            // A changed scene object marks the first frame after a load, whose cost is kept apart
            // from that of ordinary frames.
            bool sceneLoad = host.Engine.Scenes.Active != scene;
            scene = host.Engine.Scenes.Active;
            // The first frame at a new size pays the window system's new buffers, whoever draws it: on
            // half the resizes the bare loop draws first (the last frame's list), so both are seen first.
            bool bareFirst = resizing && sinceWarm / 60 % 4 >= 2;
            // Resizes 1, 4, 5 and 8 are drawn first by the game, and 2, 3, 6 and 7 by the bare
            // loop. As odd and even resizes lead to different sizes, four in a row give both
            // drawers a first frame at both sizes.
            if (bareFirst)
            {
                clock.Restart();
                BareLoop.Draw(recorder.Calls, background);
                r.FirstBare.Add(clock.Elapsed.TotalMilliseconds);
            }
            // The CPU time is that of the whole process, with all its threads, so it can exceed
            // the wall time. Its interval opens before the stopwatch starts and closes after the
            // wall time is read.
            TimeSpan cpu0 = Environment.CpuUsage.TotalTime;
            clock.Restart();
            renderer.Draw(host.Engine);
            double wall = clock.Elapsed.TotalMilliseconds;
            double cpu = (Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds;
            if (sceneLoad) r.WorstSceneLoad = Math.Max(r.WorstSceneLoad, wall);
            else r.WorstGame = Math.Max(r.WorstGame, wall);
            // The game's time counts as a first frame when the game drew first after the resize.
            // Its other frames in the resize stretch, including those drawn just after the bare
            // loop, go to the worst-case figures.
            if (resizing && !bareFirst) r.FirstGame.Add(wall);
            else if (measured && resizes > 0 && sinceWarm / 60 <= resizes + 1)
            {
                r.WorstResize = Math.Max(r.WorstResize, wall);
                if (wall > 33) r.GameOver33++;
            }
            // Steady frames begin a full second after the last resize's own second: with 2
            // resizes, at ticks 60 and 120, they start at sinceWarm = 240. Without resizes every
            // measured frame counts.
            if (measured && (resizes == 0 || sinceWarm / 60 > resizes + 1))
            {
                r.GameWall.Add(wall);
                r.GameCpu.Add(cpu);
                r.Draws.Add(recorder.Calls.Count);
                r.Switches.Add(BareLoop.TextureSwitches(recorder.Calls));
                foreach (DrawOp op in recorder.Calls) r.Kinds[op.Kind] = r.Kinds.GetValueOrDefault(op.Kind) + 1;
            }
            // When the bare loop has already drawn this tick it is not timed twice. That happens
            // on resize ticks, which are not steady frames, so the game and the bare loop end with
            // equally many steady samples.
            if (!bareFirst)
            {
                cpu0 = Environment.CpuUsage.TotalTime;
                clock.Restart();
                BareLoop.Draw(recorder.Calls, background);
                double bare = clock.Elapsed.TotalMilliseconds;
                if (measured && resizes > 0 && sinceWarm / 60 <= resizes + 1)
                {
                    r.WorstBareResize = Math.Max(r.WorstBareResize, bare);
                    if (bare > 33) r.BareOver33++;
                }
                if (measured && (resizes == 0 || sinceWarm / 60 > resizes + 1))
                {
                    r.BareWall.Add(bare);
                    r.BareCpu.Add((Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds);
                }
                // A third drawing of the same calls without texture changes; set against the bare
                // loop's row, it shows what the switches cost. Its times are kept when no resizes
                // were asked for.
                if (switchCost)
                {
                    cpu0 = Environment.CpuUsage.TotalTime;
                    clock.Restart();
                    BareLoop.DrawFromOneTexture(recorder.Calls, background);
                    if (measured && resizes == 0)
                    {
                        r.OneWall.Add(clock.Elapsed.TotalMilliseconds);
                        r.OneCpu.Add((Environment.CpuUsage.TotalTime - cpu0).TotalMilliseconds);
                    }
                }
            }
            // The final figures are read here because the renderer is still alive; it is disposed
            // when Measure returns. The collections are those of the whole process since the
            // warm-up, the bare loop's frames included.
            if (tick >= allTicks)
            {
                r.Collections = GC.CollectionCount(0) - gcBefore;
                r.Rss = Environment.WorkingSet;
                r.TextureBytes = renderer.TextureBytes;
                r.LastOrder = BareLoop.Runs(recorder.Calls);
                r.Memory = MemoryReport.Line(renderer);
                throw new Done();
            }
        };
        r.Resizes = resizes;
        var player = new AutoPlayer(host);
        try
        {
            while (true) player.Play(level);
        }
        catch (Done) { }
        return r;
    }

    /// <summary>
    /// Filled by the callback in Measure and read once by Print. The lists of wall and CPU times
    /// and of draws hold steady frames, in milliseconds or counts, while the worst-case values also
    /// take in warm-up or resize frames, as their branches decide.
    /// </summary>
    sealed class Result
    {
        public List<double> GameWall { get; } = [];
        public List<double> GameCpu { get; } = [];
        public List<double> BareWall { get; } = [];
        public List<double> BareCpu { get; } = [];
        public List<double> OneWall { get; } = [];
        public List<double> OneCpu { get; } = [];
        public List<double> Draws { get; } = [];
        public List<double> Switches { get; } = [];
        /// <summary>
        /// Totals over the steady frames; Print divides them by the number of those frames.
        /// </summary>
        public Dictionary<DrawKind, long> Kinds { get; } = [];
        public double WorstGame { get; set; }
        public double WorstSceneLoad { get; set; }
        public double WorstResize { get; set; }
        public double WorstBareResize { get; set; }
        public List<double> FirstGame { get; } = [];
        public List<double> FirstBare { get; } = [];
        public int GameOver33 { get; set; }
        public int BareOver33 { get; set; }
        public long RssBeforeResizes { get; set; }
        public int Resizes { get; set; }
        public int Collections { get; set; }
        public long Rss { get; set; }
        public long TextureBytes { get; set; }
        public string LastOrder { get; set; } = "";
        public string Memory { get; set; } = "";

        public void Print(TextWriter o, int w, int h, int level, bool upgrades)
        {
            o.WriteLine($"frames at {w}x{h}, level {level} {(upgrades ? "with every upgrade" : "without upgrades")}, {GameWall.Count} measured frames of each kind" + (Resizes > 0 ? " after the resizes" : ""));
            o.WriteLine("                 wall p50  wall p99   cpu p50   cpu p99  (ms)");
            Row(o, "game", GameWall, GameCpu);
            Row(o, "bare loop", BareWall, BareCpu);
            if (OneWall.Count > 0) Row(o, "one texture", OneWall, OneCpu);
            // Each ratio divides one percentile by the other and is not a percentile of ratios
            // frame by frame: 1.00 means the game costs as much as the bare replay. With no steady
            // frames it prints as NaN.
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{"game / bare",-15}{P(GameWall, 50) / P(BareWall, 50),10:0.00}{P(GameWall, 99) / P(BareWall, 99),10:0.00}{P(GameCpu, 50) / P(BareCpu, 50),10:0.00}{P(GameCpu, 99) / P(BareCpu, 99),10:0.00}"));
            // DefaultIfEmpty supplies a single 0, so an empty list averages to 0 where Average
            // would otherwise throw.
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draws per frame {Draws.DefaultIfEmpty().Average():0}, texture switches {Switches.DefaultIfEmpty().Average():0}; worst game frame {WorstGame:0.0} ms, of a scene's first frame {WorstSceneLoad:0.0} ms (warm-up included)"));
            // The lower bound of 1 guards the division when no steady frame was measured.
            o.WriteLine("draws per frame by kind: " + string.Join(", ", Kinds.OrderByDescending(k => k.Value).Select(k =>
                string.Create(CultureInfo.InvariantCulture, $"{k.Key} {k.Value / (double)Math.Max(1, GameWall.Count):0.#}"))));
            if (Resizes > 0)
                o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{Resizes} resizes: a resize's first frame, drawn first by the game {P(FirstGame, 50):0.0} ms at the median, {FirstGame.DefaultIfEmpty().Max():0.0} at worst, by the bare loop {P(FirstBare, 50):0.0} and {FirstBare.DefaultIfEmpty().Max():0.0} ms; the other frames of the resizes {WorstResize:0.0} ms at worst ({GameOver33} over 33 ms), of the bare loop {WorstBareResize:0.0} ms ({BareOver33}); resident before them {RssBeforeResizes / 1048576.0:0} MiB"));
            o.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"resident {Rss / 1048576.0:0} MiB, textures {TextureBytes / 1048576.0:0.0} MiB, gen-0 collections while measured {Collections}"));
            o.WriteLine(Memory);
        }

        static void Row(TextWriter o, string name, List<double> wall, List<double> cpu) =>
            o.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name,-15}{P(wall, 50),10:0.00}{P(wall, 99),10:0.00}{P(cpu, 50),10:0.00}{P(cpu, 99),10:0.00}"));

        /// <summary>
        /// Picks a measured value by rank, without interpolating: of 1800 values, the median is at
        /// index 900 and the 99th percentile at 1782. The values are sorted in a copy, and the cap
        /// at the last index matters for a percent of 100.
        /// </summary>
        static double P(List<double> values, int percent)
        {
            if (values.Count == 0) return double.NaN; // no frame measured: --seconds shorter than the resizes
            var sorted = values.Order().ToList();
            return sorted[Math.Min(sorted.Count - 1, (int)(sorted.Count * percent / 100.0))];
        }
    }
}
