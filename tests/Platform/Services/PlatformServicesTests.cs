/*
 * Runs the services together as PlatformServices.Create builds them from one data folder. Settings
 * files are written first, since they must exist when the services are created; then ads, consent,
 * remote settings and analytics are each asked for something that shows their file or the shared
 * clock took effect.
 */
using Laundry.Platform.Services;
using static Laundry.Tests.Platform.Services.AdTestHelpers;

namespace Laundry.Tests.Platform.Services;

public class PlatformServicesTests
{
    [Fact]
    public async Task DataFolderFiles_SetUpEveryStandIn()
    {
        using var dir = new TempDir();
        // The settings start with a // line, so the reader has to accept comments in JSON. The
        // unit entry overrides the defaults for "inter-high" alone; "inter-med" keeps the defaults
        // and does fill.
        File.WriteAllText(dir.File(AdNetworkSettings.FileName), """
            // the High interstitial never fills on this machine
            { "defaults": { "latencySeconds": 0 }, "units": { "inter-high": { "fill": false, "errorMessage": "No fill here" } } }
            """);
        File.WriteAllText(dir.File(ConsentSettings.FileName), """{ "region": "other", "latencySeconds": 0 }""");
        // The source is a bare file name, looked up in the data folder, so no network is needed.
        File.WriteAllText(dir.File(RemoteSettingsOptions.FileName), """{ "source": "remote-values.json" }""");
        File.WriteAllText(dir.File("remote-values.json"), """{ "SDK_adTimerInter": 40 }""");
        var now = new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

        using var services = PlatformServices.Create(new PlatformServicesOptions { DataDir = dir.Path, UtcNow = () => now });

        Assert.Equal("No fill here", Load(services.Ads, AdKind.Interstitial, "inter-high").Error?.Message);
        Assert.NotNull(Load(services.Ads, AdKind.Interstitial, "inter-med").Ad);

        var r = new Recorder(services.Consent.Callbacks);
        services.Consent.RequestConsentInfoUpdate(null, e => r.Add("updated " + e));
        r.WaitForCount(1);
        // Ads and consent share one callback thread, so their answers don't run at the same time
        // as each other.
        Assert.Same(services.Ads.Callbacks, services.Consent.Callbacks);
        Assert.Equal((ConsentStatus.NotRequired, false), (services.Consent.ConsentStatus, services.Consent.IsConsentFormAvailable()));

        Assert.Equal(FetchStatus.Success, await services.RemoteSettings.FetchAsync().WaitAsync(TimeSpan.FromSeconds(5)));
        // Fetched values become visible only through activation; without this step the value 40
        // would not be found below.
        await services.RemoteSettings.ActivateAsync().WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(40L, services.RemoteSettings.GetValue("SDK_adTimerInter").LongValue);

        services.Analytics.LogEvent("Boot");
        Assert.Equal(now, Assert.Single(services.Analytics.ReadAll()).TimeUtc);
    }
}
