/*
 * Tests the thread that carries saved values to disk, comparing the file with what callers wrote.
 * WritesHanded counts the changes given to the writer and WritesSynced those that have landed; an
 * erase counts as one change, like a set. OnDisk reads the file apart from the open store, so it
 * sees what has landed and not what the store holds in memory. The random test keeps a model of
 * the state after each change, while the others block the disk or make it refuse in order to pin
 * the counters down.
 */
using Laundry.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Laundry.Tests.Platform.Storage;

/// <summary>Writes go to the disk on a thread of their own: in the order made, all of them by quitting, none waited for.</summary>
public class SavedValuesWriterTests
{
    static Dictionary<string, SavedEntry> OnDisk(string dir) => SavedValuesDatabase.ReadOnly(Path.Combine(dir, SavedValues.FileName));

    /// <summary>
    /// Sorting by key makes equal contents give equal text, whatever the dictionary order. Floats
    /// appear as raw bits behind an f: 2.5 under Key3 reads Key3=f1075838976.
    /// </summary>
    static string Show(IReadOnlyDictionary<string, SavedEntry> values) =>
        string.Join(", ", values.OrderBy(v => v.Key, StringComparer.Ordinal).Select(v => $"{v.Key}={(v.Value.IsFloat ? "f" : "")}{v.Value.Bits}"));

    /// <summary>
    /// A game's worth of writes from a seed: ints and floats over a few keys, a key changing type, bursts,
    /// and now and then an erase of everything. Each change is applied to the store and to a model.
    /// </summary>
    sealed class Script(int seed)
    {
        readonly Random random = new(seed);
        readonly Dictionary<string, SavedEntry> model = new(StringComparer.Ordinal);

        /// <summary>The model after change n (index 0: before the first), as the disk must show it.</summary>
        public List<Dictionary<string, SavedEntry>> After { get; } = [new(StringComparer.Ordinal)];

        /// <summary>
        /// Of 1000 rolls, 0 to 2 erase everything, 3 to 299 set a float and the rest set an int.
        /// With just 24 keys, overwrites and changes of type come up often.
        /// </summary>
        public void Step(SavedValues store)
        {
            int roll = random.Next(1000);
            string key = "Key" + random.Next(24);
            if (roll < 3)
            {
                store.DeleteAll();
                model.Clear();
            }
            else if (roll < 300)
            {
                float f = random.Next(5) == 0 ? float.NaN : (float)(random.NextDouble() * 100 - 50);
                store.SetFloat(key, f);
                // Bits are stored instead of the float so that a NaN entry compares equal to
                // itself.
                model[key] = new SavedEntry(true, BitConverter.SingleToInt32Bits(f));
            }
            else
            {
                int v = random.Next(int.MinValue, int.MaxValue);
                store.SetInt(key, v);
                model[key] = new SavedEntry(false, v);
            }
            // Adds a copy, because the model goes on changing. The list then holds one more entry
            // than there were steps, and After[n] is the state after n changes.
            After.Add(new Dictionary<string, SavedEntry>(model, StringComparer.Ordinal));
        }

        public int Burst() => random.Next(1, 150);
    }

    /// <summary>
    /// With equal counts, finding each entry of a in b is enough; b can't hold an extra key.
    /// </summary>
    static bool Same(IReadOnlyDictionary<string, SavedEntry> a, IReadOnlyDictionary<string, SavedEntry> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out SavedEntry e) && e == kv.Value);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void WhileWritesPourIn_TheDiskAlwaysShowsTheWritesUpToSomePoint_AndEveryOneByQuitting(int seed)
    {
        using var dir = new TempFolder();
        var script = new Script(seed);
        using (SavedValues store = SavedValues.Open(dir.Path))
        {
            for (int look = 0; look < 25; look++)
            {
                for (int n = script.Burst(); n > 0; n--) script.Step(store);

                // a look at the file while the writer may be in the middle of a batch
                long syncedBefore = store.WritesSynced;
                // The synced count is read before the file and the handed count after it, so the
                // two enclose whatever the writer does meanwhile. With 40 synced and 90 handed,
                // the file must match one of After[40] to After[90]; reading the counts in another
                // order could exclude a valid state.
                Dictionary<string, SavedEntry> disk = OnDisk(dir.Path);
                long handedAfter = store.WritesHanded;

                // Each step makes one change, so the handed count must equal the number of steps
                // taken so far.
                Assert.Equal(script.After.Count - 1, handedAfter);
                Assert.True(syncedBefore <= handedAfter);
                bool anyPrefix = false;
                // One match is enough. A batch seen half written, or writes landing out of order,
                // would normally match no state in the range.
                for (long k = syncedBefore; k <= handedAfter && !anyPrefix; k++) anyPrefix = Same(disk, script.After[(int)k]);
                Assert.True(anyPrefix, $"look {look}: the disk shows no state between write {syncedBefore} and {handedAfter}: {Show(disk)}");

                // On looks 4, 9, 14, 19 and 24 the writer is drained, and then the file must show
                // the latest state exactly, not just some earlier one.
                if (look % 5 == 4)
                {
                    Assert.True(store.WaitForWrites());
                    Assert.Equal(store.WritesHanded, store.WritesSynced);
                    Assert.Equal(Show(script.After[^1]), Show(OnDisk(dir.Path)));
                }
            }
            for (int n = 0; n < 300; n++) script.Step(store); // still in flight when the store closes
        }

        // Nothing waited for the last 300 changes, so this holds only if disposing the store
        // finishes them.
        Assert.Equal(Show(script.After[^1]), Show(OnDisk(dir.Path)));
        using SavedValues reopened = SavedValues.Open(dir.Path);
        foreach (var (key, entry) in script.After[^1])
        {
            // The default -99 lies outside the range of the floats drawn, -50 to 50, so a missing
            // float can't pass.
            if (entry.IsFloat) Assert.Equal(BitConverter.Int32BitsToSingle(entry.Bits), reopened.GetFloat(key, -99f));
            else Assert.Equal(entry.Bits, reopened.GetInt(key, -99));
        }
    }

    [Fact]
    public void AWriteNeverWaitsForTheDisk_AndLandsOnceTheDiskIsFree()
    {
        using var dir = new TempFolder();
        using SavedValues store = SavedValues.Open(dir.Path);
        store.SetInt("TotalCoins", 10);
        Assert.True(store.WaitForWrites());

        // another connection holds the file's write lock: a write on the caller's thread would sit out
        // SQLite's busy wait here
        using var other = new SqliteConnection($"Data Source={dir.File(SavedValues.FileName)};Pooling=False");
        // Pooling is off so that disposing this connection really closes the file; a pooled one
        // could keep it open when the folder is deleted.
        other.Open();
        using (SqliteCommand begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes the write lock at once, where a plain BEGIN would wait for the
            // first write.
            begin.CommandText = "BEGIN IMMEDIATE";
            begin.ExecuteNonQuery();
        }

        store.SetInt("TotalCoins", 20);
        store.SetInt("LevelNumber2", 1);
        store.SetFloat("priceOfSausages", 2.5f);

        Assert.Equal((20, 1, 2.5f), (store.GetInt("TotalCoins"), store.GetInt("LevelNumber2"), store.GetFloat("priceOfSausages")));
        // One write landed before the lock and three were handed over under it, hence 4 and 1.
        Assert.Equal((4L, 1L), (store.WritesHanded, store.WritesSynced));
        // The reader still gets the old 10: the lock keeps the writer out but not readers.
        Assert.Equal(10, OnDisk(dir.Path)["TotalCoins"].Bits);

        using (SqliteCommand end = other.CreateCommand())
        {
            // The transaction changed nothing, so rolling it back just releases the lock.
            end.CommandText = "ROLLBACK";
            end.ExecuteNonQuery();
        }
        Assert.True(store.WaitForWrites());
        Assert.Equal(4L, store.WritesSynced);
        Assert.Equal((20, 1), (OnDisk(dir.Path)["TotalCoins"].Bits, OnDisk(dir.Path)["LevelNumber2"].Bits));
    }

    [Fact]
    public void OnARefusingDisk_NothingCountsAsSynced_UntilTheRetryLandsIt()
    {
        using var dir = new TempFolder();
        var faults = new DiskFaults();
        using SavedValues store = SavedValues.Open(dir.Path, faults);
        store.SetInt("TotalCoins", 1);
        Assert.True(store.WaitForWrites());
        Assert.Equal(1L, store.WritesSynced);

        faults.Fault = SaveProblemKind.DiskFull;
        store.SetInt("TotalCoins", 2);
        // The erase sits between two sets on purpose: the retry must keep their order, or
        // TotalCoins would survive or TutorialStatus would be lost.
        store.DeleteAll();
        store.SetInt("TutorialStatus", 1);
        Assert.False(store.WaitForWrites());
        Assert.Equal((4L, 1L), (store.WritesHanded, store.WritesSynced));

        faults.Fault = null;
        // Clearing the fault changes nothing by itself in this test; the retry is what sends the
        // waiting changes again.
        store.RetryPending();
        Assert.True(store.WaitForWrites());
        Assert.Equal(4L, store.WritesSynced);
        // All four changes count as synced though one key remains: the erase removed TotalCoins,
        // and TutorialStatus came after it.
        Assert.Equal(["TutorialStatus"], OnDisk(dir.Path).Keys);
    }

    [Fact]
    public void InMemoryStore_HasNoWriter_AndWaitsForNothing()
    {
        using SavedValues store = SavedValues.InMemory();
        store.SetInt("TotalCoins", 3);
        Assert.True(store.WaitForWrites());
        // Both counters stay at 0 because no write is handed to a disk writer, so the wait has
        // nothing outstanding and succeeds.
        Assert.Equal((0L, 0L, false), (store.WritesHanded, store.WritesSynced, store.IsPersistent));
        Assert.Equal(3, store.GetInt("TotalCoins"));
    }
}
