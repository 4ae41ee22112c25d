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

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { ChildWriterDll(), dir.Path, "TotalCoins", "4321" }) start.ArgumentList.Add(arg);

        using Process child = Process.Start(start)!;
        Task<string> errors = child.StandardError.ReadToEndAsync();
        string? line = null;
        bool aliveAtKill = false;
        try
        {
            // A guard against a hung child, not a speed check.
            line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(120));
            aliveAtKill = !child.HasExited;
        }
        catch (TimeoutException) { }
        finally
        {
            child.Kill(entireProcessTree: true);
            await child.WaitForExitAsync();
        }
        string stderr = await errors;
        Assert.True(line == "written", $"the child said {line ?? "nothing"}; its stderr: {stderr}");
        Assert.True(aliveAtKill, "the child exited on its own instead of being killed");

        // The value sits in the write-ahead log, uncheckpointed: the child never closed the file.
        Assert.True(File.Exists(dir.File(SavedValues.FileName + "-wal")));
        using SavedValues reopened = SavedValues.Open(dir.Path);
        Assert.Null(reopened.RecoveryNotice);
        Assert.Equal(4321, reopened.GetInt("TotalCoins", -1));
        Assert.Equal(-1f, reopened.GetFloat("TotalCoins", -1f));
    }
}
