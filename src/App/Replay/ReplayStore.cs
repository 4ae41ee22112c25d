using System.Globalization;
using Laundry.Platform.Diagnostics;

namespace Laundry.App.Replay;

/// <summary>
/// The replays of the data folder: for each level the last play and the best (most coins, then fewest
/// ticks); anything else of that level is pruned. Files are written whole to a temporary name and
/// renamed, so a crash leaves the old replay or the new one, never half of one.
/// </summary>
public sealed class ReplayStore(string dataDir)
{
    public const string FolderName = "replays";

    public string Folder { get; } = Path.Combine(dataDir, FolderName);

    public string PathOf(int level, bool best) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-{(best ? "best" : "last")}.replay"));

    // what is kept per level, known from the disk once and then from the saves: the buttons ask every frame
    readonly Dictionary<int, (bool Last, bool BetterBest)> kept = [];

    /// <summary>The level's last play is kept; with best, a best play other than the last is kept too.</summary>
    public bool Has(int level, bool best)
    {
        if (!kept.TryGetValue(level, out var k)) kept[level] = k = Look(level);
        return best ? k.BetterBest : k.Last;
    }

    (bool, bool) Look(int level)
    {
        try
        {
            string last = PathOf(level, false), best = PathOf(level, true);
            if (!File.Exists(last)) return (false, false);
            return (true, File.Exists(best) && !File.ReadAllBytes(best).AsSpan().SequenceEqual(File.ReadAllBytes(last)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (false, false);
        }
    }

    /// <summary>Keeps the play as the level's last, and as its best when it beats the one kept. False when the disk refused.</summary>
    public bool Save(ReplayFile replay)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            byte[] bytes = replay.ToBytes();
            WriteWhole(PathOf(replay.Level, best: false), bytes);
            bool newBest = BestToBeat(replay.Level) is not ReplayFile held || replay.BetterThan(held);
            if (newBest) WriteWhole(PathOf(replay.Level, best: true), bytes);
            kept[replay.Level] = (true, !newBest && File.Exists(PathOf(replay.Level, best: true)));
            Prune(replay.Level);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay of level {replay.Level} not kept: {e.Message.TrimEnd('.')}");
            return false;
        }
    }

    // a damaged best is no record to keep
    ReplayFile? BestToBeat(int level)
    {
        string path = PathOf(level, best: true);
        if (!File.Exists(path)) return null;
        try { return ReplayFile.Read(path); }
        catch (ReplayFileException e)
        {
            Log.Info($"Replay kept as best is replaced: {e.Message}");
            return null;
        }
    }

    static void WriteWhole(string path, byte[] bytes)
    {
        string temp = path + ".tmp";
        using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            f.Write(bytes);
            f.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Removes every file of the level but its last and best (older plays, temporary leftovers).</summary>
    void Prune(int level)
    {
        string last = PathOf(level, false), best = PathOf(level, true);
        string prefix = string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-");
        foreach (string f in Directory.EnumerateFiles(Folder, prefix + "*"))
        {
            if (f == last || f == best) continue;
            try { File.Delete(f); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Debug($"Replay pruning left {f}: {e.Message}");
            }
        }
    }
}
