using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Laundry.Platform.Storage;

/// <summary>The SQLite side of <see cref="SavedValues"/>: one table, WAL, a batch of values one commit.</summary>
static class SavedValuesDatabase
{
    // kind 0 = int, 1 = float. Floats are stored as their bits: a REAL column turns NaN into NULL.
    const string Schema = """
        CREATE TABLE IF NOT EXISTS saved_values (
            key TEXT PRIMARY KEY NOT NULL,
            kind INTEGER NOT NULL CHECK (kind IN (0, 1)),
            value INTEGER NOT NULL CHECK (value BETWEEN -2147483648 AND 2147483647)
        ) STRICT, WITHOUT ROWID
        """;

    static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    public static (SqliteConnection, Dictionary<string, SavedEntry>) Open(string file)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false, // Dispose must really close the file, so a damaged one can be moved aside
        }.ToString());
        try
        {
            connection.Open();
            // Until the file has passed its check, closing must not fold the -wal into it: a damaged
            // file is kept exactly as it was found.
            SetCheckpointOnClose(connection, false);
            string verdict = Scalar(connection, "PRAGMA integrity_check") ?? "no answer";
            if (verdict != "ok") throw new InvalidDataException("integrity check: " + verdict);

            // FULL: the WAL is synced at every commit, so a write reported synced survives a killed
            // process and a power cut alike. The writer thread pays for the sync, never the main loop.
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, Schema);
            Dictionary<string, SavedEntry> entries = ReadAll(connection);
            SetCheckpointOnClose(connection, true);
            return (connection, entries);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Errors that say the file itself is bad, as opposed to the disk being out of reach.</summary>
    public static bool IsDamage(Exception e) => e switch
    {
        InvalidDataException => true,
        SqliteException s => s.SqliteErrorCode is raw.SQLITE_CORRUPT or raw.SQLITE_NOTADB or raw.SQLITE_FORMAT
            // our statements are fixed, so a plain error while opening means a foreign schema
            or raw.SQLITE_ERROR,
        _ => false,
    };

    /// <summary>
    /// Renames the file and its companions to one free name stamped with <paramref name="utcNow"/>;
    /// returns the new path of the main file.
    /// </summary>
    public static string MoveAside(string file, DateTime utcNow)
    {
        string dir = Path.GetDirectoryName(file) ?? ".";
        string stem = Path.GetFileNameWithoutExtension(file);
        string ext = Path.GetExtension(file);
        string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);

        string target;
        for (int n = 1; ; n++)
        {
            target = Path.Combine(dir, $"{stem}.damaged-{stamp}{(n == 1 ? "" : "-" + n)}{ext}");
            if (!File.Exists(target) && !Companions.Any(c => File.Exists(target + c))) break;
        }

        if (File.Exists(file)) File.Move(file, target);
        foreach (string c in Companions)
            if (File.Exists(file + c)) File.Move(file + c, target + c);
        return target;
    }

    public static void DeleteAll(SqliteConnection connection) => Execute(connection, "DELETE FROM saved_values");

    /// <summary>One commit for everything still waiting: the erase first if one is waiting, then the values.</summary>
    public static void WriteBatch(SqliteConnection connection, bool deleteAll, Dictionary<string, SavedEntry> values)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        if (deleteAll) DeleteAll(connection);
        if (values.Count > 0)
        {
            // one prepared statement for the whole batch: a burst costs one command, not one per value
            using SqliteCommand upsert = connection.CreateCommand();
            upsert.CommandText = """
                INSERT INTO saved_values (key, kind, value) VALUES ($key, $kind, $value)
                ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value
                """;
            SqliteParameter key = upsert.Parameters.Add("$key", SqliteType.Text);
            SqliteParameter kind = upsert.Parameters.Add("$kind", SqliteType.Integer);
            SqliteParameter value = upsert.Parameters.Add("$value", SqliteType.Integer);
            foreach (var (k, entry) in values)
            {
                key.Value = k;
                kind.Value = entry.IsFloat ? 1 : 0;
                value.Value = entry.Bits;
                upsert.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }

    /// <summary>True when SQLite fell back to reading only because the file refuses writes.</summary>
    public static bool IsReadOnly(SqliteConnection connection) => raw.sqlite3_db_readonly(connection.Handle, "main") == 1;

    /// <summary>
    /// Reads every value without writing a byte: for a disk or file that refuses writes. A folder that
    /// refuses the WAL's companion files can still be read as an immutable file.
    /// </summary>
    public static Dictionary<string, SavedEntry> ReadOnly(string file)
    {
        try
        {
            return ReadOnly(file, immutable: false);
        }
        catch (SqliteException e) when (!IsDamage(e))
        {
            return ReadOnly(file, immutable: true);
        }
    }

    static Dictionary<string, SavedEntry> ReadOnly(string file, bool immutable)
    {
        string source = immutable ? new Uri(Path.GetFullPath(file)).AbsoluteUri + "?immutable=1" : file;
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = source,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        string verdict = Scalar(connection, "PRAGMA integrity_check") ?? "no answer";
        if (verdict != "ok") throw new InvalidDataException("integrity check: " + verdict);
        if (Scalar(connection, "SELECT name FROM sqlite_master WHERE type = 'table' AND name = 'saved_values'") is null)
            return new Dictionary<string, SavedEntry>(StringComparer.Ordinal);
        return ReadAll(connection);
    }

    static Dictionary<string, SavedEntry> ReadAll(SqliteConnection connection)
    {
        var entries = new Dictionary<string, SavedEntry>(StringComparer.Ordinal);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM saved_values";
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            // The table's checks hold for rows we wrote; anything else came from a foreign table.
            long kind = reader.GetInt64(1), value = reader.GetInt64(2);
            if (kind is not (0 or 1) || value is < int.MinValue or > int.MaxValue)
                throw new InvalidDataException($"unexpected row for key \"{reader.GetString(0)}\"");
            entries[reader.GetString(0)] = new SavedEntry(kind == 1, (int)value);
        }
        return entries;
    }

    static void SetCheckpointOnClose(SqliteConnection connection, bool on)
    {
        int rc = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(rc, connection.Handle);
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    static string? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar() as string;
    }
}
