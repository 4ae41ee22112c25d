/*
 * Simulates an ad service in process: callers ask for ads, and answers come back later on a
 * callback thread. A load is recorded and its outcome chosen during the call, then the answer is
 * posted with the unit's latency. A loaded full-screen ad comes back through ShowFullScreen, which
 * either refuses it with an error or puts it in the single on-screen slot until ClearCurrent
 * empties it. Banners stay listed from creation until Forget. State that changes after
 * construction is guarded by one lock, except the volatile initialized flag.
 */
using System.Diagnostics.CodeAnalysis;
namespace Laundry.Platform.Services;

/// <summary>
/// Our house ad network, standing in for a phone ads SDK. Loads answer after the unit's latency with
/// an ad or an error; every answer and every ad event arrives on <see cref="Callbacks"/>, a thread of
/// its own. Shown full-screen ads become <see cref="CurrentFullScreenAd"/> for the game to draw;
/// banners are listed in <see cref="Banners"/>.
/// </summary>
public sealed class AdNetwork : IDisposable
{
    /// <summary>
    /// Guards units, loads, banners, turns, defaults and current. Answers and events are posted
    /// after it is released.
    /// </summary>
    readonly object gate = new();
    readonly AdNetworkSettings settings;
    /// <summary>
    /// A copy of the settings' table, so SetBehaviour changes this network and not the settings
    /// object. Ids match by exact ordinal comparison.
    /// </summary>
    readonly Dictionary<string, AdUnitBehaviour> units;
    readonly List<AdLoadRecord> loads = [];
    readonly List<BannerView> banners = [];
    /// <summary>
    /// The next creative turn for each kind, advanced by banner loads and by successful full-screen
    /// shows.
    /// </summary>
    readonly Dictionary<AdKind, int> turns = [];
    readonly bool ownsCallbacks;
    AdUnitBehaviour defaults;
    HouseAd? current;
    volatile bool initialized;

    public AdNetwork(AdNetworkSettings? settings = null, CallbackThread? callbacks = null)
    {
        this.settings = settings ?? new AdNetworkSettings();
        this.settings.Validate();
        units = new Dictionary<string, AdUnitBehaviour>(this.settings.Units, StringComparer.Ordinal);
        defaults = this.settings.Defaults;
        // A callback thread passed in stays the caller's to dispose; one created here is disposed
        // with the network.
        ownsCallbacks = callbacks is null;
        Callbacks = callbacks ?? new CallbackThread("ad-network callbacks");
    }

    /// <summary>The thread every answer and event of this network arrives on.</summary>
    public CallbackThread Callbacks { get; }

    public bool IsInitialized => initialized;

    public HouseAd? CurrentFullScreenAd { get { lock (gate) return current; } }

    /// <summary>
    /// Returns a snapshot, so a caller can enumerate it while banners are added or forgotten on
    /// another thread.
    /// </summary>
    public IReadOnlyList<BannerView> Banners { get { lock (gate) return banners.ToArray(); } }

    public IReadOnlyList<AdLoadRecord> Loads { get { lock (gate) return loads.ToArray(); } }

    /// <summary>Changes how one unit answers from the next load on (scenario tests use this).</summary>
    public void SetBehaviour(string unitId, AdUnitBehaviour behaviour)
    {
        behaviour.Validate($"unit \"{unitId}\"");
        lock (gate) units[unitId] = behaviour;
    }

    /// <summary>Changes how units that are not listed answer, for example to play offline.</summary>
    public void SetDefaultBehaviour(AdUnitBehaviour behaviour)
    {
        behaviour.Validate("defaults");
        lock (gate) defaults = behaviour;
    }

    public void Initialize(Action<InitializationStatus> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        // A ready adapter reports the init latency in whole milliseconds, so 0.25 seconds gives
        // 250; one that is not ready reports 0.
        var adapters = settings.Adapters.ToDictionary(
            a => a.Key,
            a => a.Value
                ? new AdapterStatus(AdapterState.Ready, "Ready", (int)(settings.InitLatencySeconds * 1000))
                : new AdapterStatus(AdapterState.NotReady, "Not ready", 0));
        var status = new InitializationStatus(adapters);
        Callbacks.Post(() =>
        {
            // Set before the callback runs, so code in onComplete already sees IsInitialized as
            // true.
            initialized = true;
            onComplete(status);
        }, settings.InitLatencySeconds);
    }

    [SuppressMessage("Style", "IDE0060", Justification = "the network\'s call shape: a house ad has no targeting")]
    public void LoadInterstitial(string unitId, AdRequest? request, Action<InterstitialAd?, AdError?> onLoaded) =>
        Load(AdKind.Interstitial, unitId, onLoaded, b => new InterstitialAd(this, unitId, b));

    [SuppressMessage("Style", "IDE0060", Justification = "the network\'s call shape: a house ad has no targeting")]
    public void LoadRewarded(string unitId, AdRequest? request, Action<RewardedAd?, AdError?> onLoaded) =>
        Load(AdKind.RewardedVideo, unitId, onLoaded, b => new RewardedAd(this, unitId, b));

    [SuppressMessage("Style", "IDE0060", Justification = "the network\'s call shape: a house ad has no targeting")]
    public void LoadRewardedInterstitial(string unitId, AdRequest? request, Action<RewardedInterstitialAd?, AdError?> onLoaded) =>
        Load(AdKind.RewardedInterstitial, unitId, onLoaded, b => new RewardedInterstitialAd(this, unitId, b));

    [SuppressMessage("Style", "IDE0060", Justification = "the network\'s call shape: a house ad has no targeting")]
    public void LoadAppOpen(string unitId, AdOrientation orientation, AdRequest? request, Action<AppOpenAd?, AdError?> onLoaded) =>
        Load(AdKind.AppOpen, unitId, onLoaded, b => new AppOpenAd(this, unitId, orientation, b));

    public BannerView CreateBannerView(string unitId, AdSize size, AdPosition position)
    {
        ArgumentNullException.ThrowIfNull(size);
        // A null id becomes empty here, so the banner is still created and its load answers with
        // InvalidRequest.
        var view = new BannerView(this, unitId ?? "", size, position);
        lock (gate) banners.Add(view);
        return view;
    }

    /// <summary>
    /// Posts one answer per call: an error, an ad, or null for both when the unit is set to
    /// EmptyAnswer. The ad is built at once with the behaviour resolved now, so later behaviour
    /// changes do not reach its show either.
    /// </summary>
    void Load<T>(AdKind kind, string unitId, Action<T?, AdError?> onLoaded, Func<AdUnitBehaviour, T> create) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        unitId ??= "";
        (AdUnitBehaviour b, AdError? error) = Resolve(kind, unitId);
        if (error is not null) Callbacks.Post(() => onLoaded(null, error), b.LatencySeconds);
        else if (b.EmptyAnswer) Callbacks.Post(() => onLoaded(null, null), b.LatencySeconds);
        else
        {
            T ad = create(b);
            Callbacks.Post(() => onLoaded(ad, null), b.LatencySeconds);
        }
    }

    internal void LoadBanner(BannerView view, int generation)
    {
        (AdUnitBehaviour b, AdError? error) = Resolve(view.Kind, view.UnitId);
        // Taken even when the load will fail, so a failed banner load also advances the rotation.
        // The generation goes back to the view unchanged with the answer.
        var creative = NextCreative(view.Kind);
        Callbacks.Post(() => view.Answer(generation, b, error, creative), b.LatencySeconds);
    }

    // Records the load and decides its answer now, so a later SetBehaviour does not change a load in flight.
    (AdUnitBehaviour, AdError?) Resolve(AdKind kind, string unitId)
    {
        AdUnitBehaviour b;
        lock (gate)
        {
            loads.Add(new AdLoadRecord(kind, unitId));
            // The request is already in the load record, and the error arrives after the default
            // latency.
            if (string.IsNullOrWhiteSpace(unitId)) return (defaults, new AdError(AdError.InvalidRequest, "The ad unit id is empty."));
            // A listed unit is taken as it is; the check that a test unit fits the requested
            // format applies only to unlisted ids.
            if (units.TryGetValue(unitId, out var listed)) b = listed;
            else
            {
                b = defaults;
                if (TestAdUnits.IsTestUnit(unitId, kind, out bool fits) && !fits)
                    return (b, new AdError(AdError.InvalidRequest, $"The ad unit does not serve the {kind} format."));
            }
        }
        return (b, b.Fill ? null : new AdError(b.ErrorCode, b.ErrorMessage));
    }

    (string Id, string Title) NextCreative(AdKind kind)
    {
        lock (gate)
        {
            // A missing kind leaves turn at 0, so the first pick uses 0 and stores 1, and the next
            // uses 1.
            turns.TryGetValue(kind, out int turn);
            turns[kind] = turn + 1;
            return HouseCreatives.Pick(kind, turn);
        }
    }

    internal void ShowFullScreen(FullScreenAd ad, Action<Reward>? onReward)
    {
        AdUnitBehaviour b = ad.Behaviour;
        AdError? error = null;
        HouseAd? house = null;
        // Marked before the checks below, so a refused show uses up the ad too: after a NotReady
        // refusal, a second try gets AlreadyUsed.
        bool firstAttempt = ad.MarkUsed();
        lock (gate)
        {
            // The first matching condition decides the error. Testing and filling the slot under
            // the same lock keeps two concurrent shows from both succeeding.
            if (ad.IsDestroyed) error = new AdError(AdError.AlreadyUsed, "The ad was destroyed.");
            else if (!firstAttempt) error = new AdError(AdError.AlreadyUsed, "The ad has already been shown.");
            else if (!b.ReadyToShow) error = new AdError(AdError.NotReady, "The ad is not ready to be shown.");
            else if (current is not null) error = new AdError(AdError.AnotherAdShowing, "Another full-screen ad is on screen.");
            else if (b.FailToShow) error = new AdError(AdError.Internal, b.ShowErrorMessage);
            else
            {
                // Reached only when the show succeeds, so refused shows do not advance the
                // rotation.
                turns.TryGetValue(ad.Kind, out int turn);
                turns[ad.Kind] = turn + 1;
                (string id, string title) = HouseCreatives.Pick(ad.Kind, turn);
                bool isTest = TestAdUnits.IsTestUnit(ad.UnitId, ad.Kind, out _);
                Reward? reward = onReward is null ? null : new Reward(b.RewardType, b.RewardAmount);
                // The unit's own title, creative and duration win over the rotation and settings.
                // ClearCurrent is handed over so the ad can free the slot.
                house = new HouseAd(ad,
                    b.Title ?? (isTest ? "Test Ad: " + title : title),
                    b.CreativeId ?? id,
                    b.ShowSeconds ?? settings.ShowSecondsFor(ad.Kind),
                    reward, onReward, Callbacks, ClearCurrent);
                current = house;
            }
        }
        // No house ad means one of the branches above set the error.
        if (house is null)
        {
            Callbacks.Post(() => ad.RaiseFailedToShow(error!));
            return;
        }
        var value = new AdValue(b.CurrencyCode, b.ValueMicros, AdValuePrecision.Estimated);
        // These are posted before Advance, so events from a countdown that ends immediately are
        // queued behind them.
        Callbacks.Post(ad.RaiseOpened);
        Callbacks.Post(ad.RaiseImpression);
        Callbacks.Post(() => ad.RaisePaid(value));
        house.Advance(0); // a zero-length countdown ends at once
    }

    void ClearCurrent(HouseAd house)
    {
        lock (gate)
        {
            // Compared first, so a late call from an earlier ad cannot remove a newer one from the
            // slot.
            if (current == house) current = null;
        }
    }

    internal void Forget(BannerView view)
    {
        // Only the listing ends here; an answer already posted for the view is not cancelled.
        lock (gate) banners.Remove(view);
    }

    public void Dispose()
    {
        if (ownsCallbacks) Callbacks.Dispose();
    }
}
