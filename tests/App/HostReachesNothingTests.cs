/*
 * Checks where a headless game's outward calls end up. Each test brings a host to the menu through
 * OnTheMenu, then either taps the links or asks for the remote settings, and reads the result from
 * the given starter, the host's own list or the recorded log. xUnit makes a new instance for each
 * test, so each has its own folder, and the test's host is disposed before Dispose deletes it.
 */
using System.Diagnostics;
using Laundry.App;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;

namespace Laundry.Tests.App;

/// <summary>
/// A headless run opens no browser and reaches no network of its own accord: the menu's links go to the
/// host's process starter, and HTTP without a handler stops at this machine.
/// </summary>
public sealed class HostReachesNothingTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "laundry-host-outside-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Both parameters are passed on as null when left out, which is the case the recording test
    /// relies on. The tick after loading lets the menu start before it is tapped.
    /// </summary>
    GameHost OnTheMenu(Action<ProcessStartInfo>? startProcess = null, RemoteSettingsOptions? remote = null)
    {
        var host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = dir, Seed = 7, InMemorySavedValues = true, StartProcess = startProcess, RemoteSettings = remote,
        });
        host.LoadScene(1);
        host.Tick();
        return host;
    }

    static void TapBothLinks(GameHost host)
    {
        // Three taps give two addresses: the settings button opens no link, but it comes first in
        // the way to the others. The run after each tap gives the menu time to respond.
        foreach (string button in new[] { "SettingsButton", "PrivacyButton", "MoreAppsButton" })
        {
            Assert.True(host.Tap(button), $"the tap on {button} did not arrive");
            host.Run(0.7);
        }
    }

    [Fact]
    public void MenuLinks_GoToTheHostsStarter()
    {
        var started = new List<ProcessStartInfo>();
        using GameHost host = OnTheMenu(info => { lock (started) started.Add(info); });

        TapBothLinks(host);

        // The comparison is ordered, so the privacy page must come before the apps page, as
        // tapped.
        Assert.Equal(["https://laundryshop.example/privacy", "https://laundryshop.example/apps"], started.Select(UrlOpener.AddressOf));
        Assert.Empty(host.OpenedAddresses); // the given starter took them, not the host's own recorder
    }

    [Fact]
    public void MenuLinks_WithoutAStarter_AreOnlyRecorded()
    {
        using var log = new RecordingLog();
        using GameHost host = OnTheMenu();

        TapBothLinks(host);

        Assert.Equal(["https://laundryshop.example/privacy", "https://laundryshop.example/apps"], host.OpenedAddresses);
        Assert.Equal(2, log.Count("OpenAddress: headless, not started: "));
    }

    [Fact]
    public async Task Http_WithoutAHandler_StopsAtThisMachine()
    {
        using var log = new RecordingLog();
        using GameHost host = OnTheMenu(remote: new RemoteSettingsOptions { DataDir = dir, Source = "https://settings.example/remote.json" });

        // The wait limit turns a fetch that never ends into a TimeoutException instead of a
        // hanging test run.
        FetchStatus status = await host.Services.RemoteSettings.FetchAsync(TimeSpan.Zero).WaitAsync(TimeSpan.FromSeconds(10));

        // The refusal comes back as a status, not as an exception to the caller.
        Assert.Equal(FetchStatus.Failure, status);
        Assert.True(log.Contains("Headless: not reaching https://settings.example/remote.json"));
        Assert.True(log.Contains("RemoteSettings: fetch failed: a headless run reaches no network beyond this machine"));
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
