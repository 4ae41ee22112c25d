using Laundry.Game.Play;

namespace Laundry.Bench;

/// <summary>
/// Plays a recorded level twice on one host (the first play warms every path) and prints, for the second,
/// the bytes each tick allocated on the main thread: the ticks that allocate and a total.
/// </summary>
static class AllocProbe
{
    public static void Run(int level, int show)
    {
        string work = Directory.CreateTempSubdirectory("laundry-bench-level-").FullName;
        LevelTape tape = level == 0 ? LevelTape.RecordLongLevel(work, show > 0 ? show : 600) : LevelTape.Record(level);
        Console.WriteLine($"level {(level == 0 ? "of ten minutes" : level)}: {tape.Ticks} ticks, {tape.Taps.Count} taps, {tape.Result.Coins}/{tape.Result.Target} coins, served {tape.Result.Served}, lost {tape.Result.Lost}, ends by {tape.Result.EndsBy}");
        string dir = Directory.CreateTempSubdirectory("laundry-bench-probe-").FullName;
        using var host = tape.NewHost(dir);
        using var log = LevelTape.GameLog(dir);
        using var sampler = new TypeSampler();
        for (int play = 0; play < 3; play++)
        {
            sampler.On = false;
            var player = new LevelTape.Player(tape, host);
            player.Load();
            // the scene is built at the end of the first tick and starts in the second: not play yet
            player.Tick(); player.Tick(); player.Tick();
            long total = 0, allocating = 0, window = 0;
            int gc0 = GC.CollectionCount(0);
            long allThreads = GC.GetTotalAllocatedBytes(true);
            sampler.On = play > 0;
            while (!player.Done)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                player.Tick();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                window += bytes;
                if (play == 1 && level == 0 && player.Played % 12000 == 3) { Console.WriteLine($"  ticks to {player.Played}: {window / 12000.0:0.0} B/tick"); window = 0; }
                if (bytes == 0) continue;
                total += bytes;
                allocating++;
                if (play == 1 && level != 0 && allocating <= show)
                    Console.WriteLine($"  tick {player.Played}: {bytes} B, coins {GameManager.instance?.currentCoins}");
            }
            Console.WriteLine($"play {play + 1}: {player.Played} ticks, {allocating} allocating, {total} B, {(double)total / player.Played:0.0} B/tick on the main thread, {(GC.GetTotalAllocatedBytes(true) - allThreads) / (double)player.Played:0.0} B/tick on all threads, gen0 {GC.CollectionCount(0) - gc0}, {(player.DivergedAt == 0 ? "as recorded" : "went its own way at tick " + player.DivergedAt)}, coins {GameManager.instance?.currentCoins}");
        }
        foreach (var kv in sampler.Counts.OrderByDescending(k => k.Value)) Console.WriteLine($"  {kv.Value} {kv.Key}");
        Directory.Delete(dir, recursive: true);
        Directory.Delete(work, recursive: true);
    }
}

/// <summary>
/// The long mode: a level of the given length played by the automatic player, replayed once to warm
/// every path, then again on the same host while the collections of each generation are counted.
/// </summary>
static class CollectionProbe
{
    public static void Run(int seconds)
    {
        string work = Directory.CreateTempSubdirectory("laundry-bench-level-").FullName;
        LevelTape tape = LevelTape.RecordLongLevel(work, seconds);
        string dir = Directory.CreateTempSubdirectory("laundry-bench-gc-").FullName;
        using (var host = tape.NewHost(dir))
        using (LevelTape.GameLog(dir))
        {
            for (int play = 0; play < 2; play++)
            {
                var player = new LevelTape.Player(tape, host);
                player.Load();
                player.Tick(); player.Tick(); player.Tick();
                int[] before = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
                long main = GC.GetAllocatedBytesForCurrentThread(), all = GC.GetTotalAllocatedBytes(true);
                while (!player.Done) player.Tick();
                if (play == 0) continue;
                long mainBytes = GC.GetAllocatedBytesForCurrentThread() - main, allBytes = GC.GetTotalAllocatedBytes(true) - all;
                Console.WriteLine($"{player.Played} ticks ({player.Played / 60.0:0} s of play), served {tape.Result.Served}, lost {tape.Result.Lost}: " +
                    $"gen0 {GC.CollectionCount(0) - before[0]}, gen1 {GC.CollectionCount(1) - before[1]}, gen2 {GC.CollectionCount(2) - before[2]} collections; " +
                    $"{mainBytes} B on the main thread ({(double)mainBytes / player.Played:0.00} B/tick), {allBytes} B on all threads; " +
                    (player.DivergedAt == 0 ? "as recorded" : $"went its own way at tick {player.DivergedAt}"));
            }
        }
        Directory.Delete(dir, recursive: true);
        Directory.Delete(work, recursive: true);
    }
}
