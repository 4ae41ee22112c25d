using System.Text.Json;
using Laundry.App;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;
using Laundry.Platform.Timing;
using Laundry.Services;

namespace Laundry.Tests.Services;

/// <summary>
/// The real game headless, with the services' stand-ins answering at once and a clock that moves
/// only when told. The ads' and consent's answers count ticks; ticks are still paced a little so the
/// test servers' answers (real time) keep up with the game's frames, as they do on a phone.
/// </summary>
sealed class ServicesGame : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    public const string InterHigh = "laundry-inter-high", InterMed = "laundry-inter-med", InterLow = "laundry-inter-low";

    public sealed class Setup
    {
        /// <summary>How every unit not listed in <see cref="Units"/> answers.</summary>
        public AdUnitBehaviour AdDefaults { get; set; } = new() { LatencySeconds = 0 };
        public Dictionary<string, AdUnitBehaviour> Units { get; } = [];

        public AdNetworkSettings Ads()
        {
            var settings = new AdNetworkSettings
            {
                InitLatencySeconds = 0,
                Defaults = AdDefaults,
                InterstitialSeconds = 1,
                RewardedVideoSeconds = 2,
                RewardedInterstitialSeconds = 2,
                AppOpenSeconds = 1,
            };
            foreach ((string id, AdUnitBehaviour b) in Units) settings.Units[id] = b;
            return settings;
        }
        public ConsentSettings Consent { get; set; } = new() { Region = "US", LatencySeconds = 0 };
        /// <summary>What the remote source answers; app-open ads are off unless a test wants them.</summary>
        public Dictionary<string, object> Remote { get; } = new() { ["SDKEnableOpenAds"] = false };
        /// <summary>Raw text of the remote source, in place of <see cref="Remote"/>.</summary>
        public string? RemoteText { get; set; }
        public string? RemoteSource { get; set; }
        public TimeSpan RemoteTimeout { get; set; } = TimeSpan.FromSeconds(5);
        public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;
        public HttpMessageHandler? Http { get; set; }
    }

    public ServicesGame(Action<Setup>? configure = null, string? dataDir = null, DateTime? at = null)
    {
        var setup = new Setup();
        configure?.Invoke(setup);
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "laundry-services-" + Guid.NewGuid().ToString("N"));
        ownsDir = dataDir == null;
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "remote.json"), setup.RemoteText ?? JsonSerializer.Serialize(setup.Remote));
        Clock = new ManualClock(at ?? Start);
        Log = new RecordingLog();
        Host = GameHost.StartHeadless(new HostOptions
        {
            DataDir = DataDir,
            Seed = 7,
            Clock = Clock,
            AdNetwork = setup.Ads(),
            Consent = setup.Consent,
            RemoteSettings = new RemoteSettingsOptions
            {
                DataDir = DataDir,
                Source = setup.RemoteSource ?? "remote.json",
                Timeout = setup.RemoteTimeout,
                Dependencies = setup.Dependencies,
            },
            HttpHandler = setup.Http,
        });
        // These tests play the main menu's part themselves (InitAds): the real menu would initialise the ads on its own.
        Host.Engine.Scenes.Register(new Laundry.Platform.Core.SceneDefinition(1, Laundry.Game.Scenes.GameScenes.MainMenuName,
            _ => new Laundry.Platform.Core.GameObject("BareMenu")));
    }

    readonly bool ownsDir;
    public string DataDir { get; }
    public ManualClock Clock { get; }
    public RecordingLog Log { get; }
    public GameHost Host { get; }
    public PlatformServices Services => Host.Services;
    public CSUtility U => CSUtility.Known ?? throw new InvalidOperationException("no services facade");
    public int Scene => Host.Engine.Scenes.ActiveIndex;
    public double GameTime => Host.Engine.Time.Elapsed;
    public long Frame => Host.Engine.Time.TickCount;

    /// <summary>Ticks until the condition holds, pacing each tick by a little real time.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        long ticks = (long)Math.Ceiling(maxSeconds / EngineTime.TickSeconds);
        for (long i = 0; i < ticks; i++)
        {
            if (condition()) return true;
            Host.Tick();
            Thread.Sleep(1);
        }
        return condition();
    }

    public void Run(double seconds) => RunUntil(() => false, seconds);

    /// <summary>Loads the splash; the facade exists on return but has not started yet.</summary>
    public void LoadSplash() => Host.LoadScene(0);

    public void ReachMenu()
    {
        if (Scene != 0) LoadSplash();
        Assert.True(RunUntil(() => Scene == 1, 12), "the splash did not lead to the main menu");
        Assert.True(RunUntil(() => CSFirebase._Instance?._FirebaseOkToUse == true
            && (Services.RemoteSettings.LastFetchStatus != FetchStatus.None || !U.GetValuesFromFirebase), 10), "the remote settings were not read");
        Settle(5);
    }

    /// <summary>What the main menu does: initialise the ads SDK with the standard banner at the top.</summary>
    public void InitAds(bool waitForLoads = true)
    {
        U.initCSUtility(AdSize.Banner, AdPosition.Top, false);
        Assert.True(RunUntil(() => U.AdsSDKInitialized, 5), "the ads SDK did not report");
        if (waitForLoads) Settle();
    }

    /// <summary>Lets the ad network deliver what is due now, frame by frame.</summary>
    public void Settle(int frames = 30)
    {
        for (int i = 0; i < frames; i++)
        {
            Services.Ads.Callbacks.WaitUntilIdle(TimeSpan.FromMilliseconds(200));
            Host.Tick();
        }
    }

    public HouseAd? Ad => Services.Ads.CurrentFullScreenAd;

    public IReadOnlyList<string> Events => Services.Analytics.ReadAll().Select(e => e.Name).ToArray();

    public int EventCount(string name) => Events.Count(e => e == name);

    public IReadOnlyList<string> LoadsOf(AdKind kind) =>
        Services.Ads.Loads.Where(l => l.Kind == kind).Select(l => l.UnitId).ToArray();

    /// <summary>Lines the services' log switch wrote.</summary>
    public IReadOnlyList<string> LayerLines => Log.Messages.Where(m => m.StartsWith("CustomUtilitiesSettings: ", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        Log.Dispose();
        if (ownsDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }
}
