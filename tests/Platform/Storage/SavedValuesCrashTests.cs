using System.Diagnostics;
using Laundry.Platform.Storage;

namespace Laundry.Tests.Platform.Storage;

public class SavedValuesCrashTests
{
    /// <summary>The child is built beside this test project: tests/ChildWriter/bin/&lt;configuration&gt;/&lt;framework&gt;/.</summary>
    static string ChildWriterDll()
    {
        var output = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)); // tests/bin/<cfg>/<tfm>
        DirectoryInfo configuration = output.Parent!;
        DirectoryInfo testsFolder = configuration.Parent!.Parent!;
        string dll = Path.Combine(testsFolder.FullName, "ChildWriter", "bin", configuration.Name, output.Name, "ChildWriter.dll");
        Assert.True(File.Exists(dll), "ChildWriter is not built at " + dll);
        return dll;
    }

    [Fact]
    public async Task Write_SurvivesKillingTheWriterRightAfter()
    {
        using var dir = new TempFolder();
        // The child's int must replace this float, so a lost write cannot pass as the old value.
        using (SavedValues store = SavedValues.Open(dir.Path)) store.SetFloat("TotalCoins", 0.5f);

        string[] said = await RunChildUntilKilled([dir.Path, "TotalCoins", "4321"], lines => lines.Count == 1);
        Assert.True(said.FirstOrDefault() == "written", $"the child said {string.Join(" / ", said)}");

        // The value sits in the write-ahead log, uncheckpointed: the child never closed the file.
        Assert.True(File.Exists(dir.File(SavedValues.FileName + "-wal")));
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(4321, reopened.GetInt("TotalCoins", -1));
        Assert.Equal(-1f, reopened.GetFloat("TotalCoins", -1f));
    }

    [Fact]
    public async Task KillDuringAStreamOfWrites_KeepsEveryWriteReportedSynced_AndTheDiskHoldsThemInOrder()
    {
        using var dir = new TempFolder();
        // killed while writes still pour in, after the writer has reported a few batches synced
        string[] said = await RunChildUntilKilled([dir.Path, "--steps", "Step"], lines => lines.Count == 5);
        Assert.True(said.Length == 5 && said.All(l => l.StartsWith("synced ", StringComparison.Ordinal)),
            $"the child said {string.Join(" / ", said)}");
        long reported = long.Parse(said[^1]["synced ".Length..], System.Globalization.CultureInfo.InvariantCulture);

        Dictionary<string, SavedEntry> onDisk = SavedValuesDatabase.ReadOnly(dir.File(SavedValues.FileName));
        int last = onDisk.Count;
        Assert.True(last >= reported, $"the child reported {reported} synced, the disk has {last}");
        // in order: the disk holds the first N steps and nothing after a gap
        for (int step = 1; step <= last; step++)
        {
            Assert.True(onDisk.TryGetValue("Step" + step, out SavedEntry e), $"step {step} of {last} is missing");
            Assert.Equal((false, step), (e.IsFloat, e.Bits));
        }
    }

    /// <summary>Starts the child, reads its lines until <paramref name="enough"/> says so, kills it, and returns what it said.</summary>
    static async Task<string[]> RunChildUntilKilled(string[] args, Func<List<string>, bool> enough)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args.Prepend(ChildWriterDll())) start.ArgumentList.Add(arg);

        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        bool aliveAtKill = false;
        try
        {
            // A guard against a hung child, not a speed check.
            using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(120));
            while (!enough(lines) && await child.StandardOutput.ReadLineAsync(guard.Token) is string line) lines.Add(line);
            aliveAtKill = !child.HasExited;
        }
        catch (OperationCanceledException) { }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        string stderr = await errors;
        Assert.True(enough(lines), $"the child said {string.Join(" / ", lines)}; its stderr: {stderr}");
        Assert.True(aliveAtKill, "the child exited on its own instead of being killed; its stderr: " + stderr);
        return lines.ToArray();
    }
}
