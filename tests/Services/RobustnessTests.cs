/*
 * Checks that bad remote input and failing servers cost the game nothing but a log line, and that
 * idle frames allocate no memory. The network tests point ServicesGame at a LoopbackServer, the
 * malformed ones replace the text of the remote file, and both then look for the values of the
 * build. The last test measures allocations on the thread that ticks the game, in an otherwise
 * empty scene.
 */
using Laundry.Platform.Core;
using Laundry.Platform.Services;

namespace Laundry.Tests.Services;

public class RobustnessTests
{
    [Fact]
    public void HangingRemoteServer_DoesNotHoldTheSplashOrTheMainLoop()
    {
        using var server = new LoopbackServer(LoopbackServer.Mode.Hang, TimeSpan.FromSeconds(20));
        using var game = new ServicesGame(s =>
        {
            s.RemoteSource = server.Address + "remote.json";
            // The timeout is longer than the 8 seconds of game time allowed for the splash, and
            // the server lives longer still, so the splash has to move on by itself and not
            // because the fetch gave up.
            s.RemoteTimeout = TimeSpan.FromSeconds(15);
        });
        game.LoadSplash();
        Assert.True(game.RunUntil(() => game.Scene == 1, 8), "the splash waited for the remote server");
        // The fetch is still hanging: the frames went on without it.
        Assert.Equal(FetchStatus.None, game.Services.RemoteSettings.LastFetchStatus);
        // Proves that the fetch really reached the server; without it a game that never asked
        // would pass too.
        Assert.True(server.Served >= 1);
        game.U.initCSUtility(AdSize.Banner, AdPosition.Top, false);
        Assert.True(game.RunUntil(() => game.U.AdsSDKInitialized, 3));
        Assert.Equal(30, game.U.adTimerInter); // the build value stands in
    }

    [Fact]
    public void FailingRemoteServer_GivesTheDefaultsWithALogLine()
    {
        using var server = new LoopbackServer(LoopbackServer.Mode.Fail, TimeSpan.FromSeconds(20));
        using var game = new ServicesGame(s => s.RemoteSource = server.Address + "remote.json");
        game.ReachMenu();
        Assert.True(game.Log.Contains("RemoteSettings: fetch failed: the server answered 500"));
        Assert.True(game.Log.Contains("FirebaseFetchData:Complete: EnableLogs:True"));
        // ServicesGame's usual remote values switch open ads off, so true shows that none of them
        // got through.
        Assert.True(game.U.EnableOpenAds); // the remote said nothing; the build value holds
    }

    [Fact]
    public void FailingPictureServer_LeavesTheOverlayOutWithALogLine()
    {
        using var server = new LoopbackServer(LoopbackServer.Mode.Fail, TimeSpan.FromSeconds(20));
        using var game = new ServicesGame(s => s.Remote["SDK_CP_Data"] = TestWeb.CrossPromoList(("down", "com.example.down", server.Address + "down.png")));
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.Log.Contains("HTTP/1.1 500 Internal Server Error"), 10));
        // The failed picture's entry must be dropped, not kept without a texture.
        Assert.Empty(game.U.interCPFinalData);
    }

    /// <summary>
    /// The rows are a text cut off in the middle, valid JSON whose root is an array, and an object
    /// where a number belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"SDKEnableLogs\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"SDK_adTimerInter\": { \"nested\": true } }")]
    public void MalformedRemoteFile_LeavesTheDefaultsWithALogLine(string text)
    {
        // The raw text replaces the usual remote values, including the one that turns open ads
        // off, so the build's true must hold below.
        using var game = new ServicesGame(s => s.RemoteText = text);
        game.ReachMenu();
        Assert.True(game.Log.Contains("RemoteSettings: "), "no line about the remote file");
        Assert.Equal(30, game.U.adTimerInter);
        Assert.True(game.U.EnableOpenAds);
        Assert.Equal(1, game.Scene);
    }

    [Fact]
    public void IdleFrames_OfTheServicesAllocateNothing()
    {
        using var game = new ServicesGame();
        game.ReachMenu();
        game.InitAds();
        game.U.ShowBanner(AdSize.Banner, AdPosition.Bottom, true);
        game.Settle(10);
        // Nothing but the persistent services object: an empty scene.
        game.Host.Engine.Scenes.Register(new SceneDefinition(9, "Empty", _ => { }));
        game.Host.LoadScene(9);
        game.Settle(10);
        for (int i = 0; i < 60; i++) game.Host.Tick(); // warm every path once

        // A late answer of the ad network may land in a window and allocate once; a per-frame allocation
        // would show in every window.
        var windows = new List<long>();
        // One window of 600 ticks with no allocation is enough. Something allocated on each tick
        // would leave all three above zero, while a single late answer spoils only the window it
        // lands in.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            // Lets pending ad callbacks finish before the counter is read, so they are less likely
            // to fall inside the window.
            game.Services.Ads.Callbacks.WaitUntilIdle(TimeSpan.FromSeconds(1));
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) game.Host.Tick();
            // The difference is taken before Add runs, and the next reading comes after it, so the
            // list's own growth is never measured.
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (windows[^1] == 0) break;
        }
        Assert.Contains(0L, windows);
    }
}
