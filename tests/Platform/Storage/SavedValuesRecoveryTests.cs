/*
 * Damages the saved-values file in several ways and checks that opening the store moves the bad
 * file aside and starts an empty one. Damage prepares the folder, StoreFiles records the bytes
 * found there, and SavedValues.Open then does the recovery under test. The kept copies are
 * recognised by the pattern in KeptName, and the log and the store's notice must both name them.
 * The store has to be closed before the tests read, cut or overwrite its file directly.
 */
using System.Text.RegularExpressions;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Platform.Storage;

public class SavedValuesRecoveryTests
{
    /// <summary>
    /// The optional number at the end covers two recoveries in the same second, where the timestamp
    /// alone would give both files one name. The live store's own name doesn't match.
    /// </summary>
    static readonly Regex KeptName = new(@"^saved-values\.damaged-\d{8}T\d{6}Z(-\d+)?\.db$");

    /// <summary>
    /// The same seed gives the same bytes on each call, so a failure can be repeated; different
    /// seeds keep the files distinguishable.
    /// </summary>
    static byte[] Garbage(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    public static TheoryData<string> Damages => ["garbage with companions", "truncated"];

    static void Damage(TempFolder dir, string damage)
    {
        string db = dir.File(SavedValues.FileName);
        switch (damage)
        {
            case "garbage with companions":
                File.WriteAllBytes(db, Garbage(64 * 1024, 1));
                File.WriteAllBytes(db + "-wal", Garbage(5000, 2));
                File.WriteAllBytes(db + "-shm", Garbage(32 * 1024, 3));
                break;
            case "truncated":
                // The using ends with the loop, so the store has written its values and closed
                // before the file is read. The 2000 values make the file long enough that cutting
                // it in half loses real content.
                using (SavedValues store = SavedValues.Open(dir.Path))
                    for (int level = 1; level <= 2000; level++) store.SetInt("StarsOfLevel" + level, 3);
                byte[] whole = File.ReadAllBytes(db);
                File.WriteAllBytes(db, whole[..(whole.Length / 2)]);
                break;
        }
    }

    /// <summary>Every file of the store by suffix ("", "-wal", "-shm") with its bytes.</summary>
    static Dictionary<string, byte[]> StoreFiles(string mainFile) =>
        new[] { "", "-wal", "-shm" }
            .Where(suffix => File.Exists(mainFile + suffix))
            .ToDictionary(suffix => suffix, suffix => File.ReadAllBytes(mainFile + suffix));

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFile_IsKeptAsFoundAndAFreshStoreStarts(string damage)
    {
        using var dir = new TempFolder();
        Damage(dir, damage);
        Dictionary<string, byte[]> before = StoreFiles(dir.File(SavedValues.FileName));
        using var log = new RecordingLog();

        using (SavedValues store = SavedValues.Open(dir.Path))
        {
            // The *.db filter skips the -wal and -shm companions, and the pattern skips the fresh
            // store, so exactly one kept main file must remain.
            string kept = Assert.Single(Directory.GetFiles(dir.Path, "*.db"), f => KeptName.IsMatch(Path.GetFileName(f)));
            foreach (var (suffix, bytes) in before)
            {
                Assert.True(File.Exists(kept + suffix), "not kept: " + suffix);
                // SQLite rebuilds the -shm index from the -wal at every open; only it may differ.
                if (suffix != "-shm") Assert.Equal(bytes, File.ReadAllBytes(kept + suffix));
            }

            var errors = log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
            Assert.Single(errors);
            Assert.Contains(kept, errors[0].Message);
            Assert.Contains(Path.GetFileName(kept), store.RecoveryNotice);

            Assert.True(store.IsPersistent);
            // Had the recovery salvaged values from the half file, this key could still be there;
            // the new store must start empty.
            Assert.False(store.HasKey("StarsOfLevel1"));
            store.SetInt("TotalCoins", 42);
        }

        using SavedValues reopened = SavedValues.Open(dir.Path);
        // The notice belongs to the open that recovered. A second open finds a sound file, so it
        // has no notice and adds no error to the one already logged.
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(42, reopened.GetInt("TotalCoins"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void DamagedTwiceInOneSecond_KeepsBothFiles()
    {
        using var dir = new TempFolder();
        string db = dir.File(SavedValues.FileName);
        byte[] first = Garbage(4096, 10), second = Garbage(4096, 11);

        File.WriteAllBytes(db, first);
        // Opening sets the first garbage aside and leaves a new store under the usual name;
        // disposing it frees that file for the next overwrite.
        SavedValues.Open(dir.Path).Dispose();
        File.WriteAllBytes(db, second);
        SavedValues.Open(dir.Path).Dispose();

        // The clock may or may not tick between the two; either way neither file may be lost.
        var kept = Directory.GetFiles(dir.Path, "*.db").Where(f => KeptName.IsMatch(Path.GetFileName(f)))
            .Select(File.ReadAllBytes).ToList();
        Assert.Equal(2, kept.Count);
        Assert.Contains(kept, k => k.SequenceEqual(first));
        Assert.Contains(kept, k => k.SequenceEqual(second));
    }
}
