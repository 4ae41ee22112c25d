namespace Laundry.Services;

/// <summary>
/// The remote settings and analytics of one vendor, once per run: registers the layer's settings as
/// the remote defaults, fetches and activates the remote values, writes them into the settings and
/// then lets the app-open start-up go on. Also the typed reads of any key and the analytics events.
/// </summary>
public partial class CSFirebase
{
    public static readonly TimeSpan CacheExpiration = TimeSpan.FromHours(12);

    public Dictionary<string, object>? defaults;
    public volatile bool _FirebaseOkToUse;
    public static CSFirebase? _Instance;

    readonly ServicesContext? services;
    int started;

    CSFirebase(ServicesContext? services) => this.services = services;

    public static CSFirebase Instance
    {
        get
        {
            CSFirebase? known = Volatile.Read(ref _Instance);
            if (known != null) return known;
            Interlocked.CompareExchange(ref _Instance, new CSFirebase(ServicesContext.Current), null);
            return _Instance!;
        }
    }

    public bool canUseFirebase() => _FirebaseOkToUse;

    static CSUtility? U => CSUtility.Known;

    static void log(string msg) => U?.log(msg);

    /// <summary>Starts the once-per-run sequence; the steps after each answer follow on their own.</summary>
    public void InitializeFirebase()
    {
        CSUtility? facade = U;
        CSOpenAds? openAds = CSOpenAds.Instance;
        if (services == null || facade == null || Interlocked.Exchange(ref started, 1) != 0) return;
        IRemoteSettingsService remote = services.Remote;
        // every answer is taken on the main thread at the tick after its request, so the start-up runs
        // the same ticks however fast the pool answers
        Task<DependencyStatus> check = remote.CheckAndFixDependenciesAsync();
        services.MainThread.After(check, () =>
        {
            DependencyStatus status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
            if (status != DependencyStatus.Available)
            {
                Log.Error($"Could not resolve all Firebase dependencies: {status}");
                facade.GetValuesFromFirebase = false;
                if (openAds != null) openAds.CallFromFirebase_StartOpenAdFuntionality = true;
                return;
            }
            defaults = BuildDefaults(facade, openAds);
            Task registered = remote.SetDefaultsAsync(defaults);
            services.MainThread.After(registered, () =>
            {
                if (registered.IsFaulted) GoOnWithoutRemote(openAds, "the defaults could not be registered: " + registered.Exception?.GetBaseException().Message);
                else OnDefaultsRegistered(facade, openAds, remote);
            });
        });
    }

    static Dictionary<string, object> BuildDefaults(CSUtility u, CSOpenAds? openAds)
    {
        CSBanners? banners = CSBanners._Instance;
        CSGooglePlayReviewManager? review = CSGooglePlayReviewManager._Instance;
        return new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["SDKEnableLogs"] = u.EnableLogs,
            ["SDKTestMode"] = u.EnableTestMode,
            ["SDKUseTrippleIDs"] = u.UseTrippleIDs,
            ["SDKDoubleBannerAds"] = u.DoubleBannerAds,
            ["SDKEnableOpenAds"] = u.EnableOpenAds,
            ["SDKMultipleOpenAds"] = openAds?.ShowMultipleOpenAds ?? true,
            ["SDKEnableCrossPromo"] = u.EnableCrossPromo,
            ["SDKEnableCrossPromoIcon"] = u.EnableCrossPromoIcon,
            ["SDKCrossPromoCount"] = u.CrossPromoCount,
            ["SDK_CP_Data"] = u.SDK_CP_Data,
            ["SDKEnableQualityControl"] = u.EnableQualityControl,
            ["SDK_adTimerInter"] = u.adTimerInter,
            ["SDKEnableInAppReview"] = review?.EnableInAppReview ?? false,
            ["SDKisBannerAdaptive"] = banners?.isBannerAdaptive ?? true,
            ["SDKEnableFirebaseLogs"] = u.enableFirebaseLogs,
            ["SDKmaxWaitToShowOpenAd"] = 7,
            ["UserReviewLevelNo"] = 5,
        };
    }

    // Main thread from here on.
    void OnDefaultsRegistered(CSUtility u, CSOpenAds? openAds, IRemoteSettingsService remote)
    {
        _FirebaseOkToUse = true;
        log("Firebase is ready");
        if (!u.GetValuesFromFirebase)
        {
            GoOnWithoutRemote(openAds, "fetching is switched off");
            return;
        }
        Task<FetchStatus> fetch;
        try { fetch = remote.FetchAsync(CacheExpiration); }
        catch (Exception e) when (e is not OutOfMemoryException) { fetch = Task.FromException<FetchStatus>(e); }
        services!.MainThread.After(fetch, () => Activate(u, openAds, remote));
    }

    void Activate(CSUtility u, CSOpenAds? openAds, IRemoteSettingsService remote)
    {
        Task<bool> activation;
        try { activation = remote.ActivateAsync(); }
        catch (Exception e) when (e is not OutOfMemoryException) { activation = Task.FromException<bool>(e); }
        services!.MainThread.After(activation, () =>
        {
            if (activation.IsFaulted || activation.IsCanceled)
            {
                GoOnWithoutRemote(openAds, "activation failed: " + (activation.Exception?.GetBaseException().Message ?? "cancelled"));
                return;
            }
            ReadValues(u, openAds, remote);
        });
    }

    /// <summary>Without remote values nothing else would start the app-open start-up and leave the splash.</summary>
    void GoOnWithoutRemote(CSOpenAds? openAds, string why)
    {
        log("Remote values not read (" + why + "); going on with the current settings.");
        if (openAds != null) openAds.CallFromFirebase_StartOpenAdFuntionality = true;
    }
}
