/*
 * Starts a seeded headless host on a data path of its own; a caller's function is handed that path
 * and its options replace the default ones entirely.
 */
using Laundry.App;

namespace Laundry.Tests.App;

/// <summary>A headless game over a temp data folder that is removed afterwards.</summary>
public sealed class HostFixture : IDisposable
{
    public HostFixture(Func<string, HostOptions>? options = null)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "laundry-test-" + Guid.NewGuid().ToString("N"));
        Host = GameHost.StartHeadless(options?.Invoke(DataDir) ?? new HostOptions { DataDir = DataDir, Seed = 7 });
    }

    public string DataDir { get; }
    public GameHost Host { get; }

    public void Dispose()
    {
        // The host goes first, so it no longer uses the folder being deleted.
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
