using System.Runtime.CompilerServices;

namespace Laundry.Services;

/// <summary>
/// What the ads and services layer needs from outside the scene for one run (one engine): the
/// stand-ins of the outside services, the UTC clock, the app's name, the HTTP client for texts and
/// pictures, and the queue of continuations that must run on the main thread.
/// </summary>
public sealed class ServicesContext : IDisposable
{
    static readonly ConditionalWeakTable<Engine, ServicesContext> ByEngine = new();

    public const string DefaultProductName = "Laundry Shop";
    public const string DefaultAppIdentifier = "com.laundryshop.game";

    ServicesContext(Engine engine, PlatformServices platform, HttpMessageHandler? http)
    {
        Engine = engine;
        Platform = platform;
        DataDir = engine.DataDir;
        var clock = engine.Time.Clock;
        UtcNow = () => clock.UtcNow;
        Web = new WebDownloads(http, DataDir);
        Remote = new StandInRemoteSettings(platform.RemoteSettings);
        MainThread = new MainThreadQueue(() => engine.Time.TickCount);
    }

    public Engine Engine { get; }
    public PlatformServices Platform { get; }
    public string DataDir { get; }

    /// <summary>The engine's UTC clock; safe to read from any thread.</summary>
    public Func<DateTime> UtcNow { get; }

    public string ProductName { get; init; } = DefaultProductName;
    public string AppIdentifier { get; init; } = DefaultAppIdentifier;

    internal WebDownloads Web { get; }

    /// <summary>The remote-settings service as the layer sees it; tests may put a faulty one in its place.</summary>
    internal IRemoteSettingsService Remote { get; set; }

    internal MainThreadQueue MainThread { get; }

    /// <summary>The context of the running engine, if the services were attached to it.</summary>
    public static ServicesContext? Current => Engine.Current is Engine e ? For(e) : null;

    public static ServicesContext? For(Engine engine) => ByEngine.TryGetValue(engine, out var c) ? c : null;

    /// <summary>
    /// Starts a run of the layer on <paramref name="engine"/>: the layer's per-run statics start afresh
    /// (a new engine is a new launch of the app) and the stand-ins are let go when the engine is.
    /// </summary>
    public static ServicesContext Attach(Engine engine, PlatformServices platform, HttpMessageHandler? http = null)
    {
        ResetRunStatics();
        var context = new ServicesContext(engine, platform, http);
        ByEngine.AddOrUpdate(engine, context);
        engine.Disposed += context.Dispose;
        // the ads' and consent's answers land at ticks counted from their requests, handed over at the tick's start
        CallbackThread callbacks = platform.Ads.Callbacks;
        callbacks.DriveByTicks(engine.Time.TickCount, Laundry.Platform.Timing.EngineTime.TickSeconds);
        engine.AnswersDue += () => callbacks.Release(engine.Time.TickCount);
        return context;
    }

    static void ResetRunStatics()
    {
        CSUtility.ResetForNewRun();
        CSInterestitials._Instance = null;
        CSRewardedVideo._Instance = null;
        CSRewardedInterestitial._Instance = null;
        CSBanners._Instance = null;
        CSOpenAds._Instance = null;
        CSGooglePlayReviewManager._Instance = null;
        CSFirebase._Instance = null;
        Consent.firstRunOnly = true;
        IconAds.cpIconIndex = 0;
        IconAds.mList = null;
    }

    public void Dispose()
    {
        Web.Dispose();
        Platform.Dispose();
    }
}
