/*
 * Builds the services of one run and hands them out through read-only properties. Settings passed
 * in the options win; a null one falls back to what LoadOrDefault gives for the data folder. The
 * ad network is built before consent, which needs its callbacks, and Dispose releases the two in
 * the opposite order.
 */
namespace Laundry.Platform.Services;

/// <summary>Every outside-service stand-in of one run, built over one data folder.</summary>
public sealed class PlatformServices : IDisposable
{
    PlatformServices(PlatformServicesOptions o)
    {
        // Comes first, so the folder exists before any service is given its path; an existing
        // folder is left alone.
        Directory.CreateDirectory(o.DataDir);
        Ads = new AdNetwork(o.AdNetwork ?? AdNetworkSettings.LoadOrDefault(o.DataDir));
        Consent = new ConsentService(o.DataDir, o.Consent ?? ConsentSettings.LoadOrDefault(o.DataDir), Ads.Callbacks);
        RemoteSettingsOptions remote = o.RemoteSettings ?? RemoteSettingsOptions.LoadOrDefault(o.DataDir);
        // The copy leaves the caller's record unchanged, and a null override keeps that record's
        // own handler or clock.
        remote = remote with
        {
            Handler = o.HttpHandler ?? remote.Handler,
            UtcNow = o.UtcNow ?? remote.UtcNow,
        };
        RemoteSettings = new RemoteSettings(remote);
        Analytics = new Analytics(o.DataDir, o.UtcNow);
        Notifications = new LocalNotifications(o.DataDir, o.UtcNow);
        Urls = new UrlOpener(o.StartProcess);
    }

    public static PlatformServices Create(PlatformServicesOptions options) => new(options);

    public AdNetwork Ads { get; }

    /// <summary>Shares the ad network's callback thread: one foreign thread, as with the phone SDK.</summary>
    public ConsentService Consent { get; }
    public RemoteSettings RemoteSettings { get; }
    public Analytics Analytics { get; }
    public StoreReview StoreReview { get; } = new();
    public LocalNotifications Notifications { get; }
    public UrlOpener Urls { get; }
    public AppQuit Quit { get; } = new();
    public BusyIndicator Busy { get; } = new();
    public QualityControl QualityControl { get; } = new();

    public void Dispose()
    {
        RemoteSettings.Dispose();
        Consent.Dispose();
        Ads.Dispose();
    }
}
