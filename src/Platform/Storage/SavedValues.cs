using Laundry.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Laundry.Platform.Storage;

/// <summary>
/// The saved-values store: one int or one float per string key. Reads come from memory; writes are
/// handed to a writer thread that commits and syncs them in order, off the main loop, within a few
/// milliseconds (<see cref="WritesSynced"/> says how far the disk has them; <see cref="WaitForWrites"/>
/// waits for it). A write the disk refuses stays pending and goes out with the next write, the next
/// <see cref="RetryPending"/> or at Dispose, which waits for the writer; <see cref="Problem"/> says why
/// meanwhile. Called from the main thread only.
/// </summary>
public sealed class SavedValues : IDisposable
{
    public const string FileName = "saved-values.db";

    readonly Dictionary<string, SavedEntry> entries;
    readonly SavedValuesWriter? writer; // null: memory only by design (tests)
    bool disposed;

    SavedValues(Dictionary<string, SavedEntry> entries, SqliteConnection? connection, string? path, string? recoveryNotice,
        DiskFaults? faults = null, SaveProblem? problem = null, bool canReopen = false)
    {
        this.entries = entries;
        RecoveryNotice = recoveryNotice;
        if (path is not null) writer = new SavedValuesWriter(path, connection, problem, faults, canReopen);
    }

    /// <summary>
    /// A sentence for the player when saved progress had to start over or cannot be reached this session;
    /// null when the store opened normally.
    /// </summary>
    public string? RecoveryNotice { get; }

    /// <summary>Why progress is not reaching the disk, as the writer last found; null while every write has landed.</summary>
    public SaveProblem? Problem => writer?.Report.Problem;

    /// <summary>Write attempts the disk refused this session: each write handed over and each retry counts.</summary>
    public int FailedWrites => writer?.Report.FailedWrites ?? 0;

    /// <summary>Values that the disk has refused so far and that wait in memory for it.</summary>
    public int PendingWrites => writer?.Report.PendingWrites ?? 0;

    /// <summary>Values and erases handed to the writer this session; the number of the latest, counting from 1.</summary>
    public long WritesHanded => writer?.HandedChanges ?? 0;

    /// <summary>The number of the latest write that is committed and synced, with every one before it.</summary>
    public long WritesSynced => writer?.Report.SyncedChanges ?? 0;

    /// <summary>False when writes only live in memory.</summary>
    public bool IsPersistent => writer?.Report.Connected ?? false;

    internal SqliteConnection? Connection => writer?.Connection;

    public static SavedValues InMemory() => new(new(StringComparer.Ordinal), null, null, null);

    /// <summary>A store in memory only that starts with these values (a replay's start); nothing reaches a disk.</summary>
    public static SavedValues InMemory(IEnumerable<SavedValue> values)
    {
        var entries = new Dictionary<string, SavedEntry>(StringComparer.Ordinal);
        foreach (SavedValue v in values) entries[v.Key] = new SavedEntry(v.IsFloat, v.Bits);
        return new(entries, null, null, null);
    }

    /// <summary>Every value now held, in key order.</summary>
    public IReadOnlyList<SavedValue> Snapshot() =>
        [.. entries.OrderBy(e => e.Key, StringComparer.Ordinal).Select(e => new SavedValue(e.Key, e.Value.IsFloat, e.Value.Bits))];

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataDir"/>.</summary>
    /// <param name="faults">Makes the disk fail on demand (tests); null for the real disk alone.</param>
    public static SavedValues Open(string dataDir, DiskFaults? faults = null)
    {
        string file = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            faults?.ThrowIfFailing();
            var (connection, entries) = SavedValuesDatabase.Open(file);
            if (!SavedValuesDatabase.IsReadOnly(connection)) return new(entries, connection, file, null, faults);
            connection.Dispose();
            return ReadOnly(file, entries, SaveProblem.From(new UnauthorizedAccessException("SQLite could open it for reading only"), file), faults);
        }
        catch (Exception e) when (SavedValuesDatabase.IsDamage(e))
        {
            return StartOver(file, Reason(e), faults);
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            SaveProblem problem = SaveProblem.From(e, file);
            if (!File.Exists(file)) return ReadOnly(file, new(StringComparer.Ordinal), problem, faults);
            try
            {
                return ReadOnly(file, SavedValuesDatabase.ReadOnly(file), problem, faults);
            }
            catch (Exception again) when (SavedValuesDatabase.IsDamage(again) || IsUnreachable(again))
            {
                return MemoryOnly(file, $"{Reason(e)}; reading it: {Reason(again)}", problem, faults);
            }
        }
    }

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    // The progress on disk is served; what is new waits in memory until the disk takes it.
    static SavedValues ReadOnly(string file, Dictionary<string, SavedEntry> entries, SaveProblem problem, DiskFaults? faults)
    {
        Log.Warning($"Saved values at {file}: {problem.Message} ({problem.Detail}); read {entries.Count} saved values, "
            + "new progress is kept in memory and written once the disk takes it.");
        return new(entries, null, file, null, faults, problem, canReopen: true);
    }

    static SavedValues StartOver(string file, string reason, DiskFaults? faults)
    {
        string kept;
        try
        {
            kept = SavedValuesDatabase.MoveAside(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MemoryOnly(file, $"damaged: {reason}; could not be moved aside: {Reason(e)}", SaveProblem.From(e, file), faults);
        }

        Log.Error($"Saved values at {file} were damaged ({reason}); kept them as {kept} and started afresh.");
        string notice = $"Saved progress was damaged and has been reset. The old file was kept as {Path.GetFileName(kept)}.";
        try
        {
            faults?.ThrowIfFailing();
            var (connection, entries) = SavedValuesDatabase.Open(file);
            return new(entries, connection, file, notice, faults);
        }
        catch (Exception e) when (SavedValuesDatabase.IsDamage(e) || IsUnreachable(e))
        {
            // the damaged file is out of the way: the fresh one may be created once the disk allows
            Log.Warning($"Saved values at {file}: the fresh file cannot be started yet ({Reason(e)}).");
            return new(new(StringComparer.Ordinal), null, file, notice, faults, SaveProblem.From(e, file), canReopen: true);
        }
    }

    static SavedValues MemoryOnly(string file, string reason, SaveProblem problem, DiskFaults? faults)
    {
        Log.Error($"Saved values at {file} cannot be opened ({reason}); progress is kept in memory only this session.");
        return new(new(StringComparer.Ordinal), null, file,
            "Saved progress cannot be reached. Progress made now will not be saved.", faults, problem);
    }

    static bool IsUnreachable(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException;

    public int GetInt(string key, int defaultValue = 0) =>
        entries.TryGetValue(key, out SavedEntry e) && !e.IsFloat ? e.Bits : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        entries.TryGetValue(key, out SavedEntry e) && e.IsFloat ? BitConverter.Int32BitsToSingle(e.Bits) : defaultValue;

    public void SetInt(string key, int value) => Write(key, new SavedEntry(false, value));

    public void SetFloat(string key, float value) => Write(key, new SavedEntry(true, BitConverter.SingleToInt32Bits(value)));

    public bool HasKey(string key) => entries.ContainsKey(key);

    /// <summary>
    /// Keys the window writes on its own (full screen by F11, its size and place): the player's desk,
    /// not the shop, so the digest leaves them out and a replay does not part over them.
    /// </summary>
    public void LeaveOutOfDigest(params string[] keys)
    {
        foreach (string key in keys) outOfDigest.Add(key);
    }

    readonly HashSet<string> outOfDigest = new(StringComparer.Ordinal);

    /// <summary>A hash of every key and value but those left out, whatever order they were written in.</summary>
    public ulong Digest()
    {
        // a sum of the entries' own hashes: the dictionary's order is no part of the values
        ulong sum = 0;
        foreach (KeyValuePair<string, SavedEntry> e in entries)
            if (!outOfDigest.Contains(e.Key)) sum += 1 + Core.StateHash.Mix(Core.StateHash.Of(e.Key), ((ulong)(uint)e.Value.Bits << 1) | (e.Value.IsFloat ? 1UL : 0UL));
        return sum;
    }

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        entries.Clear();
        writer?.Hand(null, default);
    }

    void Write(string key, SavedEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[key] = entry;
        writer?.Hand(key, entry);
    }

    /// <summary>
    /// Asks the writer to try again to put what waits in memory on disk (and, after a start that could
    /// only read the file, to open it for writing). Returns at once; <see cref="Problem"/> tells later.
    /// </summary>
    public void RetryPending()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        writer?.Retry();
    }

    /// <summary>
    /// Waits until the writer has dealt with every write and retry handed over so far: for tools and
    /// tests that look at the file or at <see cref="Problem"/> next, never for the game's loop. True when
    /// nothing waits and the disk takes writes.
    /// </summary>
    public bool WaitForWrites()
    {
        writer?.WaitForHanded();
        return Problem is null && PendingWrites == 0;
    }

    /// <summary>Lands what it can (one last try at what waits), and waits for the writer before closing the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (writer is null) return;
        writer.Retry();
        writer.Stop();
        if (Problem is SaveProblem problem && PendingWrites > 0)
            Log.Error($"Saved values at {writer.Path}: {PendingWrites} values could not be saved before quitting ({problem}).");
    }
}
