using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Timing;

namespace Laundry.Tests.Services;

// On a desktop the app is in the background while minimised, not whenever another window has the keys.
public class BackgroundAdTests
{
    static ServicesGame InALevelWithAdsReady()
    {
        var game = new ServicesGame(s => s.Remote["SDKEnableOpenAds"] = true);
        game.ReachMenu();
        game.InitAds();
        game.Settle();
        game.Host.Engine.MakeCurrent();
        GameEconomy.instance.initializeData(2);
        game.Host.LoadScene(PlayScene.BuildIndex);
        game.Settle();
        // the start-up app-open ad, if it came, is closed before the level is played
        if (game.Ad is { } startUp) { game.RunUntil(() => startUp.CanClose, 3); startUp.Close(); game.Settle(); }
        Assert.Null(game.Ad);
        game.Clock.Advance(TimeSpan.FromMinutes(2)); // past every spacing of full-screen ads
        return game;
    }

    [Fact]
    public void FocusLoss_PausesTheLevelWithoutAnAdWhileThePauseButtonAsksForOne()
    {
        using ServicesGame game = InALevelWithAdsReady();
        Assert.Null(game.Ad);
        game.Host.SetFocus(false);
        game.Settle();
        game.Host.SetFocus(true);
        game.Settle();
        Assert.Null(game.Ad);
        Assert.True(game.Host.Find("PauseDialogue")!.ActiveInHierarchy);
        Assert.DoesNotContain("CustomUtilitiesSettings: Showing OpenAd on State Changed.", game.Log.Messages);

    }

    [Fact]
    public void PauseButton_InTheSameLevelDoesAskForAnInterstitial()
    {
        using ServicesGame game = InALevelWithAdsReady();
        // the button's own listeners: here the services' screens lie over the HUD and take the pointer
        game.Host.Find("PauseButton")!.GetComponent<Laundry.Platform.UI.Button>()!.Click();
        game.Settle();
        Assert.NotNull(game.Ad);
    }

    [Fact]
    public void RestoreAfterMinimise_ShowsTheAppOpenAdOverAPausedLevel()
    {
        using ServicesGame game = InALevelWithAdsReady();
        game.Host.SetMinimised(true);
        game.Host.Tick();
        Assert.Equal(0f, Time.TimeScale);
        game.Host.SetMinimised(false);
        Assert.True(game.RunUntil(() => game.Ad != null, 3), "no app-open ad on return");
        Assert.Contains("CustomUtilitiesSettings: Showing OpenAd on State Changed.", game.Log.Messages);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Host.Find("PauseDialogue")!.ActiveInHierarchy);
    }
}
