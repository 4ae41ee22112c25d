using Laundry.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Laundry.Platform.Storage;

/// <summary>
/// The saved-values store: one int or one float per string key. Reads come from memory; every write
/// is committed to disk before the call returns. A write the disk refuses stays in memory, pending, and
/// goes out with the next write, the next <see cref="RetryPending"/> or at Dispose; <see cref="Problem"/>
/// says why meanwhile. Main thread only.
/// </summary>
public sealed class SavedValues : IDisposable
{
    public const string FileName = "saved-values.db";

    readonly Dictionary<string, SavedEntry> entries;
    readonly Dictionary<string, SavedEntry> pending = new(StringComparer.Ordinal);
    readonly string? path; // null: memory only by design (tests)
    readonly DiskFaults? faults;
    SqliteConnection? connection; // null: memory only, or the file could only be read
    // True when what is on disk is known (it was read, or there is no file yet), so opening it for
    // writing later and adding the pending values cannot clobber progress we never saw.
    readonly bool canReopen;
    bool pendingDeleteAll;
    bool disposed;

    SavedValues(Dictionary<string, SavedEntry> entries, SqliteConnection? connection, string? path, string? recoveryNotice,
        DiskFaults? faults = null, SaveProblem? problem = null, bool canReopen = false)
    {
        this.entries = entries;
        this.connection = connection;
        this.path = path;
        this.faults = faults;
        this.canReopen = canReopen;
        RecoveryNotice = recoveryNotice;
        Problem = problem;
    }

    /// <summary>
    /// A sentence for the player when saved progress had to start over or cannot be reached this session;
    /// null when the store opened normally.
    /// </summary>
    public string? RecoveryNotice { get; }

    /// <summary>Why progress is not reaching the disk; null while every write has landed.</summary>
    public SaveProblem? Problem { get; private set; }

    /// <summary>Write attempts the disk refused this session (each retry counts).</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Values that live in memory only and wait for the disk.</summary>
    public int PendingWrites => pending.Count + (pendingDeleteAll ? 1 : 0);

    /// <summary>False when writes only live in memory.</summary>
    public bool IsPersistent => connection is not null;

    internal SqliteConnection? Connection => connection;

    public static SavedValues InMemory() => new(new(StringComparer.Ordinal), null, null, null);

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

    public void DeleteAll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        entries.Clear();
        if (path is null) return;
        pending.Clear();
        pendingDeleteAll = true;
        Flush();
    }

    void Write(string key, SavedEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[key] = entry;
        if (path is null) return;
        pending[key] = entry;
        Flush();
    }

    /// <summary>
    /// Tries again to put what waits in memory on disk (and, after a start that could only read the
    /// file, to open it for writing). True when nothing waits and the disk takes writes.
    /// </summary>
    public bool RetryPending()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return Flush();
    }

    bool Flush()
    {
        if (path is null || (Problem is null && PendingWrites == 0)) return true;
        if (connection is null && !canReopen)
        {
            if (PendingWrites > 0) FailedWrites++;
            return false;
        }
        int landing = PendingWrites;
        try
        {
            faults?.ThrowIfFailing();
            connection ??= OpenForWriting(path);
            if (landing > 0) SavedValuesDatabase.WriteBatch(connection, pendingDeleteAll, pending);
        }
        catch (Exception e) when (IsUnreachable(e) || SavedValuesDatabase.IsDamage(e))
        {
            if (landing > 0) FailedWrites++;
            SaveProblem problem = SaveProblem.From(e, path);
            // one line when the trouble starts or changes, not one per write
            if (Problem?.Kind != problem.Kind)
                Log.Warning($"Saved values at {path}: {problem.Message} ({problem.Detail}); {landing} values kept in memory and retried.");
            Problem = problem;
            return false;
        }
        pending.Clear();
        pendingDeleteAll = false;
        if (Problem is not null)
        {
            Log.Info($"Saved values at {path}: writes land again; {landing} waiting values saved.");
            Problem = null;
        }
        return true;
    }

    static SqliteConnection OpenForWriting(string file)
    {
        var (connection, _) = SavedValuesDatabase.Open(file); // memory holds this session's values; the disk's were read before
        if (!SavedValuesDatabase.IsReadOnly(connection)) return connection;
        connection.Dispose();
        throw new UnauthorizedAccessException("SQLite could open it for reading only");
    }

    public void Dispose()
    {
        if (disposed) return;
        if (!Flush())
            Log.Error($"Saved values at {path}: {PendingWrites} values could not be saved before quitting ({Problem}).");
        disposed = true;
        connection?.Dispose();
    }
}
