using System.Diagnostics;
using Laundry.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Laundry.Platform.Storage;

/// <summary>
/// The thread that puts saved values on disk for <see cref="SavedValues"/>, so that no commit and no
/// sync of the disk ever runs on the main loop. The main thread hands over changes (a value, an erase)
/// and retries; the writer takes what arrived within <see cref="GatherWindow"/> of the first one and
/// lands it in one transaction, in the order handed. A batch the disk refuses stays pending and goes out
/// with the next one. What it knows (the problem, the counts, how far the disk has the changes) it
/// publishes as one <see cref="WriterReport"/> that the main thread reads without waiting.
/// </summary>
sealed class SavedValuesWriter
{
    /// <summary>
    /// How long the writer gathers after the first change of a batch: long enough for a tick's burst to
    /// be one commit, short enough that a change is synced well within 50 ms of being handed over.
    /// </summary>
    public static readonly TimeSpan GatherWindow = TimeSpan.FromMilliseconds(4);

    readonly string path;
    readonly DiskFaults? faults;
    // True when what is on disk is known (it was read, or there is no file yet), so opening it for
    // writing later and adding the pending values cannot clobber progress we never saw.
    readonly bool canReopen;
    readonly Thread thread;

    // Handed over by the main thread; guarded by gate. Never held while the disk works.
    readonly object gate = new();
    Dictionary<string, SavedEntry> incoming = new(StringComparer.Ordinal);
    Dictionary<string, SavedEntry> spare = new(StringComparer.Ordinal);
    bool incomingErase;
    int incomingRequests; // changes and retries since the writer last took
    long handedRequests, handedChanges;
    bool hurry, stopping;

    // The writer thread's own; the main thread never touches them while the thread runs.
    readonly Dictionary<string, SavedEntry> pending = new(StringComparer.Ordinal);
    bool pendingErase;
    SqliteConnection? connection; // null: the file could not be opened for writing (yet)
    SaveProblem? problem;
    int failedWrites;

    volatile WriterReport report;

    public SavedValuesWriter(string path, SqliteConnection? connection, SaveProblem? problem, DiskFaults? faults, bool canReopen)
    {
        this.path = path;
        this.connection = connection;
        this.problem = problem;
        this.faults = faults;
        this.canReopen = canReopen;
        report = new WriterReport(problem, 0, 0, 0, 0, connection is not null);
        thread = new Thread(Run) { Name = "Saved values writer", IsBackground = true };
        thread.Start();
    }

    /// <summary>What the writer last said; safe to read from any thread.</summary>
    public WriterReport Report => report;

    /// <summary>Changes handed over so far; the number of the last one.</summary>
    public long HandedChanges => Volatile.Read(ref handedChanges);

    public string Path => path;

    /// <summary>For tests that reach into SQLite: use only while the writer is idle.</summary>
    public SqliteConnection? Connection => connection;

    /// <summary>Hands over one value, or the erase of everything when <paramref name="key"/> is null.</summary>
    public void Hand(string? key, SavedEntry entry)
    {
        lock (gate)
        {
            if (key is null)
            {
                incoming.Clear(); // an erase supersedes what waits before it
                incomingErase = true;
            }
            else incoming[key] = entry;
            handedChanges++;
            Request();
        }
    }

    /// <summary>Asks for one more try at what waits, as if a change had come.</summary>
    public void Retry()
    {
        lock (gate) Request();
    }

    void Request()
    {
        handedRequests++;
        if (++incomingRequests == 1) Monitor.PulseAll(gate);
    }

    /// <summary>Blocks until the writer has dealt with everything handed over so far.</summary>
    public void WaitForHanded()
    {
        lock (gate)
        {
            long target = handedRequests;
            hurry = true;
            Monitor.PulseAll(gate);
            while (report.HandledRequests < target && thread.IsAlive) Monitor.Wait(gate);
        }
    }

    /// <summary>Deals with what is handed over, then stops the thread and closes the file.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
        thread.Join();
        connection?.Dispose();
        connection = null;
    }

    void Run()
    {
        while (true)
        {
            Dictionary<string, SavedEntry> values;
            bool erase;
            int requests;
            long throughRequest, throughChange;
            lock (gate)
            {
                while (incomingRequests == 0 && !stopping) Monitor.Wait(gate);
                if (incomingRequests == 0) return;
                long until = Stopwatch.GetTimestamp() + (long)(GatherWindow.TotalSeconds * Stopwatch.Frequency);
                while (!hurry && !stopping)
                {
                    long left = until - Stopwatch.GetTimestamp();
                    if (left <= 0) break;
                    Monitor.Wait(gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
                }
                values = incoming;
                incoming = spare;
                spare = values;
                erase = incomingErase;
                requests = incomingRequests;
                throughRequest = handedRequests;
                throughChange = handedChanges;
                incomingErase = false;
                incomingRequests = 0;
                hurry = false;
            }

            if (erase)
            {
                pending.Clear();
                pendingErase = true;
            }
            foreach (var (key, entry) in values) pending[key] = entry;
            values.Clear();
            bool landed = Land(requests);

            WriterReport last = report;
            report = new WriterReport(problem, failedWrites, pending.Count + (pendingErase ? 1 : 0), throughRequest,
                landed ? throughChange : last.SyncedChanges, connection is not null);
            lock (gate) Monitor.PulseAll(gate);
        }
    }

    /// <summary>One try at everything pending; <paramref name="requests"/> is how many writes and retries it answers.</summary>
    bool Land(int requests)
    {
        int landing = pending.Count + (pendingErase ? 1 : 0);
        if (problem is null && landing == 0) return true;
        if (connection is null && !canReopen)
        {
            if (landing > 0) failedWrites += requests;
            return false;
        }
        try
        {
            faults?.ThrowIfFailing();
            connection ??= OpenForWriting(path);
            if (landing > 0) SavedValuesDatabase.WriteBatch(connection, pendingErase, pending);
        }
        catch (Exception e)
        {
            if (landing > 0) failedWrites += requests;
            SaveProblem now = SaveProblem.From(e, path);
            // one line when the trouble starts or changes, not one per write
            if (problem?.Kind != now.Kind)
            {
                string what = IsExpected(e) ? "" : $" ({e.GetType().Name})";
                Log.Warning($"Saved values at {path}: {now.Message} ({now.Detail}){what}; {landing} values kept in memory and retried.");
            }
            problem = now;
            return false;
        }
        pending.Clear();
        pendingErase = false;
        if (problem is not null)
        {
            Log.Info($"Saved values at {path}: writes land again; {landing} waiting values saved.");
            problem = null;
        }
        return true;
    }

    // Anything else is still a value that did not land; on this thread it must not end the game.
    static bool IsExpected(Exception e) => e is SqliteException or IOException or UnauthorizedAccessException || SavedValuesDatabase.IsDamage(e);

    static SqliteConnection OpenForWriting(string file)
    {
        var (connection, _) = SavedValuesDatabase.Open(file); // memory holds this session's values; the disk's were read before
        if (!SavedValuesDatabase.IsReadOnly(connection)) return connection;
        connection.Dispose();
        throw new UnauthorizedAccessException("SQLite could open it for reading only");
    }
}

/// <summary>
/// What the saved-values writer last knew. Requests count the changes and retries handed over, changes
/// only the values and erases, both from 1 in the order handed.
/// </summary>
sealed record WriterReport(SaveProblem? Problem, int FailedWrites, int PendingWrites, long HandledRequests, long SyncedChanges, bool Connected);
