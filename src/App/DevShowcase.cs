using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.App;

/// <summary>
/// A developer option: brings one of the services' screens up as soon as the main menu is there, so a
/// screenshot can show it. Not part of the game; the app only builds it for --show-ad.
/// </summary>
sealed class DevShowcase : Behaviour
{
    public static readonly string[] Kinds =
        ["interstitial", "rewarded", "rewarded-interstitial", "banner", "big-banner", "appopen", "crosspromo", "rateus", "consent", "consent-screen", "busy"];

    string kind = "";
    bool done;
    double menuSince = -1;

    /// <summary>Consent settings that keep the consent form out of the way unless it is the subject.</summary>
    public static ConsentSettings? ConsentFor(string kind) => kind == "consent" ? null : new ConsentSettings { Region = "US" };

    public static void Attach(Engine engine, string kind)
    {
        if (kind == "consent") ServicesContext.For(engine)?.Platform.Consent.Reset();
        engine.Scenes.Loaded += scene =>
        {
            if (scene.BuildIndex != 0 || CSUtility.Known is not CSUtility u) return;
            u.EnableOpenAds = kind == "appopen";
            if (kind != "consent-screen") engine.SavedValues.SetInt(Consent.ConsentKey, Consent.Accepted);
            if (kind != "appopen" && kind != "consent-screen" && kind != "consent")
                new GameObject("DevShowcase").AddComponent<DevShowcase>(d => d.kind = kind).GameObject.DontDestroyOnLoad();
        };
    }

    protected override void Update()
    {
        if (done || CSUtility.Known is not CSUtility u || Engine.Scenes.ActiveIndex != 1) return;
        if (menuSince < 0) menuSince = Engine.Time.UnscaledElapsed;
        if (!u.AdsSDKInitialized) u.initCSUtility(AdSize.Banner, AdPosition.Top, false);
        if (Engine.Time.UnscaledElapsed - menuSince < 0.5) return; // let the first loads answer
        done = true;
        u.lastAdShownTime = u.lastAdShownTime.AddSeconds(-3600);
        switch (kind)
        {
            case "interstitial": done = u.ShowInterestitial(); break;
            case "rewarded":
                done = u.isRewardedVideoAvailable();
                if (done) u.showRewardedVideoAds(() => Log.Info("Showcase: reward granted"), null);
                break;
            case "rewarded-interstitial":
                done = u.isRewardedInterestitialAvailble();
                if (done) u.showRewardedIntertitial(null, null, null);
                break;
            case "banner": u.ShowBanner(AdSize.Banner, AdPosition.Top, false); break;
            case "big-banner": u.showBigBanner(AdPosition.BottomLeft); break;
            case "crosspromo":
                u.interCPFinalData.Add(new CPTexture { mTexture = Engine.Assets.GetSprite("cp_sample"), appPackage = "com.example.bubblepop", id = "sample", StoreAddress = u.StorePageAddress });
                u.CPDataReady = true;
                u.EnableCrossPromo = true;
                u.internalShowCPAd();
                break;
            case "rateus": u.ShowRateUsDialog(u.UserReviewLevelNo); break;
            case "busy": ServicesContext.For(Engine)?.Platform.Busy.Start(); break;
        }
    }
}
