using Laundry.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Laundry.Platform.Storage;

/// <summary>
/// The saved-values store: one int or one float per string key. Reads come from memory; every write
/// is committed to disk before the call returns. Main thread only.
/// </summary>
public sealed class SavedValues : IDisposable
{
    public const string FileName = "saved-values.db";

    readonly Dictionary<string, SavedEntry> entries;
    readonly SqliteConnection? connection; // null: memory only (tests, or the disk could not be reached)
    readonly string? path;
    bool disposed;

    SavedValues(Dictionary<string, SavedEntry> entries, SqliteConnection? connection, string? path, string? recoveryNotice)
    {
        this.entries = entries;
        this.connection = connection;
        this.path = path;
        RecoveryNotice = recoveryNotice;
    }

    /// <summary>
    /// A sentence for the player when saved progress had to start over or cannot be saved this session;
    /// null when the store opened normally.
    /// </summary>
    public string? RecoveryNotice { get; }

    /// <summary>False when writes only live in memory.</summary>
    public bool IsPersistent => connection is not null;

    internal SqliteConnection? Connection => connection;

    public static SavedValues InMemory() => new(new(StringComparer.Ordinal), null, null, null);

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="dataDir"/>.</summary>
    public static SavedValues Open(string dataDir)
    {
        string file = Path.Combine(dataDir, FileName);
        try
        {
            Directory.CreateDirectory(dataDir);
            var (connection, entries) = SavedValuesDatabase.Open(file);
            return new(entries, connection, file, null);
        }
        catch (Exception e) when (SavedValuesDatabase.IsDamage(e))
        {
            return StartOver(file, Reason(e));
        }
        catch (Exception e) when (IsUnreachable(e))
        {
            return MemoryOnly(file, Reason(e));
        }
    }

    static string Reason(Exception e) => e.Message.TrimEnd('.');

    static SavedValues StartOver(string file, string reason)
    {
        string kept;
        try
        {
            kept = SavedValuesDatabase.MoveAside(file, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MemoryOnly(file, $"damaged: {reason}; could not be moved aside: {Reason(e)}");
        }

        Log.Error($"Saved values at {file} were damaged ({reason}); kept them as {kept} and started afresh.");
        try
        {
            var (connection, entries) = SavedValuesDatabase.Open(file);
            return new(entries, connection, file,
                $"Saved progress was damaged and has been reset. The old file was kept as {Path.GetFileName(kept)}.");
        }
        catch (Exception e) when (SavedValuesDatabase.IsDamage(e) || IsUnreachable(e))
        {
            return MemoryOnly(file, Reason(e));
        }
    }

    static SavedValues MemoryOnly(string file, string reason)
    {
        Log.Error($"Saved values at {file} cannot be opened ({reason}); progress is kept in memory only this session.");
        return new(new(StringComparer.Ordinal), null, file,
            "Saved progress cannot be reached. Progress made now will not be saved.");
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
        if (connection is null) return;
        try
        {
            SavedValuesDatabase.DeleteAll(connection);
        }
        catch (SqliteException e)
        {
            Log.Error($"Saved values at {path}: could not erase everything ({Reason(e)}); erased in memory only.");
        }
    }

    void Write(string key, SavedEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(disposed, this);
        entries[key] = entry;
        if (connection is null) return;
        try
        {
            SavedValuesDatabase.Upsert(connection, key, entry);
        }
        catch (SqliteException e)
        {
            // A full or failing disk must not end the game; the value still serves reads this session.
            Log.Error($"Saved values at {path}: could not write \"{key}\" ({Reason(e)}); kept in memory only.");
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        connection?.Dispose();
    }
}
