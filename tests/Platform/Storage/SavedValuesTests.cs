/*
 * Checks what callers of the saved-values store rely on: typed reads, defaults, erasing, creating
 * folders and behaviour on a full disk. WriteSample and AssertSample form a pair, so a value added
 * to one needs its check in the other. Most tests write through one store, dispose it, and read
 * through a second one on the same folder, which shows that the values came from the file and not
 * from memory.
 */
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Platform.Storage;

public class SavedValuesTests
{
    /// <summary>
    /// Covers the awkward values: the lowest int, NaN, and two keys written first as one type and
    /// then as the other.
    /// </summary>
    static void WriteSample(SavedValues store)
    {
        store.SetInt("TotalCoins", 120);
        store.SetInt("TotalScore", int.MinValue);
        store.SetFloat("priceOfSausages", 2.75f);
        store.SetFloat("Odd", float.NaN);
        store.SetFloat("BecomesInt", 1.5f);
        store.SetInt("BecomesInt", 7);
        store.SetInt("BecomesFloat", 3);
        store.SetFloat("BecomesFloat", -0.25f);
    }

    /// <summary>
    /// The default passed in is -1, which the sample never stores, so a lost value can't pass for a
    /// saved one.
    /// </summary>
    static void AssertSample(SavedValues store)
    {
        Assert.Equal(120, store.GetInt("TotalCoins", -1));
        Assert.Equal(int.MinValue, store.GetInt("TotalScore", -1));
        Assert.Equal(2.75f, store.GetFloat("priceOfSausages", -1f));
        // NaN is not equal to itself under ==, so the check asks for NaN explicitly.
        Assert.True(float.IsNaN(store.GetFloat("Odd", -1f)));
        // writing the other type replaces the value: the old type reads as the default
        Assert.Equal(7, store.GetInt("BecomesInt", -1));
        Assert.Equal(-1f, store.GetFloat("BecomesInt", -1f));
        Assert.Equal(-0.25f, store.GetFloat("BecomesFloat", -1f));
        Assert.Equal(-1, store.GetInt("BecomesFloat", -1));
        Assert.Equal(-1, store.GetInt("NeverWritten", -1));
        Assert.False(store.HasKey("NeverWritten"));
        Assert.True(store.HasKey("BecomesFloat"));
    }

    [Fact]
    public void Values_ReadBackInSessionAndAfterReopen()
    {
        using var dir = new TempFolder();
        using (SavedValues store = SavedValues.Open(dir.Path))
        {
            WriteSample(store);
            AssertSample(store);
        }
        // The second round shows that opening, reading and closing the store leaves the file as
        // good as it was.
        for (int reopen = 0; reopen < 2; reopen++)
        {
            using SavedValues store = SavedValues.Open(dir.Path);
            Assert.Null(store.RecoveryNotice);
            Assert.True(store.IsPersistent);
            AssertSample(store);
        }
    }

    [Fact]
    public void Open_CreatesMissingFolder()
    {
        using var dir = new TempFolder();
        string nested = Path.Combine(dir.Path, "a", "b");
        // Neither "a" nor "b" exists yet, so Open has to create both levels before it can create
        // the file.
        using (SavedValues store = SavedValues.Open(nested)) store.SetInt("LevelNumber1", 1);
        using SavedValues reopened = SavedValues.Open(nested);
        Assert.Equal(1, reopened.GetInt("LevelNumber1"));
    }

    [Fact]
    public void DeleteAll_ErasesDurably()
    {
        using var dir = new TempFolder();
        using (SavedValues store = SavedValues.Open(dir.Path))
        {
            WriteSample(store);
            store.DeleteAll();
            Assert.False(store.HasKey("TotalCoins"));
            // Written after the erase and in the same session: the erase must remove what came
            // before it without taking this value along.
            store.SetInt("SoundStatus", 0);
        }
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.False(reopened.HasKey("TotalCoins"));
        Assert.False(reopened.HasKey("BecomesFloat"));
        Assert.Equal(1, reopened.GetInt("TotalCoins", 1));
        // The stored 0 must win over the default 1; a zero is a value, not a missing key.
        Assert.Equal(0, reopened.GetInt("SoundStatus", 1));
    }

    [Fact]
    public void Write_OnFullDisk_LogsOnceAndKeepsValueInMemory()
    {
        using var dir = new TempFolder();
        using var log = new RecordingLog();
        using (SavedValues store = SavedValues.Open(dir.Path))
        {
            store.SetInt("TotalCoins", 5);
            Assert.True(store.WaitForWrites()); // the writer is idle: its connection may be touched
            // Cap the file at its current size: the next write that needs a new page fails like a full disk.
            using (var command = store.Connection!.CreateCommand())
            {
                command.CommandText = "SELECT page_count FROM pragma_page_count()";
                long pages = (long)command.ExecuteScalar()!;
                // SQLite applies this limit to the connection that sets it, so it must be set on
                // the store's own connection. It also ends with that connection, which leaves the
                // later reopen uncapped.
                command.CommandText = $"PRAGMA max_page_count = {pages}";
                command.ExecuteNonQuery();
            }
            // A key of 50,000 characters can't fit in the space left in the existing pages, so
            // saving it needs new ones, which the cap refuses.
            string bigKey = new('k', 50_000);

            store.SetInt(bigKey, 9);
            store.SetInt("SoundStatus", 0); // retries the waiting value with it: fails again, says nothing new
            Assert.False(store.WaitForWrites());

            // Reads are answered from memory, so the game goes on with the value although the disk
            // refused it.
            Assert.Equal(9, store.GetInt(bigKey, -1));
            // Both counts are 2 because the small SoundStatus value waits together with the big
            // key, even though it might have fitted alone.
            Assert.Equal((SaveProblemKind.DiskFull, 2, 2), (store.Problem?.Kind, store.FailedWrites, store.PendingWrites));
            var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
            Assert.Contains("Progress can't be saved: the disk is full", Assert.Single(warnings).Message);
            // While the store is open the values can still be saved by a later try, so this is
            // only a warning. The error comes when closing gives up on them.
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        }
        // the last try at quitting fails too: one error says what is lost
        Assert.Contains("2 values could not be saved before quitting", Assert.Single(log.Lines, l => l.Level == LogLevel.Error).Message);
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.False(reopened.HasKey(new string('k', 50_000)));
        // This value reached the disk before the cap was set, and the failed writes after it must
        // not damage it.
        Assert.Equal(5, reopened.GetInt("TotalCoins", -1));
    }
}
