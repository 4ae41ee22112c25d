using System.Text.Json;
using System.Text.Json.Serialization;

namespace Laundry.Game.Scenes.Splash;

/// <summary>
/// The splash's scene values from assets/scenes/splash.json: the services' build settings, the
/// consent screen's links, the reminder's text and the positions on the splash. A bad file is our own
/// defect and stops the start with a message naming the file and the place.
/// </summary>
public sealed class SplashLayout
{
    public const string File = "scenes/splash.json";

    public ServicesSettings Services { get; init; } = new();
    public ConsentSettings Consent { get; init; } = new();
    public ReminderSettings Reminder { get; init; } = new();
    public Positions Layout { get; init; } = new();

    public sealed class ServicesSettings
    {
        public string SplashSceneName { get; init; } = GameScenes.SplashName;
        public string MainMenuSceneName { get; init; } = GameScenes.MainMenuName;
        public bool GetValuesFromFirebase { get; init; } = true;
        public bool EnableLogs { get; init; } = true;
        public bool EnableTestMode { get; init; }
        public bool UseTrippleIDs { get; init; } = true;
        public bool DoubleBannerAds { get; init; }
        public bool EnableOpenAds { get; init; } = true;
        public bool EnableCrossPromo { get; init; }
        public bool EnableCrossPromoIcon { get; init; }
        public int CrossPromoCount { get; init; } = 2;
        public bool EnableBannerOnInit { get; init; }
        public bool EnableRewardedInterestitial { get; init; }
        public bool EnableQualityControl { get; init; }
        public int UserReviewLevelNo { get; init; }
        public int adTimerInter { get; init; } = 30;
        public string StorePageAddress { get; init; } = "";
        public string OpenAdIDHigh { get; init; } = "";
        public string OpenAdIDMed { get; init; } = "";
        public string OpenAdIDLow { get; init; } = "";
        public string SimpleBannerIdHigh { get; init; } = "";
        public string SimpleBannerIdMed { get; init; } = "";
        public string SimpleBannerIdLow { get; init; } = "";
        public string BigBannerIdHigh { get; init; } = "";
        public string BigBannerIdMed { get; init; } = "";
        public string BigBannerIdLow { get; init; } = "";
        public string InterestitialIdHigh { get; init; } = "";
        public string InterestitialIdMed { get; init; } = "";
        public string InterestitialIdLow { get; init; } = "";
        public string RewardedVideoIdHigh { get; init; } = "";
        public string RewardedVideoIdMed { get; init; } = "";
        public string RewardedVideoIdLow { get; init; } = "";
        public string RewardedInterestitialIdHigh { get; init; } = "";
        public string RewardedInterestitialIdMed { get; init; } = "";
        public string RewardedInterestitialIdLow { get; init; } = "";
        public bool ShowMultipleOpenAds { get; init; } = true;
        public float maxWaitToShowOpenAd { get; init; } = 7;
        public bool showOpenAds3rdPartyDependancy { get; init; } = true;
        public bool isBannerAdaptive { get; init; } = true;
        public bool EnableInAppReview { get; init; }
    }

    public sealed class ConsentSettings
    {
        public string privacyLink { get; init; } = "";
        public string privacyTextLink { get; init; } = "";
        public bool enableRemoteValues { get; init; }
    }

    public sealed class ReminderSettings
    {
        public int Hours { get; init; } = 24;
        public string MessageText { get; init; } = "";
    }

    public sealed class Positions
    {
        public float[] logo { get; init; } = [0, -150];
        public float[] title { get; init; } = [0, 110];
        public float[] tagline { get; init; } = [0, 190];
        public float[] loadingBar { get; init; } = [0, 330];
        public float[] loadingBarSize { get; init; } = [760, 44];
        public int bubbles { get; init; } = 12;
    }

    public static SplashLayout Read(Engine engine) => Parse(engine.Assets.ReadText(File));

    public static SplashLayout Parse(string text)
    {
        SplashLayout layout;
        try
        {
            layout = JsonSerializer.Deserialize<SplashLayout>(text, Options) ?? throw new JsonException("the file holds null");
        }
        catch (JsonException e)
        {
            throw JsonText.FromSerializer(e, "assets/" + File);
        }
        LoadedTree.Check(layout, "assets/" + File, JsonNamingPolicy.CamelCase);
        layout.Check();
        return layout;
    }

    void Check()
    {
        foreach ((string name, float[] v) in new[] { ("layout.logo", Layout.logo), ("layout.title", Layout.title), ("layout.tagline", Layout.tagline),
                     ("layout.loadingBar", Layout.loadingBar), ("layout.loadingBarSize", Layout.loadingBarSize) })
            if (v.Length != 2) throw new AssetException("assets/" + File, name, "needs two numbers");
        if (Layout.bubbles is < 0 or > MaxBubbles)
            throw new AssetException("assets/" + File, "$.layout.bubbles", $"must lie in 0..{MaxBubbles}, not {Layout.bubbles}");
        if (Reminder.Hours <= 0) throw new AssetException("assets/" + File, "reminder.Hours", "must be a positive number of hours");
        if (Services.maxWaitToShowOpenAd <= 0) throw new AssetException("assets/" + File, "services.maxWaitToShowOpenAd", "must be positive");
    }

    /// <summary>A splash shows a handful of bubbles; the bound keeps a typo from allocating millions.</summary>
    public const int MaxBubbles = 200;

    public static Vector2 At(float[] v) => new(v[0], v[1]);

    static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        RespectNullableAnnotations = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };
}
