namespace Laundry.Services;

/// <summary>
/// The ads and services facade: the one object game code talks to. It lives on the splash's
/// services object, survives every scene load, holds the layer's build settings and shared state,
/// drives the start-up (consent, remote settings, app-open start-up) and forwards to the components.
/// </summary>
public partial class CSUtility : Behaviour
{
    ServicesContext? context;
    bool subscribed;
    volatile bool callInitSuccessCallback; // the init report came on another thread; the game's callback runs here
    int disabledLineWritten;

    /// <summary>The one facade; found among the scene objects on first use and kept across scene loads.</summary>
    public static CSUtility? Instance
    {
        get
        {
            if (_Instance != null && !_Instance.IsDestroyed) return _Instance;
            _Instance = Engine.Current?.Objects.FindAll<CSUtility>(includeInactive: true).FirstOrDefault();
            _Instance?.GameObject.DontDestroyOnLoad();
            return _Instance;
        }
    }

    internal static void ResetForNewRun() => _Instance = null;

    /// <summary>The facade if one is known, without searching the scene (safe on the services' threads).</summary>
    public static CSUtility? Known => _Instance is { IsDestroyed: false } f ? f : null;

    /// <summary>The stand-ins and helpers of this run; null when the engine was started without them.</summary>
    internal ServicesContext? Context => context ??= ServicesContext.For(Engine);

    /// <summary>The engine's UTC clock, readable from the services' own threads.</summary>
    internal DateTime Now => Context?.UtcNow() ?? DateTime.UtcNow;

    /// <summary>Only the first facade of a run works; a second copy (the splash built again) stays inert.</summary>
    internal bool IsTheFacade => _Instance == this;

    protected override void Awake()
    {
        if (_Instance == null || _Instance.IsDestroyed)
        {
            _Instance = this;
            GameObject.DontDestroyOnLoad();
        }
        context = ServicesContext.For(Engine);
    }

    protected override void Start()
    {
        if (!IsTheFacade) return;
        log("Start Method Called.");
        currentActiveSceneName = SplashSceneName;
        Engine.Scenes.Loaded += OnSceneLoaded;
        subscribed = true;
        // A desktop screen has no sleep time-out of the app's own to switch off.
        // The splash's longest stay is counted from here, so a service that never answers cannot hold it.
        CSOpenAds.Instance?.startSceneWaitCoroutine();
        startConsenting();
    }

    protected override void Update()
    {
        if (!IsTheFacade) return;
        context?.MainThread.Drain();
        if (StartFirebaseInitialization)
        {
            StartFirebaseInitialization = false;
            CSFirebase.Instance.InitializeFirebase();
        }
        if (flg_openGoogleReviewDialog)
        {
            flg_openGoogleReviewDialog = false;
            CSGooglePlayReviewManager.Instance?.ShowRateUsDialog();
        }
        if (callInitSuccessCallback)
        {
            callInitSuccessCallback = false;
            SDKInitSuccessCallback?.Invoke();
        }
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        Engine.Scenes.Loaded -= OnSceneLoaded;
        subscribed = false;
    }

    // On a desktop the app goes to the background when its window is minimised, not at every change of
    // keyboard focus: an alt-tab away and back must not bring a full-screen ad.
    protected override void OnApplicationMinimise(bool minimised)
    {
        if (!IsTheFacade) return;
        if (minimised)
        {
            log("The App is in Bckground");
            return;
        }
        log("The App is No Longer in Bckground");
        CSOpenAds.Instance?.checkForOpenAdsOnStateChanged(true);
    }

    void OnSceneLoaded(SceneDefinition scene)
    {
        currentActiveSceneName = scene.Name;
        // The indicator marks a scene change under way; the new scene is there now.
        Context?.Platform.Busy.Stop();
    }

    /// <summary>Writes one line through the layer's log switch.</summary>
    public void log(string msg)
    {
        if (EnableLogs)
        {
            Log.Info("CustomUtilitiesSettings: " + msg);
            return;
        }
        if (!logOnce || Interlocked.Exchange(ref disabledLineWritten, 1) != 0) return;
        logOnce = false;
        Log.Info("CustomUtilitiesSettings: All Logs are Disabled");
    }
}
