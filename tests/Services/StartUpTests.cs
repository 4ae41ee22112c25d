/*
 * Follows the start of the game from splash to menu and checks what the services layer does, logs
 * and loads on the way. Remote values, dependencies and ad behaviour are set in the ServicesGame
 * callback, before the splash loads, while a few switches are changed just after it. RunUntil then
 * advances the game up to a limit, and the log, the list of ad loads and the scene number show
 * which route was taken.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Tests.Services;

public class StartUpTests
{
    /// <summary>A remote service whose activation fails, around the real one.</summary>
    sealed class FailingActivation(IRemoteSettingsService inner) : IRemoteSettingsService
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();
        public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults) => inner.SetDefaultsAsync(defaults);
        public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration) => inner.FetchAsync(cacheExpiration);
        /// <summary>
        /// Returns a faulted task instead of throwing at the call, so the failure surfaces where
        /// the task is awaited. The message comes back in the log line expected for "activation
        /// error".
        /// </summary>
        public Task<bool> ActivateAsync() => Task.FromException<bool>(new InvalidOperationException("activation broke"));
        public RemoteValue GetValue(string key) => inner.GetValue(key);
    }

    public static TheoryData<string> FailurePaths => new()
    {
        "remote service unavailable", "fetch off", "activation error", "app-open ads off", "no network", "slow network",
    };

    [Theory]
    [MemberData(nameof(FailurePaths))]
    public void Splash_LeavesForTheMenuWithinTheLongestStay(string path)
    {
        using var game = new ServicesGame(s =>
        {
            // On for all paths but one, so the network paths really get as far as loading an
            // app-open ad.
            s.Remote["SDKEnableOpenAds"] = path != "app-open ads off";
            if (path == "remote service unavailable") s.Dependencies = DependencyStatus.UnavailableMissing;
            if (path == "no network") s.AdDefaults = new AdUnitBehaviour { LatencySeconds = 0, Fill = false, ErrorCode = AdError.Network, ErrorMessage = "Network error." };
            // A 60 s latency outlasts the 12 s this test runs at most, so no ad can arrive and
            // only the splash's own time limit can end the wait.
            if (path == "slow network") s.AdDefaults = new AdUnitBehaviour { LatencySeconds = 60 };
        });
        game.LoadSplash();
        if (path == "fetch off") game.U.GetValuesFromFirebase = false;
        if (path == "activation error")
        {
            ServicesContext context = ServicesContext.For(game.Host.Engine)!;
            // Wraps the service already in the context, so the dependency check, fetch and values
            // still work and activation alone fails.
            context.Remote = new FailingActivation(context.Remote);
        }
        double start = game.GameTime;

        // The limit of 12 s lies well above the allowed 7 s, so a splash that leaves late, say
        // after 9 s, fails the range check below with its real time.
        Assert.True(game.RunUntil(() => game.Scene == 1, 12), "still on the splash");
        double stay = game.GameTime - start;
        Assert.InRange(stay, 0, 7 + 0.1);

        // Each path must leave its own log line. Without this a path could reach the menu by
        // another route and still pass on time alone. The last arm serves "slow network".
        string expected = path switch
        {
            "remote service unavailable" => "Could not resolve all Firebase dependencies: UnavailableMissing",
            "fetch off" => "Remote values not read (fetching is switched off)",
            "activation error" => "Remote values not read (activation failed: activation broke)",
            "app-open ads off" => "Open Ads are disabled. Cannot Show.",
            "no network" => "Tried 3 Open Ads None Available; Returning.",
            _ => "Scene Switched after Waiting for Ad.",
        };
        Assert.True(game.Log.Contains(expected), $"no line \"{expected}\"");
        // With no fill, the three units are tried from high to low, once each, which agrees with
        // the "Tried 3" line.
        if (path == "no network")
            Assert.Equal(["laundry-appopen-high", "laundry-appopen-med", "laundry-appopen-low"], game.LoadsOf(AdKind.AppOpen));
        // Here the stay must also not be too short: 6.9 to 7.1 s shows that the splash waited its
        // full time for the ad.
        if (path == "slow network") Assert.InRange(stay, 7 - 0.1, 7 + 0.1);
        // An unavailable dependency also switches fetching off, a lasting effect beyond the log
        // line.
        if (path == "remote service unavailable") Assert.False(game.U.GetValuesFromFirebase);
    }

    [Fact]
    public void Splash_WithAnAppOpenAdShowsItOverTheChangeToTheMenu()
    {
        using var game = new ServicesGame(s => s.Remote["SDKEnableOpenAds"] = true);
        game.LoadSplash();
        Assert.True(game.RunUntil(() => game.Scene == 1, 8));
        Assert.True(game.RunUntil(() => game.Ad is { Kind: AdKind.AppOpen }, 3), "the start-up ad did not come up");
        Assert.True(game.Host.Find("OpenAdBG")!.ActiveInHierarchy);
        // The ad does not offer its close at once, so the run of 1.1 s comes before the tap, which
        // must find the close to return true.
        game.Run(1.1);
        Assert.True(game.Host.Tap("HouseAdClose"));
        Assert.True(game.RunUntil(() => !game.Host.Find("OpenAdBG")!.ActiveInHierarchy, 2), "the background stayed up");
        Assert.Equal(1, game.Scene);
    }

    [Fact]
    public void LogSwitch_Off_WritesOneLineAndNothingElseOfTheLayer()
    {
        using var game = new ServicesGame(s => s.Remote["SDKEnableLogs"] = false);
        game.LoadSplash();
        // Logging is off both here and in the remote values, so neither source asks for it while
        // the menu, ad set-up and an interstitial run.
        game.U.EnableLogs = false;
        game.ReachMenu();
        game.InitAds();
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        Assert.True(game.U.ShowInterestitial());
        game.RunUntil(() => game.Ad != null, 2);

        // Compares the whole list, so a single extra line from the layer fails the test.
        Assert.Equal(["CustomUtilitiesSettings: All Logs are Disabled"], game.LayerLines);
        Assert.True(game.Log.Contains("SDK VERSION: 5.5")); // written directly, past the switch
    }

    [Fact]
    public void RemoteValues_SummaryLineIsWrittenCharacterForCharacter()
    {
        using var game = new ServicesGame(s =>
        {
            s.Remote["SDKCrossPromoCount"] = 3;
            s.Remote["SDK_adTimerInter"] = 45;
            s.Remote["SDKmaxWaitToShowOpenAd"] = 6;
            s.Remote["SDKTestMode"] = true;
            s.Remote["SDKisBannerAdaptive"] = false;
        });
        game.ReachMenu();
        // The uneven spacing, such as "TrueAdTimer" and "isBannerAdaptiveFalse", is part of the
        // expected text. The five values set above show up in it as 3, 45S, 6, True and False; the
        // rest are the values that hold when a test sets nothing.
        Assert.Contains("CustomUtilitiesSettings: FirebaseFetchData:Complete: EnableLogs:True TestMode:True UTI:True MoreBanner: False " +
            "EnableCP: True CrossPromoCount: 3 MultipleOpenAds: True QC: False OAds:False CPICN: TrueAdTimer: 45S isBannerAdaptiveFalse " +
            "enableFirebaseLogs:True maxWaitToShowOpenAd:6 EnableReview:TrueUserReviewLevelNo:5", game.Log.Messages);
        Assert.Equal(6, CSOpenAds._Instance!.maxWaitToShowOpenAd);
        // Test mode came after the ids were used: only initialisation applies it, and it has not run yet.
        game.InitAds();
        // The first interstitial requested is the test unit, so the mode read from the remote
        // values took effect during InitAds.
        Assert.Equal(TestAdUnits.Interstitial, game.LoadsOf(AdKind.Interstitial)[0]);
    }

    [Fact]
    public void RemoteReads_BeforeTheServiceIsReadyReturnTheCallersDefaultAndEventsAreRefused()
    {
        using var game = new ServicesGame();
        game.LoadSplash();
        Assert.Equal(42, game.U.getRemoteLong("SDK_adTimerInter", 42));
        Assert.Equal("x", game.U.getValueString("Anything", "x"));
        game.U.logSimpleEvent("Early");
        Assert.True(game.Log.Contains("Firebase is not Ready to use for Analytics."));
        game.ReachMenu();
        // The same call that gave the caller's 42 on the splash now gives 30, because the service
        // is ready and has a value for this key.
        Assert.Equal(30, game.U.getRemoteLong("SDK_adTimerInter", 42));
        Assert.Equal(0, game.U.getRemoteLong("NeverRegistered", 42)); // the service's empty value, not the caller's
        game.U.logParameterizedEvent("Level_Started", "level", "");
        Assert.Equal(["Level_Started"], game.Events);
        // An empty parameter value does not stop the event: it is recorded, yet the confirming
        // line stays out of the log.
        Assert.False(game.Log.Contains("FBEvent Loged Parameterized: Level_Started"));
        // The event refused on the splash is dropped, not queued until the service is ready.
        Assert.DoesNotContain("Early", game.Events);
    }
}
