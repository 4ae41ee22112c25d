/*
 * Drives app-open ads through volatile flags: callbacks raise a flag, and Update lowers it and
 * does the work in the per-frame step. At start-up Update first starts the splash wait, then
 * StartUpTest asks for an ad or releases the splash. OnLoaded stores the ad or steps through the
 * unit ids, and raises the flags that show the ad and end the wait. SceneWait and Update can both
 * load the main menu, so each checks OnSplash and LoadPending first. On a return to the front,
 * checkForOpenAdsOnStateChanged decides whether to raise the show flag.
 */
using System.Collections;
using System.Globalization;
using Laundry.Platform.Timing;

namespace Laundry.Services;

/// <summary>
/// The app-open ad: once while the splash is up, and again when the app comes back to the front. It
/// also owns the way out of the splash: the main menu loads as soon as the start-up ad is on its way,
/// loading has given up, app-open ads are off, or the longest stay has passed.
/// </summary>
public partial class CSOpenAds : ServiceComponent
{
    public const double ExpiryHours = 4;
    public const double ReturnSpacingSeconds = 30;
    public const float ShowDelaySeconds = 0.2f;

    public static CSOpenAds? _Instance;

    public volatile AppOpenAd? Openad;
    public volatile bool isShowingOpenAd;
    public volatile bool OpenAdDismissed;
    public AdRequest? openAdRequest;
    public volatile int CurrentOpenAdID = 1;
    public string? _OpenAdID;
    public bool ShowMultipleOpenAds = true;
    public DateTime loadTime;
    public volatile bool openAdIsShownOnceOnStart;
    public float maxWaitToShowOpenAd = 7;
    public Routine? AdWaitCoroutine;
    public bool showOpenAds3rdPartyDependancy = true;
    public volatile bool CallFromFirebase_StartOpenAdFuntionality;
    public volatile bool flg_LoadOpenAd;
    public volatile bool flg_showOpenAd;
    public bool flg_startSceneWaitCoroutines;
    public volatile bool flg_stopSceneWaitCoroutines;

    internal static CSOpenAds? Instance => Find(ref _Instance);

    protected override void Awake()
    {
        base.Awake();
        // Gives the age check a starting time; until an ad is held, IsOpenAdAvailable is false
        // whatever this says.
        loadTime = U.Now;
        // A live instance keeps its place when a second component wakes; a destroyed one is
        // replaced.
        if (_Instance == null || _Instance.IsDestroyed) _Instance = this;
    }

    bool OnSplash => U.currentActiveSceneName == U.SplashSceneName;

    static string B(bool b) => b ? "True" : "False";

    /// <summary>
    /// The order of the checks matters: StartUpTest raises flags that are tested further down, so
    /// its load or its release of the splash happens in the same frame. Each flag is lowered before
    /// its work, so one raised again during that work is not lost.
    /// </summary>
    protected override void Update()
    {
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            U.OpenAdBG?.SetActive(false);
        }
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            startSceneWaitCoroutine();
            StartUpTest();
        }
        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }
        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }
        if (flg_stopSceneWaitCoroutines)
        {
            flg_stopSceneWaitCoroutines = false;
            stopSceneWaitCoroutines();
            // The flag was raised on another thread; a wait that ended meanwhile has already left.
            if (OnSplash && !Engine.Scenes.LoadPending) Engine.Scenes.LoadScene(U.MainMenuSceneName);
        }
    }

    void StartUpTest()
    {
        CSUtility u = U;
        if (u.EnableOpenAds)
        {
            if (IsOpenAdAvailable) return;
            flg_LoadOpenAd = true;
            u.log("Call sent to load OpenAds.");
        }
        else if (OnSplash)
        {
            flg_stopSceneWaitCoroutines = true;
            u.log("Open Ads are disabled. Cannot Show.");
        }
    }

    /// <summary>Starts the splash's longest stay, unless it already runs (the facade starts it first).</summary>
    public void startSceneWaitCoroutine()
    {
        if (AdWaitCoroutine is { IsRunning: true }) return;
        AdWaitCoroutine = StartCoroutine(SceneWait());
    }

    public void stopSceneWaitCoroutines()
    {
        if (AdWaitCoroutine is { IsRunning: true }) StopCoroutine(AdWaitCoroutine);
    }

    // Game time; a consent form on screen waits for the player, so its time does not count.
    IEnumerator SceneWait()
    {
        float waited = 0;
        while (waited < maxWaitToShowOpenAd)
        {
            yield return null;
            // With no Context the left side is null as well, so the time still counts. At normal
            // game speed, a form on screen for 10 seconds stretches the 7-second stay to about 17.
            if (Context?.Platform.Consent.ShownForm == null) waited += Engine.Time.DeltaTime;
        }
        if (OnSplash && !Engine.Scenes.LoadPending)
        {
            U.log("Scene Switched after Waiting for Ad.");
            Engine.Scenes.LoadScene(U.MainMenuSceneName);
        }
    }

    public bool IsOpenAdAvailable
    {
        get
        {
            CSUtility u = U;
            double hours = (u.Now - loadTime).TotalHours;
            u.log("IsOpenAdAvailable Values: " + hours.ToString(CultureInfo.InvariantCulture));
            // Read once into a local, because a load callback can clear or replace the field
            // between the log and the test.
            AppOpenAd? ad = Openad;
            u.log(ad != null ? "OpenAd is not Null." : "OpenAd is Null.");
            // An ad 3.9 hours old passes; one of exactly 4 hours does not.
            return ad != null && hours < ExpiryHours;
        }
    }

    public bool shouldShowOpenAdOnAppStateChanged
    {
        get
        {
            // lastAdShownTime is shared with the rewarded ads and the cross-promotion overlay, so
            // one of those also holds back the return ad. Exactly 30 seconds is still too soon.
            double seconds = (U.Now - U.lastAdShownTime).TotalSeconds;
            U.log("LastAdShow Time: " + seconds.ToString(CultureInfo.InvariantCulture));
            return seconds > ReturnSpacingSeconds;
        }
    }

    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        CSUtility u = U;
        // Evaluated before the condition so that the refusal log can print it even when an earlier
        // test fails.
        bool spaced = shouldShowOpenAdOnAppStateChanged;
        if (focus && showOpenAds3rdPartyDependancy && ShowMultipleOpenAds && spaced && !u.AdShowingAtTheMoment && u.EnableOpenAds)
        {
            flg_showOpenAd = true;
            u.log("Showing OpenAd on State Changed.");
            return;
        }
        u.log("Cannot Show Open Ads on State Changed." + B(ShowMultipleOpenAds) + " : " + B(spaced) + " : "
            + B(!u.AdShowingAtTheMoment) + " : " + B(u.EnableOpenAds));
    }

    public void LoadOpenAds()
    {
        CSUtility u = U;
        u.log("Loading Open Ads. ");
        _OpenAdID = CurrentOpenAdID switch
        {
            1 => u.OpenAdIDHigh,
            2 => u.OpenAdIDMed,
            3 => u.OpenAdIDLow,
            _ => _OpenAdID,
        };
        // Without a Context no request goes out and OnLoaded does not run, which leaves the splash
        // to its wait.
        Context?.Platform.Ads.LoadAppOpen(_OpenAdID ?? "", AdOrientation.Landscape, new AdRequest(), OnLoaded);
    }

    void OnLoaded(AppOpenAd? ad, AdError? error)
    {
        CSUtility u = U;
        // The held ad is dropped whatever the answer, so Openad is null after a failed load.
        if (Openad is AppOpenAd held)
        {
            held.Destroy();
            Openad = null;
        }
        if (error != null || ad == null)
        {
            u.log("OpenAd failed to load with error: " + (error?.Message ?? "no ad in the answer"));
            if (!u.UseTrippleIDs && u.AdsSDKInitialized) u.log("Tripple IDs are not enabled. Returning.");
            else
            {
                // With triple ids on, failures move the number from 1 to 2 to 3; a third failure
                // makes it 4, which resets it to 1 and ends the search.
                CurrentOpenAdID++;
                if (CurrentOpenAdID < 4)
                {
                    u.log("Trying OpenAd No: " + CurrentOpenAdID);
                    // The next request goes out from Update, not from inside this callback.
                    flg_LoadOpenAd = true;
                    return;
                }
                CurrentOpenAdID = 1;
                u.log("Tried 3 Open Ads None Available; Returning.");
            }
            if (OnSplash) flg_stopSceneWaitCoroutines = true;
            return;
        }
        u.log("Open Ad ID: " + CurrentOpenAdID + " Loaded.");
        loadTime = u.Now;
        Openad = ad;
        // The start-up mark is set when the show is queued, so ads loaded later are stored without
        // being shown at once.
        if (OnSplash && !openAdIsShownOnceOnStart)
        {
            flg_stopSceneWaitCoroutines = true;
            openAdIsShownOnceOnStart = true;
            flg_showOpenAd = true;
        }
    }
}
