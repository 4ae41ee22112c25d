/*
 * Holds the state that the facade's parts share: build settings, ad unit ids, scene object
 * references and start-up flags. Several flags are requests that the facade's Update polls and
 * clears, so a setter need not be on the main thread. Scene references are nullable and have to be
 * checked before use.
 */
using Laundry.Platform.UI;

namespace Laundry.Services;

// The facade's fields, in their declared order. Build settings come from the splash's layout file;
// the remote settings overwrite some of them once read. Flags written on other threads are volatile.
public partial class CSUtility
{
    public string sdkVersion = "5.5";
    public string SplashSceneName = "";
    public string MainMenuSceneName = "";
    public volatile bool GetValuesFromFirebase;
    public volatile bool EnableLogs;
    public bool EnableTestMode;
    public bool UseTrippleIDs;
    public bool DoubleBannerAds;
    public bool EnableOpenAds = true;
    public bool EnableCrossPromo;
    public bool EnableCrossPromoIcon;
    public int CrossPromoCount = 2;
    public bool EnableBannerOnInit;
    public bool EnableRewardedInterestitial;

    public string OpenAdIDHigh = "", OpenAdIDMed = "", OpenAdIDLow = "";
    public string SimpleBannerIdHigh = "", SimpleBannerIdMed = "", SimpleBannerIdLow = "";
    public string BigBannerIdHigh = "", BigBannerIdMed = "", BigBannerIdLow = "";
    public string InterestitialIdHigh = "", InterestitialIdMed = "", InterestitialIdLow = "";
    public string RewardedVideoIdHigh = "", RewardedVideoIdMed = "", RewardedVideoIdLow = "";
    public string RewardedInterestitialIdHigh = "", RewardedInterestitialIdMed = "", RewardedInterestitialIdLow = "";

    public GameObject? CPInter;
    public Image? CPImage;
    public Image? CPImageClickable;
    public GameObject? crossImage;
    public GameObject? CrossAdTimer;
    public Text? timerText;
    public Button? CPAdClose;
    public int CpInterIndex;
    public GameObject? OpenAdBG;
    public GameObject? RateUsDialog;
    public volatile bool AdShowingAtTheMoment;
    public bool EnableQualityControl;
    public string SDK_CP_Data = "";
    /// <summary>
    /// Start sets this to the splash's name, and each later scene load replaces it with the loaded
    /// scene's name.
    /// </summary>
    public volatile string currentActiveSceneName = "";
    /// <summary>
    /// Starts at construction time, not at a minimum date, so time measured from it begins near
    /// zero; without a running engine the system clock is used.
    /// </summary>
    public DateTime lastAdShownTime = Engine.Current?.Time.Clock.UtcNow ?? DateTime.UtcNow;
    public int adTimerInter = 30;
    public volatile bool enableFirebaseLogs = true;
    public volatile bool AdsSDKInitialized;
    public volatile bool cpHasFailed;
    public volatile bool CpClosedBannerWasBeingShown;
    public volatile bool CPisBeingShown;
    public volatile bool CpClosedBigBannerWasBeingShown;
    public int UserReviewLevelNo;

    /// <summary>
    /// Set by Awake or by the first read of Instance, and cleared for a new run; a destroyed facade
    /// left here counts as absent and is replaced.
    /// </summary>
    static CSUtility? _Instance;

    /// <summary>
    /// While true and with logging off, the next log call writes a single notice that logs are
    /// disabled, then sets this to false.
    /// </summary>
    public bool logOnce = true;
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    /// <summary>
    /// Invoked from Update on the main thread, so game code in it may touch scene objects.
    /// </summary>
    public Action? SDKInitSuccessCallback;
    /// <summary>
    /// A one-shot request: Update resets it before starting the initialisation, so raising it again
    /// starts another pass.
    /// </summary>
    public volatile bool StartFirebaseInitialization;
    public ConsentForm? _consentForm;
    public volatile bool flg_openGoogleReviewDialog;
    public List<CPTexture> interCPFinalData = [];
    public List<CPTexture> IconCPFinalData = [];
    public bool CPDataReady;
    public CPTexture? interTexture, IconTexture;
    public int timer;
}
