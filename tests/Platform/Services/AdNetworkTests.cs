/*
 * Runs AdNetwork through loading, showing and closing ads, banners, start-up and its settings
 * file. Each test builds its own network, with behaviours set per ad unit id, so no state passes
 * between tests. Answers and events come on the network's callback thread; a Recorder collects
 * them as strings, and tests wait for a count or a named item before asserting. Where a test must
 * show that nothing more came, it also waits until the callbacks are idle. Full-screen time is
 * moved by calling Advance on the HouseAd on screen, not by sleeping.
 */
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Services;
using static Laundry.Tests.Platform.Services.AdTestHelpers;

namespace Laundry.Tests.Platform.Services;

public class AdNetworkTests
{
    /// <summary>
    /// Sets only Fill, so the error a caller sees is the default one, code 3 with "No fill."
    /// </summary>
    static readonly AdUnitBehaviour NoFill = Instant with { Fill = false };

    /// <summary>
    /// The first four ids are set up in the test or, like "not-listed", left to the default
    /// behaviour, which fills. A TestAdUnits id serves its own format only, so asking for another
    /// one gives error 1, as an empty id does.
    /// </summary>
    public static TheoryData<AdKind, string, string> LoadCases => new()
    {
        { AdKind.Interstitial, "fills", "ad" },
        { AdKind.Interstitial, "no-fill", "error 3: No fill." },
        { AdKind.RewardedVideo, "offline", "error 2: Network error: offline" },
        { AdKind.RewardedInterstitial, "empty-answer", "empty" },
        { AdKind.AppOpen, "not-listed", "ad" },
        { AdKind.Interstitial, "", "error 1: The ad unit id is empty." },
        { AdKind.Interstitial, TestAdUnits.Interstitial, "ad" },
        { AdKind.RewardedVideo, TestAdUnits.RewardedVideo, "ad" },
        { AdKind.RewardedInterstitial, TestAdUnits.RewardedInterstitial, "ad" },
        { AdKind.AppOpen, TestAdUnits.AppOpen, "ad" },
        { AdKind.RewardedVideo, TestAdUnits.Interstitial, "error 1: The ad unit does not serve the RewardedVideo format." },
        { AdKind.Interstitial, TestAdUnits.Banner, "error 1: The ad unit does not serve the Interstitial format." },
    };

    [Theory]
    [MemberData(nameof(LoadCases))]
    public void Load_AnswersAsTheUnitIsSetUp(AdKind kind, string unitId, string expected)
    {
        using var network = new AdNetwork(InstantSettings(
            ("fills", Instant),
            ("no-fill", NoFill),
            ("offline", Instant with { Fill = false, ErrorCode = AdError.Network, ErrorMessage = "Network error: offline" }),
            ("empty-answer", Instant with { EmptyAnswer = true })));

        var (ad, error, onCallbackThread) = Load(network, kind, unitId);

        // An answer can carry neither ad nor error, which is what EmptyAnswer produces; that case
        // is told apart as "empty" rather than taken for a failure.
        string got = ad is not null ? "ad" : error is not null ? $"error {error.Code}: {error.Message}" : "empty";
        Assert.Equal(expected, got);
        Assert.True(onCallbackThread);
        Assert.True(ad is null || (ad.Kind == kind && ad.UnitId == unitId && ad.CanShowAd()));
        // The load is recorded with the kind and id asked for even when it is refused or does not
        // fill, and it is recorded once.
        Assert.Equal(new AdLoadRecord(kind, unitId), Assert.Single(network.Loads));
    }

    [Fact]
    public void Answers_ComeOnTheCallbackThread_InOrderOfLatency()
    {
        using var network = new AdNetwork(InstantSettings(("slow", Instant with { LatencySeconds = 0.5 }), ("fast", Instant)));
        var r = new Recorder(network.Callbacks);

        // The slow unit is asked first and still answers last, so the order comes from each unit's
        // latency and not from the order of the calls.
        network.LoadInterstitial("slow", null, (ad, _) => r.Add("slow"));
        network.LoadInterstitial("fast", null, (ad, _) => r.Add("fast"));

        Assert.Equal(["fast", "slow"], r.WaitForCount(2));
        Assert.Empty(r.OffThread);
        Assert.False(network.Callbacks.IsCurrent);
    }

    [Fact]
    public void Latency_HoldsTheAnswerBack()
    {
        using var network = new AdNetwork(InstantSettings(("slow", Instant with { LatencySeconds = 0.25 })));
        var r = new Recorder();
        // Started before the load is requested, so the measured time cannot come out shorter than
        // the latency that was really waited.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        network.LoadRewarded("slow", null, (_, _) => r.Add("answer"));

        r.WaitForCount(1);
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(0.25), $"answered after {clock.Elapsed}");
    }

    [Theory]
    [InlineData(AdKind.Interstitial, 5.0)]
    [InlineData(AdKind.AppOpen, 3.0)]
    public void PlainAd_ClosesOnlyAfterItsCountdown(AdKind kind, double seconds)
    {
        // No unit is configured, so the countdowns expected here, 5 seconds for an interstitial
        // and 3 for an app-open ad, are the defaults for each kind.
        using var network = new AdNetwork(InstantSettings());
        FullScreenAd ad = LoadAd(network, kind);
        var r = new Recorder(network.Callbacks);
        Record(ad, r);

        Show(ad, r);
        HouseAd house = Assert.IsType<HouseAd>(network.CurrentFullScreenAd);
        Assert.Equal((kind, seconds, false), (house.Kind, house.SecondsLeft, house.IsRewarded));
        Assert.False(house.Close());
        // Stops 0.01 s short of the end, at 4.99 of 5 for an interstitial, to show that Close is
        // refused right up to the limit; the next step of 0.01 opens it.
        house.Advance(seconds - 0.01);
        Assert.False(house.CanClose);
        Assert.False(house.Close());
        house.Advance(0.01);
        Assert.True(house.CanClose);
        Assert.True(house.Close());
        // The first Close ended the showing, so a second one on the same HouseAd reports false.
        Assert.False(house.Close());

        Assert.Equal(["opened", "impression", "paid USD 1000", "closed"], r.WaitForItem("closed"));
        Assert.Empty(r.OffThread);
        Assert.Null(network.CurrentFullScreenAd);
        Assert.False(ad.CanShowAd());
    }

    /// <summary>
    /// Watched steps are added up against the 10 seconds the unit is set to: 6 and 4 pay, 9.99 does
    /// not. Going far over, 30 and 30, still pays a single reward, and a negative step earns
    /// nothing, so -20 and 9 stay short.
    /// </summary>
    public static TheoryData<AdKind, double[], bool> WatchCases => new()
    {
        { AdKind.RewardedVideo, [], false },
        { AdKind.RewardedVideo, [9.99], false },
        { AdKind.RewardedVideo, [10], true },
        { AdKind.RewardedVideo, [6, 4], true },
        { AdKind.RewardedVideo, [30, 30], true },
        { AdKind.RewardedVideo, [-20, 9], false },
        { AdKind.RewardedInterstitial, [5], false },
        { AdKind.RewardedInterstitial, [10], true },
    };

    [Theory]
    [MemberData(nameof(WatchCases))]
    public void RewardedAd_PaysOnlyWhenWatchedToTheEnd(AdKind kind, double[] watched, bool paid)
    {
        using var network = new AdNetwork(InstantSettings(("r", Instant with { ShowSeconds = 10, RewardType = "Coins", RewardAmount = 50 })));
        FullScreenAd ad = LoadAd(network, kind, "r");
        var r = new Recorder(network.Callbacks);
        Record(ad, r);

        Show(ad, r);
        HouseAd house = network.CurrentFullScreenAd!;
        Assert.True(house.IsRewarded);
        foreach (double s in watched) house.Advance(s);
        Assert.Equal(paid, house.WatchedToEnd);
        Assert.True(house.Close()); // a rewarded ad may always be left, at the price of its reward

        // The reward is delivered before "closed", so a caller that acts on closing already knows
        // whether the player was paid.
        string[] expected = paid
            ? ["opened", "impression", "paid USD 1000", "reward Coins 50", "closed"]
            : ["opened", "impression", "paid USD 1000", "closed"];
        Assert.Equal(expected, r.WaitForItem("closed"));
        // The wait above ends as soon as "closed" is there; comparing again once the callbacks are
        // idle catches a reward or a repeated event that arrives after it.
        Assert.True(network.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(expected, r.Items);
        Assert.Empty(r.OffThread);
    }

    public static TheoryData<string, string> RefusalCases => new()
    {
        { "fail-to-show", "failed 0: Playback broke." },
        { "not-ready", "failed 4: The ad is not ready to be shown." },
        { "destroyed", "failed 5: The ad was destroyed." },
        { "shown-twice", "failed 5: The ad has already been shown." },
        { "another-on-screen", "failed 6: Another full-screen ad is on screen." },
    };

    [Theory]
    [MemberData(nameof(RefusalCases))]
    public void Show_RefusedWithAnError_OpensNothing(string situation, string expected)
    {
        // The situation doubles as the ad unit id. Only the two named here get their trouble from
        // settings; the others load with default behaviour and are brought into their state by the
        // steps below.
        using var network = new AdNetwork(InstantSettings(
            ("fail-to-show", Instant with { FailToShow = true, ShowErrorMessage = "Playback broke." }),
            ("not-ready", Instant with { ReadyToShow = false })));
        FullScreenAd ad = LoadAd(network, AdKind.Interstitial, situation);
        // What should be on screen after the refused Show: nothing, except in "another-on-screen",
        // where the other ad must stay untouched.
        HouseAd? before = null;
        if (situation == "destroyed") ad.Destroy();
        if (situation == "shown-twice")
        {
            ((InterstitialAd)ad).Show();
            // 60 seconds is well past the default interstitial countdown of 5, so the Close that
            // follows is accepted and the screen is free again.
            network.CurrentFullScreenAd!.Advance(60);
            network.CurrentFullScreenAd!.Close();
        }
        if (situation == "another-on-screen")
        {
            ((InterstitialAd)LoadAd(network, AdKind.Interstitial, "other")).Show();
            before = network.CurrentFullScreenAd;
        }
        // In these two situations the ad still claims it can be shown, and the refusal comes only
        // from trying; in the other three CanShowAd already tells the caller.
        Assert.Equal(situation is "fail-to-show" or "another-on-screen", ad.CanShowAd());
        Assert.True(network.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(5))); // the earlier showing's events are not this test's
        var r = new Recorder(network.Callbacks);
        Record(ad, r);

        Show(ad, r);

        Assert.Equal([expected], r.WaitForCount(1));
        Assert.True(network.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([expected], r.Items);
        Assert.Same(before, network.CurrentFullScreenAd);
        // A refused attempt uses the ad up: "fail-to-show" and "another-on-screen" answered true
        // before Show and answer false now, so a caller has to load a new ad.
        Assert.False(ad.CanShowAd());
    }

    [Fact]
    public void Click_IsCountedOncePerShowing()
    {
        using var network = new AdNetwork(InstantSettings());
        FullScreenAd ad = LoadAd(network, AdKind.Interstitial);
        var r = new Recorder(network.Callbacks);
        Record(ad, r);
        Show(ad, r);
        HouseAd house = network.CurrentFullScreenAd!;

        Assert.True(house.Click());
        Assert.False(house.Click());
        // Exactly the default interstitial countdown, without which Close would be refused and
        // "closed" would never be recorded.
        house.Advance(5);
        house.Close();

        Assert.Equal(["opened", "impression", "paid USD 1000", "clicked", "closed"], r.WaitForItem("closed"));
    }

    [Fact]
    public void HouseAd_TellsTheDrawerWhatToShow()
    {
        using var network = new AdNetwork(InstantSettings(("titled", Instant with { Title = "Mint Suds", CreativeId = "mint-1" })));
        var r = new Recorder();

        Show(LoadAd(network, AdKind.RewardedVideo, TestAdUnits.RewardedVideo), r);
        HouseAd test = network.CurrentFullScreenAd!;
        Assert.StartsWith("Test Ad: ", test.Title);
        Assert.NotEmpty(test.CreativeId);
        // The unit has no reward configured here, so this is the default one.
        Assert.Equal(new Reward("Reward", 1), test.Reward);
        // Frees the screen for the second ad, which would otherwise be refused because another
        // full-screen ad is showing. A rewarded ad can be closed without advancing it.
        test.Close();

        Show(LoadAd(network, AdKind.Interstitial, "titled"), r);
        HouseAd titled = network.CurrentFullScreenAd!;
        Assert.Equal(("Mint Suds", "mint-1"), (titled.Title, titled.CreativeId));
        Assert.Null(titled.Reward);
    }

    [Fact]
    public void Initialize_ReportsEveryAdapterOnTheCallbackThread()
    {
        var settings = new AdNetworkSettings { InitLatencySeconds = 0, Adapters = new() { ["HouseAds"] = true, ["Mediation"] = false } };
        using var network = new AdNetwork(settings);
        var r = new Recorder(network.Callbacks);

        network.Initialize(status =>
        {
            // Sorted by name because a dictionary promises no order, while the assertion below
            // compares a fixed sequence.
            foreach (var (name, s) in status.Adapters.OrderBy(a => a.Key)) r.Add($"{name} {s.State}");
        });

        Assert.Equal(["HouseAds Ready", "Mediation NotReady"], r.WaitForCount(2));
        Assert.Empty(r.OffThread);
        Assert.True(network.IsInitialized);
    }

    /// <summary>
    /// The kind follows the size, not the unit: a custom 468x60 counts as a plain Banner. An
    /// interstitial unit and an empty id both fail with code 1, a unit without fill with code 3.
    /// </summary>
    public static TheoryData<string, string, AdKind, string> BannerCases => new()
    {
        { TestAdUnits.Banner, "standard", AdKind.Banner, "loaded" },
        { TestAdUnits.Banner, "medium", AdKind.MediumRectangle, "loaded" },
        { TestAdUnits.Banner, "adaptive", AdKind.AdaptiveBanner, "loaded" },
        { TestAdUnits.Banner, "custom", AdKind.Banner, "loaded" },
        { TestAdUnits.Interstitial, "standard", AdKind.Banner, "failed 1" },
        { "no-fill", "medium", AdKind.MediumRectangle, "failed 3" },
        { "", "standard", AdKind.Banner, "failed 1" },
    };

    [Theory]
    [MemberData(nameof(BannerCases))]
    public void Banner_LoadsPerUnitAndSize(string unitId, string size, AdKind kind, string expected)
    {
        using var network = new AdNetwork(InstantSettings(("no-fill", NoFill)));
        AdSize adSize = size switch
        {
            "medium" => AdSize.MediumRectangle,
            "adaptive" => AdSize.AnchoredAdaptive(AdSize.FullWidth, AdOrientation.Landscape),
            "custom" => new AdSize(468, 60),
            _ => AdSize.Banner,
        };
        BannerView view = network.CreateBannerView(unitId, adSize, AdPosition.BottomLeft);
        var r = new Recorder(network.Callbacks);
        // Both handlers are attached before LoadAd, since the answer comes on another thread and
        // could arrive before a later subscription.
        view.Loaded += () => r.Add("loaded");
        view.LoadFailed += e => r.Add($"failed {e.Code}");

        view.LoadAd(new AdRequest());

        Assert.Equal([expected], r.WaitForCount(1));
        Assert.Empty(r.OffThread);
        Assert.Equal(expected == "loaded", view.IsVisible);
        // Single also checks that one LoadAd leaves one load record, for failed loads too.
        Assert.Equal((kind, kind), (view.Kind, network.Loads.Single().Kind));
    }

    [Fact]
    public void Banner_HideShowAndDestroy_DriveWhatIsDrawn()
    {
        using var network = new AdNetwork(InstantSettings());
        BannerView view = network.CreateBannerView("b", AdSize.Banner, AdPosition.Top);
        var r = new Recorder(network.Callbacks);
        view.Loaded += () => r.Add("loaded");
        view.ImpressionRecorded += () => r.Add("impression");
        view.Paid += v => r.Add("paid");
        Assert.False(view.IsVisible);

        view.LoadAd(null);
        // "paid" is the last of the three events a loaded banner raises, so once it is here the
        // later checks do not race with the load.
        r.WaitForItem("paid");
        Assert.True(view.IsVisible);
        Assert.Equal((AdPosition.Top, 320, 50), (view.Position, view.Size.Width, view.Size.Height));
        Assert.NotNull(view.Title);

        view.Hide();
        Assert.False(view.IsVisible);
        view.Show();
        Assert.True(view.IsVisible);
        // A banner stays in the network's list through Hide and Show; only Destroy, below, takes
        // it out.
        Assert.Same(view, Assert.Single(network.Banners));

        view.Destroy();
        Assert.False(view.IsVisible);
        Assert.Empty(network.Banners);
        Assert.True(network.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(["loaded", "impression", "paid"], r.Items); // hiding and showing again is not a new impression
    }

    [Fact]
    public void Banner_DestroyedWhileLoading_StillReportsButNeverShows()
    {
        // Half a second of latency leaves time for Destroy to run before the answer comes. The
        // load then still reports "loaded", but no impression follows, since nothing was drawn.
        using var network = new AdNetwork(InstantSettings(("b", Instant with { LatencySeconds = 0.5 })));
        BannerView view = network.CreateBannerView("b", AdSize.Banner, AdPosition.Top);
        var r = new Recorder(network.Callbacks);
        view.Loaded += () => r.Add("loaded");
        view.ImpressionRecorded += () => r.Add("impression");

        view.LoadAd(null);
        view.Destroy();

        r.WaitForItem("loaded");
        Assert.True(network.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal(["loaded"], r.Items);
        Assert.False(view.IsVisible);
    }

    /// <summary>
    /// Between the limits the height keeps the ratio 50 to 320, so 448 gives 70. In landscape it is
    /// held between 32 and 90: a width of 100 would give about 16 and 1920 would give 300.
    /// FullWidth gets 50 in portrait and 32 in landscape, and stays in Width as it was passed.
    /// </summary>
    [Theory]
    [InlineData(AdSize.FullWidth, AdOrientation.Portrait, 50)]
    [InlineData(AdSize.FullWidth, AdOrientation.Landscape, 32)]
    [InlineData(320, AdOrientation.Portrait, 50)]
    [InlineData(448, AdOrientation.Landscape, 70)]
    [InlineData(1920, AdOrientation.Landscape, 90)]
    [InlineData(100, AdOrientation.Landscape, 32)]
    public void AdaptiveBanner_HeightFollowsWidth(int width, AdOrientation orientation, int height)
    {
        AdSize size = AdSize.AnchoredAdaptive(width, orientation);
        Assert.Equal((width, height, AdSizeKind.AnchoredAdaptive), (size.Width, size.Height, size.Kind));
    }

    /// <summary>
    /// A missing file is normal and gives no warning. A broken one, be it bad JSON, a negative
    /// latency, an unknown key or a null unit, gives one warning and the defaults, so the load
    /// fills. A unit inherits what it leaves out: "Down" takes its missing fill and code 2 from the
    /// file's defaults.
    /// </summary>
    public static TheoryData<string?, int, string> SettingsFiles => new()
    {
        { null, 0, "ad" },
        { "{ not json", 1, "ad" },
        { """{ "defaults": { "latencySeconds": 0 }, "units": { "u": { "fill": false, "errorMessage": "Nothing for you" } } }""", 0, "error 3: Nothing for you" },
        { """{ "defaults": { "latencySeconds": 0, "fill": false, "errorCode": 2 }, "units": { "u": { "errorMessage": "Down" } } }""", 0, "error 2: Down" },
        { """{ "defaults": { "latencySeconds": -1 } }""", 1, "ad" },
        { """{ "unitz": { "u": { "fill": false } } }""", 1, "ad" },
        { """{ "units": { "u": null } }""", 1, "ad" },
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void SettingsFile_DecidesPerUnit_AndFallsBackWithOneWarning(string? json, int warnings, string expected)
    {
        using var dir = new TempDir();
        if (json is not null) File.WriteAllText(dir.File(AdNetworkSettings.FileName), json);
        // Opened before the settings are loaded, because the warnings counted below are written
        // during LoadOrDefault.
        using var log = new RecordingLog();

        AdNetworkSettings settings = AdNetworkSettings.LoadOrDefault(dir.Path);
        using var network = new AdNetwork(settings);
        var (ad, error, _) = Load(network, AdKind.Interstitial, "u");

        Assert.Equal(expected, ad is not null ? "ad" : $"error {error!.Code}: {error.Message}");
        Assert.Equal(warnings, log.Lines.Count(l => l.Level == LogLevel.Warning));
        Assert.True(warnings == 0 || log.Contains(AdNetworkSettings.FileName));
    }

    [Laundry.Tests.Loaders.LinuxTheory("a link to /dev/zero")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    public void SettingsFileThatIsNoRegularFile_FallsBackWithOneWarningAndIsNotRead(string what)
    {
        using var dir = new TempDir();
        // The link or folder takes the settings file's own name, so LoadOrDefault meets it where
        // it expects the file.
        string path = dir.File(AdNetworkSettings.FileName);
        // a link to a device that never ends, or a folder in the file's place
        if (what == "folder") Directory.CreateDirectory(path);
        else File.CreateSymbolicLink(path, what);
        using var log = new RecordingLog();

        AdNetworkSettings settings = AdNetworkSettings.LoadOrDefault(dir.Path);

        // Compared with a freshly made settings object, so the test keeps holding if the default
        // latency is changed.
        Assert.Equal(new AdNetworkSettings().InitLatencySeconds, settings.InitLatencySeconds);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(AdNetworkSettings.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void SetBehaviour_ChangesLaterLoadsOnly()
    {
        using var network = new AdNetwork(InstantSettings(("u", Instant with { LatencySeconds = 0.5 })));
        var r = new Recorder();
        network.LoadInterstitial("u", null, (ad, e) => r.Add(ad is null ? "error" : "ad"));

        // The first load is still waiting out its 0.5 s here and keeps the behaviour it started
        // with. The second uses NoFill, which has no such delay, so its error arrives first and
        // the ad second; had the change reached the pending load, both would be errors.
        network.SetBehaviour("u", NoFill);
        network.LoadInterstitial("u", null, (ad, e) => r.Add(ad is null ? "error" : "ad"));

        Assert.Equal(["error", "ad"], r.WaitForCount(2));
    }

    [Fact]
    public void CallbackThatThrows_IsLogged_AndDeliveryGoesOn()
    {
        using var network = new AdNetwork(InstantSettings());
        using var log = new RecordingLog();
        var r = new Recorder();

        // The exception is thrown on the callback thread. If it ended that thread, the answer for
        // "b" would not be delivered, so receiving it shows that delivery survived.
        network.LoadInterstitial("a", null, (_, _) => throw new InvalidOperationException("caller bug"));
        network.LoadInterstitial("b", null, (_, _) => r.Add("b"));

        r.WaitForCount(1);
        Assert.True(log.Contains("caller bug"));
    }
}
