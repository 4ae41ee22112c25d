/*
 * Runs the cross-promotion feature from a remote list to overlay, icons and store page, with
 * pictures served by a local web double. Each test configures a ServicesGame, reaches the menu,
 * starts the ads, then waits until the pictures have arrived, since only loaded items enter
 * interCPFinalData or IconCPFinalData. Showing, closing or clicking then moves an index or opens
 * an address, which the tests read back. Faulty lists must leave a log line and an empty result,
 * with an interstitial filling the gap.
 */
using Laundry.Platform.Services;
using Laundry.Platform.UI;
using Laundry.Services;

namespace Laundry.Tests.Services;

public class CrossPromotionTests
{
    const string First = "https://cdn.example/first.png", Second = "https://cdn.example/second.jpg";

    /// <summary>
    /// Without a list, two items with a PNG and a JPEG picture are offered. The delays, keyed by
    /// picture address, hold back single answers to control the order of arrival.
    /// </summary>
    static ServicesGame Game(string? list = null, Dictionary<string, int>? delays = null) => new(s =>
    {
        s.Remote["SDK_CP_Data"] = list ?? TestWeb.CrossPromoList(("first", "com.example.first", First), ("second", "com.example.second", Second));
        s.Http = TestWeb.Serve(new()
        {
            [First] = TestWeb.Png(),
            [Second] = TestWeb.Png(80, 50, SkiaSharp.SKEncodedImageFormat.Jpeg),
        }, delays);
    });

    [Fact]
    public void Overlay_GivesTheBannersWayAndBringsThemBack_CrossAfterThreeRealSecondsWhilePaused()
    {
        using ServicesGame game = Game();
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.interCPFinalData.Count == 2, 3));
        game.U.ShowBanner(AdSize.Banner, AdPosition.Top, false);
        Assert.True(game.RunUntil(() => game.Host.Find("BannerStrip")!.ActiveInHierarchy, 2), "the banner did not appear");

        // With game time stopped, the countdown can only finish if it runs on real time.
        game.Host.Engine.Time.TimeScale = 0; // a paused game
        Assert.True(game.U.internalShowCPAd());
        Text digits = game.U.timerText!;
        var seen = new List<string> { digits.Content };
        // 179 ticks at 60 a second: the cross must still be hidden after them and appear on the
        // 180th.
        for (int i = 0; i < 3 * 60 - 1; i++) // one frame short of three seconds
        {
            game.Host.Tick();
            // Keeps a digit only when it changes, so the list holds each step of the countdown
            // once.
            if (seen[^1] != digits.Content) seen.Add(digits.Content);
            // Leaves a few frames for the banner to go before checking that it did and that its
            // state was remembered for the return.
            if (i == 5)
            {
                Assert.False(game.Host.Find("BannerStrip")!.ActiveInHierarchy);
                Assert.True(game.U.CpClosedBannerWasBeingShown);
            }
        }
        Assert.False(game.U.crossImage!.ActiveSelf);
        game.Host.Tick();
        Assert.True(game.U.crossImage!.ActiveSelf);
        // Added without comparison: "0" may appear only together with the cross. Had it come a
        // frame earlier, the list would end in two zeros and fail.
        seen.Add(digits.Content);
        Assert.Equal(["3", "2", "1", "0"], seen);

        Assert.True(game.Host.Tap("CPAdClose"));
        Assert.True(game.RunUntil(() => game.Host.Find("BannerStrip")!.ActiveInHierarchy, 2), "the banner did not come back");
        Assert.False(game.U.CPisBeingShown);
        // Closing moves on to the next item, so the following overlay shows another picture.
        Assert.Equal(1, game.U.CpInterIndex);
    }

    [Fact]
    public void Pictures_AreShownInTheOrderTheyArrived()
    {
        using ServicesGame game = Game(delays: new() { [First] = 150 });
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.interCPFinalData.Count == 2, 30));
        Assert.Equal(["second", "first"], game.U.interCPFinalData.Select(t => t.id));
    }

    [Fact]
    public void Click_OpensTheStorePageOfTheItemAndClosesTheOverlay()
    {
        using ServicesGame game = Game();
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.interCPFinalData.Count == 2, 3));
        // Read from the loaded list, not assumed, because items stand in order of arrival.
        string id = game.U.interCPFinalData[0].id;
        Assert.True(game.U.internalShowCPAd());
        Assert.True(game.Host.Tap("CPImageClickable"));
        Assert.False(game.U.CPInter!.ActiveSelf);
        // Compares the whole list, so a second address opened by the same click would fail.
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example." + id], game.Host.OpenedAddresses);
        Assert.Equal(1, game.EventCount($"CP_Inter_{id}_Clicked"));
        // A click uses up the item just as closing does.
        Assert.Equal(1, game.U.CpInterIndex);
    }

    /// <summary>
    /// Each row fails at a different stage: missing key, parsing, package name, download, picture
    /// content, address scheme. The package row points to a picture that is served, so only its
    /// package can be the cause.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { "short", "{\"a\":[]}" },
        { "not json", "{ this is not a list at all" },
        { "unsafe package", "{\"InterstatialAdsdata\":[{\"package\":\"x; rm -rf ~\",\"ImageLink\":\"" + First + "\",\"id\":\"bad\"}]}" },
        { "picture not found", TestWeb.CrossPromoList(("gone", "com.example.gone", "https://cdn.example/missing.png")) },
        { "not a picture", TestWeb.CrossPromoList(("text", "com.example.text", "https://cdn.example/page.png")) },
        { "file address", TestWeb.CrossPromoList(("local", "com.example.local", "file:///etc/passwd")) },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void BadList_LeavesTheInterstitialInItsPlaceWithALogLine(string why, string list)
    {
        using var game = new ServicesGame(s =>
        {
            s.Remote["SDK_CP_Data"] = list;
            // The page has a .png name but HTML content, so the check must look at the bytes. The
            // missing picture is left out of this table and ends in a 404.
            s.Http = TestWeb.Serve(new() { [First] = TestWeb.Png(), ["https://cdn.example/page.png"] = "<html><div>hi</div></html>"u8.ToArray() });
        });
        game.ReachMenu();
        game.InitAds();
        game.Settle(5);
        // The last arm belongs to "file address"; a row added to BadLists without its own arm
        // would be checked against that message.
        string line = why switch
        {
            "short" => "There is no CP Data to load. Check configurations.",
            "not json" => "CP Data: the list is not valid JSON",
            "unsafe package" => "package must be letters, digits, dots and underscores",
            "picture not found" => "HTTP/1.1 404 Not Found",
            "not a picture" => "the picture is neither PNG nor JPEG",
            _ => "only http and https addresses are fetched",
        };
        Assert.True(game.RunUntil(() => game.Log.Contains(line), 3), $"no line containing \"{line}\"");
        Assert.Empty(game.U.interCPFinalData);
        // The overlay has nothing to show, so an interstitial takes its place.
        game.Clock.Advance(TimeSpan.FromSeconds(31));
        // Stands for two interstitials already counted. The log line at the end shows that
        // cross-promotion was asked before the interstitial came.
        CSInterestitials._Instance!.adCounter = 2;
        Assert.True(game.U.ShowInterestitial());
        Assert.True(game.RunUntil(() => game.Ad is { Kind: AdKind.Interstitial }, 2));
        Assert.True(game.Log.Contains("There no Data for CP or CP is Disabled. Stoping execution "));
    }

    [Fact]
    public void Icons_ShowTheNextItemAtEveryActivation()
    {
        const string A = "https://cdn.example/a.png", B = "https://cdn.example/b.png";
        using var game = new ServicesGame(s =>
        {
            s.Remote["SDK_CP_Data"] = System.Text.Json.JsonSerializer.Serialize(new
            {
                iconAdsdata = new[] { new { package = "com.example.a", ImageLink = A, id = "a" }, new { package = "com.example.b", ImageLink = B, id = "b" } },
            });
            // The second picture is delayed so that the icons' order is a, then b.
            s.Http = TestWeb.Serve(new() { [A] = TestWeb.Png(), [B] = TestWeb.Png() }, new() { [B] = 150 });
        });
        game.ReachMenu();
        game.InitAds();
        Assert.True(game.RunUntil(() => game.U.IconCPFinalData.Count == 2, 3));
        var icons = new List<IconAds>();
        for (int i = 0; i < 3; i++)
        {
            var o = new Laundry.Platform.Core.GameObject("Icon" + i);
            // Switched off before the component is added, so that CPImage is set first and the
            // loop below decides the order of activation.
            o.SetActive(false);
            icons.Add(o.AddComponent<IconAds>(c => c.CPImage = o.AddComponent<Image>()));
        }
        foreach (IconAds icon in icons) icon.GameObject.SetActive(true);
        // Three activations over two items wrap round to the first.
        Assert.Equal(["a", "b", "a"], icons.Select(i => i.mData!.id));
        icons[0].GameObject.SetActive(false);
        icons[0].GameObject.SetActive(true);
        // The fourth activation continues the shared sequence, so this icon changes from a to b.
        Assert.Equal("b", icons[0].mData!.id);
        icons[1].onAdClicked();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.b"], game.Host.OpenedAddresses);
        // Two showings of b: the second icon's first activation and the first icon's return.
        Assert.Equal(2, game.EventCount("CP_Icon_b_Shown"));
        Assert.Equal(1, game.EventCount("CP_Icon_b_Clicked"));
        game.Run(0.5);
        Assert.InRange(icons[2].GameObject.LocalScale.X, 0.88f, 1.02f);
    }
}
