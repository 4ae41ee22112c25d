/*
 * Tests the shop dialog in both places where it is built: on the level-selection screen, through
 * MenuSession, and in the play scene, through PlaySession. The two copies share the Shop component
 * but differ in which manager and which gems label they hold, and levelMngr tells them apart once
 * a video is asked for. Videos are not played; the tests call RewardedVideoComplete to stand for
 * their end.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;
using Laundry.Platform.UI;
using Laundry.Tests.Game.Play;

namespace Laundry.Tests.Game.Progression;

public class ShopTests
{
    [Fact]
    public void Tabs_ShowOnePageAtATimeAndTheLastTabStaysWhenReopened()
    {
        using var s = new MenuSession(saved => saved.SetInt("TotalScore", 9));
        s.OpenLevels();
        s.Tap("LevelShopButton");
        Assert.True(s.IsShown("ShopDialog"));
        Assert.Equal("9", s.TextOf("GemsOwnedText"));
        Assert.Equal((true, false), (s.IsShown("GemsPage"), s.IsShown("CoinsPage")));

        s.Tap("ShopDialog/Tab1");
        Assert.Equal((false, true), (s.IsShown("GemsPage"), s.IsShown("CoinsPage")));
        s.Tap("ShopDialog/CloseButton");
        Assert.False(s.IsShown("LevelPopupBackdrop"));

        // Reopening must show the page that was left, so CoinsPage comes up and not the first
        // tab's GemsPage.
        s.Tap("LevelShopButton");
        Assert.Equal((false, true), (s.IsShown("GemsPage"), s.IsShown("CoinsPage")));
        s.Tap("ShopDialog/Tab0");
        Assert.Equal((true, false), (s.IsShown("GemsPage"), s.IsShown("CoinsPage")));
    }

    [Fact]
    public void FreeGems_EveryCompletedVideoPaysTwoAndTheLevelScreensCopyShowsIt()
    {
        using var s = new MenuSession(saved => saved.SetInt("TotalScore", 1));
        s.OpenLevels();
        s.Tap("LevelShopButton");
        Shop shop = s.Get("ShopDialog").GetComponent<Shop>()!;

        // no video was ready at the first showing: the button stays hidden and a note says so
        Assert.False(s.IsShown("WatchVideoButton"));
        Assert.True(s.Get("NoVideoText").GetComponent<Text>()!.Enabled);

        s.Get("WatchVideoButton").SetActive(true); // as when a video was ready
        s.Tap("WatchVideoButton");
        Assert.Equal("ShopCheck", GameConstants.checkForWatchVideo);
        Assert.True(shop.levelMngr);
        Assert.False(s.Get("NoVideoText").GetComponent<Text>()!.Enabled);

        shop.RewardedVideoComplete();
        GameConstants.checkForWatchVideo = "MainMenucheck"; // not tested by the shop
        shop.RewardedVideoComplete();
        // One gem at the start and two for each of the two completions make 5. The second is paid
        // although the marker names the menu.
        Assert.Equal(5, s.Saved.GetInt("TotalScore", 0));
        Assert.Equal("5", s.TextOf("GemsOwnedText"));
        Assert.Equal("5", s.TextOf("GemsBarText"));
        Assert.True(s.IsShown("Get2Gems"));
        // This copy writes the level screen's label, so the play scene's label stays unset.
        Assert.Null(shop.GameGemsText);
        s.Host.Run(3);
        Assert.False(s.IsShown("Get2Gems")); // the notice goes again by itself
    }

    [Fact]
    public void PlaySceneCopy_WritesItsOwnLabelAndRefreshesTheLevelControllersCounters()
    {
        using var p = new PlaySession(LevelJson.Record(time: 0, coins: 10, customerTime: 600));
        p.Play(level: 1);
        GameObject canvas = UiFactory.Canvas("TestShopCanvas", 40);
        GameObject back = ShopDialogBuilder.Backdrop(canvas);
        var closed = new List<GameObject>();
        // closed.Add is passed as the close callback, so the list shows which object the dialog
        // reported on closing.
        Shop shop = ShopDialogBuilder.Build(p.Engine, back, p.Gm, closed.Add);
        Assert.Same(p.Gm, shop.gameManager);
        Assert.Null(shop.levelManager);

        back.SetActive(true);
        shop.GameObject.SetActive(true);
        p.Host.Tick();
        Assert.True(p.Host.Tap("ShopDialog/CloseButton"));
        Assert.Equal([shop.GameObject], closed);

        shop.clickOnGetFreeCoins();
        Assert.False(shop.levelMngr);
        shop.RewardedVideoComplete();
        // One completed video pays 2 gems, which must appear in the dialog's label and in the
        // level's own counter alike.
        Assert.Equal("2", shop.GameGemsText!.Content);
        Assert.Equal("2", p.TextOf("GemsText"));
        Assert.True(shop.get2Gemsgame!.ActiveSelf);
        Assert.Null(shop.LevelGemsText);
    }
}
