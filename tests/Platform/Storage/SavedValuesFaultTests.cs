/*
 * Checks how SavedValues behaves when its disk refuses writes, at open, during play or at quit.
 * Most tests save a known progress, open the store with a DiskFaults switch, set values while the
 * fault is on, then clear it and see what lands. They compare two views: the store's getters,
 * which include waiting values, and OnDisk, which reads the database file directly. Writes finish
 * in the background, so WaitForWrites must come before any check of counts or of the disk. The
 * last two tests use chattr in place of the switch.
 */
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Laundry.Tests.Platform.Storage;

/// <summary>A disk that refuses writes: nothing already saved is lost, new values wait in memory and land once it takes them.</summary>
public class SavedValuesFaultTests
{
    /// <summary>
    /// The starting point for most tests. Disposing the store before returning puts the values on
    /// disk, so 830 coins later means the old state is intact.
    /// </summary>
    static void SaveProgress(string dir)
    {
        using SavedValues store = SavedValues.Open(dir);
        store.SetInt("TotalCoins", 830);
        store.SetInt("LevelNumber2", 1);
        store.SetFloat("priceOfSausages", 2.5f);
    }

    /// <summary>
    /// Reads past the store's memory, so a value that is still waiting does not show up here.
    /// </summary>
    static Dictionary<string, SavedEntry> OnDisk(string dir) => SavedValuesDatabase.ReadOnly(Path.Combine(dir, SavedValues.FileName));

    // a retry returns at once; what the disk said is known once the writer has tried
    static bool Retry(SavedValues store)
    {
        store.RetryPending();
        return store.WaitForWrites();
    }

    /// <summary>
    /// Gives -1 when there is no entry, which keeps a missing value apart from a saved 0.
    /// </summary>
    static int CoinsOnDisk(string dir) => OnDisk(dir).TryGetValue("TotalCoins", out SavedEntry e) ? e.Bits : -1;

    public static TheoryData<SaveProblemKind, string> Faults => new()
    {
        { SaveProblemKind.DiskFull, "Progress can't be saved: the disk is full" },
        { SaveProblemKind.ReadOnlyFile, "Progress can't be saved: the save file is read-only" },
        { SaveProblemKind.ReadOnlyFolder, "Progress can't be saved: the save folder is read-only" },
    };

    /// <summary>
    /// Three sets give three failed writes but only two waiting values, because TotalCoins is set
    /// twice and just its latest value, 950, is kept. The warning is logged once for all three.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultDuringPlay_KeepsValuesPendingWithOneWarning_AndTheNextWriteLandsThemAll(SaveProblemKind kind, string message)
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        var faults = new DiskFaults();
        using var log = new RecordingLog();
        using (SavedValues store = SavedValues.Open(dir.Path, faults))
        {
            // The store opens healthy, so what follows comes from a fault that starts during play.
            Assert.Null(store.Problem);
            faults.Fault = kind;
            store.SetInt("TotalCoins", 900);
            store.SetInt("StarsOfLevel2", 3);
            store.SetInt("TotalCoins", 950);
            Assert.False(store.WaitForWrites());

            Assert.Equal(950, store.GetInt("TotalCoins"));
            Assert.Equal((kind, message, dir.Path), (store.Problem!.Kind, store.Problem.Message, store.Problem.Folder));
            Assert.Equal((3, 2), (store.FailedWrites, store.PendingWrites));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(message));
            Assert.Equal(830, CoinsOnDisk(dir.Path));

            faults.Fault = null;
            // A write to another key is enough: it must carry the waiting coins and stars to disk
            // with it.
            store.SetInt("SoundStatus", 0);
            Assert.True(store.WaitForWrites());

            Assert.Null(store.Problem);
            Assert.Equal(0, store.PendingWrites);
            Assert.Equal(950, CoinsOnDisk(dir.Path));
        }
        using SavedValues reopened = SavedValues.Open(dir.Path);
        // SoundStatus is read with a default of 1, so the expected 0 can only come from a saved
        // value.
        Assert.Equal((950, 3, 0, 1, 2.5f), (reopened.GetInt("TotalCoins"), reopened.GetInt("StarsOfLevel2"),
            reopened.GetInt("SoundStatus", 1), reopened.GetInt("LevelNumber2"), reopened.GetFloat("priceOfSausages")));
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void FaultAtOpen_ServesTheSavedProgress_AndLandsNewValuesOnceCleared(SaveProblemKind kind, string message)
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        // The fault is on before Open, yet the saved values must still be readable.
        var faults = new DiskFaults { Fault = kind };
        using (SavedValues store = SavedValues.Open(dir.Path, faults))
        {
            Assert.Equal(message, store.Problem?.Message);
            Assert.Equal((830, 1), (store.GetInt("TotalCoins"), store.GetInt("LevelNumber2")));
            store.SetInt("TotalCoins", 1000);
            // The failed retry must leave both the old value on disk and the new one waiting, or
            // the second retry could not land 1000.
            Assert.False(Retry(store));
            Assert.Equal(830, CoinsOnDisk(dir.Path));

            faults.Fault = null;
            Assert.True(Retry(store));
            Assert.Null(store.Problem);
        }
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.Equal((1000, 1), (reopened.GetInt("TotalCoins"), reopened.GetInt("LevelNumber2")));
    }

    /// <summary>
    /// The erase and the new value wait together and must land in the order they were made. The
    /// other way round, the erase would take TutorialStatus with it; without the erase, the three
    /// old keys would remain.
    /// </summary>
    [Fact]
    public void FaultClearedBeforeQuit_DisposeLandsWhatWaits_AndAnEraseGoesFirst()
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        var faults = new DiskFaults();
        using (SavedValues store = SavedValues.Open(dir.Path, faults))
        {
            faults.Fault = SaveProblemKind.DiskFull;
            store.DeleteAll();
            store.SetInt("TutorialStatus", 1);
            Assert.False(store.WaitForWrites());
            Assert.Equal(830, CoinsOnDisk(dir.Path));
            // Nothing is retried after this line, so the landing is left to Dispose.
            faults.Fault = null;
        }
        Assert.Equal(["TutorialStatus"], OnDisk(dir.Path).Keys);
    }

    [Fact]
    public void FaultStillThereAtQuit_SaysWhatIsLost_AndTheDiskKeepsWhatItHad()
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        using var log = new RecordingLog();
        var faults = new DiskFaults();
        // Disposed by hand and not by a using, because the failure count is read after closing.
        SavedValues store = SavedValues.Open(dir.Path, faults);
        faults.Fault = SaveProblemKind.ReadOnlyFolder;
        store.SetInt("TotalCoins", 5);

        store.Dispose();

        // One value gives two failed writes here, so the count goes by attempts and not by waiting
        // values. The log line counts the values, hence its 1.
        Assert.Equal(2, store.FailedWrites);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("1 values could not be saved before quitting"));
        Assert.Equal(830, CoinsOnDisk(dir.Path));
    }

    /// <summary>
    /// There is no earlier progress, so the store has no file to read and must not leave one behind
    /// while the fault lasts.
    /// </summary>
    [Fact]
    public void FreshInstallOnAFailingDisk_StartsEmpty_AndCreatesTheFileOnceItCan()
    {
        using var dir = new TempFolder();
        var faults = new DiskFaults { Fault = SaveProblemKind.ReadOnlyFolder };
        using (SavedValues store = SavedValues.Open(dir.Path, faults))
        {
            Assert.Equal(SaveProblemKind.ReadOnlyFolder, store.Problem?.Kind);
            store.SetInt("LevelNumber1", 1);
            Assert.False(store.WaitForWrites());
            Assert.False(File.Exists(dir.File(SavedValues.FileName)));
            faults.Fault = null;
            // Not waited for: closing the store must land this value and the waiting LevelNumber1.
            store.SetInt("SoundStatus", 1);
        }
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.Equal((1, 1), (reopened.GetInt("LevelNumber1"), reopened.GetInt("SoundStatus")));
    }

    /// <summary>What the system says when a write fails, and what the player is told.</summary>
    public static TheoryData<string, Exception, SaveProblemKind> Errors => new()
    {
        { "SQLite full", new SqliteException("database or disk is full", 13), SaveProblemKind.DiskFull },
        { "no space", new IOException("No space left on device", 28), SaveProblemKind.DiskFull },
        { "read-only file system", new IOException("Read-only file system", 30), SaveProblemKind.ReadOnlyFolder },
        { "SQLite read-only folder", new SqliteException("attempt to write a readonly database", 8, 8 | (6 << 8)), SaveProblemKind.ReadOnlyFolder },
        // the file and its folder take writes here: SQLite's word alone does not make it read-only
        { "SQLite read-only, nothing is", new SqliteException("attempt to write a readonly database", 8), SaveProblemKind.Other },
        { "other I/O", new IOException("Input/output error", 5), SaveProblemKind.Other },
    };

    /// <summary>
    /// The extended SQLite code 8 | (6 &lt;&lt; 8) is 8 + 1536 = 1544. It marks the folder as the
    /// cause, while a plain 8 does not say what is read-only.
    /// </summary>
    [Theory]
    [MemberData(nameof(Errors))]
    public void Problem_NamesTheFault(string what, Exception error, SaveProblemKind kind)
    {
        using var dir = new TempFolder();
        string file = dir.File(SavedValues.FileName);
        // A real, writable file in a writable folder, so a look at the disk finds nothing
        // read-only and the plain code 8 ends as Other.
        File.WriteAllText(file, "");
        SaveProblem p = SaveProblem.From(error, file);
        // Compared through Assert.True so that a failure prints the row's description.
        Assert.True(kind == p.Kind, what);
        Assert.Equal(dir.Path, p.Folder);
    }

    /// <summary>
    /// The flag is cleared in the test body to let the retry succeed, and again in the finally. The
    /// second time covers a failed assertion, since an immutable file could not be deleted with the
    /// temp folder.
    /// </summary>
    [ImmutableFilesFact]
    public void RealReadOnlyFile_IsFoundAtOpen_ServedAndWrittenOnceWritable()
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        string file = dir.File(SavedValues.FileName);
        Assert.True(ImmutableFilesFactAttribute.Chattr("+i", file));
        try
        {
            using SavedValues store = SavedValues.Open(dir.Path);
            Assert.Equal(SaveProblemKind.ReadOnlyFile, store.Problem?.Kind);
            Assert.Equal(830, store.GetInt("TotalCoins"));
            store.SetInt("TotalCoins", 840);
            Assert.False(store.WaitForWrites());
            // The refused value is held once, and the retry after clearing the flag lands it
            // without a new set.
            Assert.Equal(1, store.PendingWrites);

            ImmutableFilesFactAttribute.Chattr("-i", file);
            Assert.True(Retry(store));
            Assert.Null(store.Problem);
        }
        finally { ImmutableFilesFactAttribute.Chattr("-i", file); }
        Assert.Equal(840, CoinsOnDisk(dir.Path));
    }

    /// <summary>
    /// An immutable folder refuses new entries, though a file already in it can still be written.
    /// SQLite needs to create its log beside the database, so the folder alone is enough to stop a
    /// save.
    /// </summary>
    [ImmutableFilesFact]
    public void RealReadOnlyFolder_IsFoundAtOpen_AndTheProgressIsStillRead()
    {
        using var dir = new TempFolder();
        SaveProgress(dir.Path);
        Assert.True(ImmutableFilesFactAttribute.Chattr("+i", dir.Path));
        try
        {
            using SavedValues store = SavedValues.Open(dir.Path);
            Assert.Equal(SaveProblemKind.ReadOnlyFolder, store.Problem?.Kind);
            Assert.Equal((830, 1), (store.GetInt("TotalCoins"), store.GetInt("LevelNumber2")));
            store.SetInt("TotalCoins", 850);
            Assert.False(Retry(store));

            ImmutableFilesFactAttribute.Chattr("-i", dir.Path);
            Assert.True(Retry(store));
        }
        finally { ImmutableFilesFactAttribute.Chattr("-i", dir.Path); }
        // Read after the store is closed and the flag is off, so this is what a later start would
        // find.
        Assert.Equal(850, CoinsOnDisk(dir.Path));
    }
}
