/*
 * Turns the splash's JSON into typed settings and refuses values the splash cannot work with. Read
 * fetches the text and passes it to Parse, which deserialises it, checks the loaded tree and then
 * runs the private Check, so an instance that Parse returns has passed all of these steps.
 * SplashScene draws from Layout and Reminder, and hands the whole object to the services builder
 * on the first visit.
 */
using System.Text.Json;

namespace Laundry.Game.Scenes.Splash;

/// <summary>
/// The splash's scene values from assets/scenes/splash.json: the services' build settings, the
/// consent screen's links, the reminder's text and the positions on the splash. A bad file is our own
/// defect and stops the start with a message naming the file and the place.
/// </summary>
public sealed class SplashLayout
{
    /// <summary>
    /// Relative to the asset root, which is why the error messages put "assets/" in front. Inside
    /// this class the name File means this constant and not System.IO.File.
    /// </summary>
    public const string File = "scenes/splash.json";

    // settable, not init: the generated reader would build init-only members as constructor arguments, and
    // lose the defaults below where the file leaves a member out
    public ServicesSettings Services { get; set; } = new();
    public ConsentSettings Consent { get; set; } = new();
    public ReminderSettings Reminder { get; set; } = new();
    public Positions Layout { get; set; } = new();

    /// <summary>
    /// Members without an initialiser, such as EnableTestMode or UserReviewLevelNo, are false or 0
    /// when the file leaves them out; the ids are then empty strings and not null.
    /// </summary>
    public sealed class ServicesSettings
    {
        public string SplashSceneName { get; set; } = GameScenes.SplashName;
        public string MainMenuSceneName { get; set; } = GameScenes.MainMenuName;
        public bool GetValuesFromFirebase { get; set; } = true;
        public bool EnableLogs { get; set; } = true;
        public bool EnableTestMode { get; set; }
        public bool UseTrippleIDs { get; set; } = true;
        public bool DoubleBannerAds { get; set; }
        public bool EnableOpenAds { get; set; } = true;
        public bool EnableCrossPromo { get; set; }
        public bool EnableCrossPromoIcon { get; set; }
        public int CrossPromoCount { get; set; } = 2;
        public bool EnableBannerOnInit { get; set; }
        public bool EnableRewardedInterestitial { get; set; }
        public bool EnableQualityControl { get; set; }
        public int UserReviewLevelNo { get; set; }
        public int adTimerInter { get; set; } = 30;
        public string StorePageAddress { get; set; } = "";
        public string OpenAdIDHigh { get; set; } = "";
        public string OpenAdIDMed { get; set; } = "";
        public string OpenAdIDLow { get; set; } = "";
        public string SimpleBannerIdHigh { get; set; } = "";
        public string SimpleBannerIdMed { get; set; } = "";
        public string SimpleBannerIdLow { get; set; } = "";
        public string BigBannerIdHigh { get; set; } = "";
        public string BigBannerIdMed { get; set; } = "";
        public string BigBannerIdLow { get; set; } = "";
        public string InterestitialIdHigh { get; set; } = "";
        public string InterestitialIdMed { get; set; } = "";
        public string InterestitialIdLow { get; set; } = "";
        public string RewardedVideoIdHigh { get; set; } = "";
        public string RewardedVideoIdMed { get; set; } = "";
        public string RewardedVideoIdLow { get; set; } = "";
        public string RewardedInterestitialIdHigh { get; set; } = "";
        public string RewardedInterestitialIdMed { get; set; } = "";
        public string RewardedInterestitialIdLow { get; set; } = "";
        public bool ShowMultipleOpenAds { get; set; } = true;
        public float maxWaitToShowOpenAd { get; set; } = 7;
        public bool showOpenAds3rdPartyDependancy { get; set; } = true;
        public bool isBannerAdaptive { get; set; } = true;
        public bool EnableInAppReview { get; set; }
    }

    public sealed class ConsentSettings
    {
        public string privacyLink { get; set; } = "";
        public string privacyTextLink { get; set; } = "";
        public bool enableRemoteValues { get; set; }
    }

    public sealed class ReminderSettings
    {
        public int Hours { get; set; } = 24;
        public string MessageText { get; set; } = "";
    }

    /// <summary>
    /// Pairs are x then y in canvas units, measured from the centre of a 1920x1080 canvas with y
    /// growing downwards: the logo's -150 lies above the centre, and the title's 110 below it.
    /// </summary>
    public sealed class Positions
    {
        public float[] logo { get; set; } = [0, -150];
        public float[] title { get; set; } = [0, 110];
        public float[] tagline { get; set; } = [0, 190];
        public float[] loadingBar { get; set; } = [0, 330];
        public float[] loadingBarSize { get; set; } = [760, 44];
        /// <summary>
        /// SplashScene spreads the bubbles over 1800 units, so 12 of them stand 1800 / 11, about
        /// 164, apart. Zero is allowed and draws none.
        /// </summary>
        public int bubbles { get; set; } = 12;
    }

    public static SplashLayout Read(Engine engine) => Parse(engine.Assets.ReadText(File));

    /// <summary>
    /// Takes plain text and needs no Engine, so a layout can be checked without the asset store.
    /// </summary>
    public static SplashLayout Parse(string text)
    {
        SplashLayout layout;
        try
        {
            // JSON consisting of just null deserialises to null without an error. Throwing a
            // JsonException here sends that case through the catch below, so it is reported with
            // the file's name like a syntax error.
            layout = JsonSerializer.Deserialize(text, SplashLayoutJson.Default.SplashLayout) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            throw JsonText.FromSerializer(e, "assets/" + File);
        }
        // Runs before layout.Check, which follows Layout, its arrays, Reminder and Services with
        // no null test of its own; an explicit null in the JSON would replace the default set
        // above.
        LoadedTree.Check(layout, "assets/" + File, JsonNamingPolicy.CamelCase);
        layout.Check();
        return layout;
    }

    void Check()
    {
        // The length must be exactly two because At reads v[0] and v[1]: a shorter array would
        // fail later while the scene is built, and extra numbers would be ignored silently. The
        // first bad pair throws.
        foreach ((string name, float[] v) in new[] { ("layout.logo", Layout.logo), ("layout.title", Layout.title), ("layout.tagline", Layout.tagline),
                     ("layout.loadingBar", Layout.loadingBar), ("layout.loadingBarSize", Layout.loadingBarSize) })
            if (v.Length != 2) throw new AssetException("assets/" + File, name, "needs two numbers");
        // Both ends are allowed: 0 and 200 pass, -1 and 201 throw.
        if (Layout.bubbles is < 0 or > MaxBubbles)
            throw new AssetException("assets/" + File, "$.layout.bubbles", $"must lie in 0..{MaxBubbles}, not {Layout.bubbles}");
        if (Reminder.Hours <= 0) throw new AssetException("assets/" + File, "reminder.Hours", "must be a positive number of hours");
        if (Services.maxWaitToShowOpenAd <= 0) throw new AssetException("assets/" + File, "services.maxWaitToShowOpenAd", "must be positive");
    }

    /// <summary>A splash shows a handful of bubbles; the bound keeps a typo from allocating millions.</summary>
    public const int MaxBubbles = 200;

    /// <summary>
    /// Does not check the length itself; it relies on Check having run. It serves for sizes as well
    /// as positions.
    /// </summary>
    public static Vector2 At(float[] v) => new(v[0], v[1]);
}
