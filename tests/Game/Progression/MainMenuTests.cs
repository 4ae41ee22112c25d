/*
 * Drives the main menu through a headless game and checks what its buttons, back key and switches
 * do to the screens, the saved values and the sound. Most tests open a MenuSession, which lets
 * them seed saved values before scene 1 loads and then ticks once, so they begin on a menu whose
 * start has run. MenuSession.Tap presses a control and waits for the pop-up animations, while
 * Host.Tap does not wait and serves the tests that look at a moment in between. MainMenu and
 * SoundManager are reached through static instances, so s.Menu has to be read again after a scene
 * load.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Platform.Services;
using Laundry.Platform.UI;

namespace Laundry.Tests.Game.Progression;

public class MainMenuTests
{
    /// <summary>
    /// Saves all four boosts as bought, so that a 0 read later proves the menu's start reset them.
    /// </summary>
    static void BuyAllBoosts(Laundry.Platform.Storage.SavedValues saved)
    {
        for (int i = 0; i < 4; i++) saved.SetInt("Boosts" + i, 1);
    }

    /// <summary>
    /// The fallback of -1 keeps a missing key from passing for a boost that was cleared to 0.
    /// </summary>
    static int[] Boosts(MenuSession s) => Enumerable.Range(0, 4).Select(i => s.Saved.GetInt("Boosts" + i, -1)).ToArray();

    /// <summary>
    /// With flag 0 the scene opens on Menu, with flag 1 on LevelSelection, each with its own music
    /// track. Both cases must end with the flag at 0, so a saved 1 steers a single load.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Start_ClearsTheBoostsAndOpensOnTheMenuOrAfterALevelOnLevelSelection(int flag, bool levels)
    {
        using var s = new MenuSession(saved => { BuyAllBoosts(saved); saved.SetInt("ShouldLevelScreenActive", flag); });

        Assert.Equal([0, 0, 0, 0], Boosts(s));
        Assert.Equal(levels, s.IsShown("LevelSelection"));
        Assert.Equal(!levels, s.IsShown("Menu"));
        Assert.Same(levels ? s.Sound.levelSelection : s.Sound.mainMenu, s.Sound.musicSource!.Clip);
        Assert.True(s.Sound.musicSource.IsPlaying);
        Assert.Equal(0, s.Saved.GetInt("ShouldLevelScreenActive", -1));
    }

    [Fact]
    public void ALevelLeftThroughNext_ComesBackOnLevelSelectionAndHomeGoesBackToTheMenu()
    {
        using var s = new MenuSession(saved => { saved.SetInt("LevelNumber5", 1); saved.SetInt("TotalScore", 5); });
        s.OpenLevels();
        s.Tap("Level1");
        s.Tap("Boost3");
        Assert.Equal(1, s.Saved.GetInt("Boosts3", 0));
        // Host.Tap is followed by RunUntil instead of the fixed settling time, because the wait is
        // for the play scene: it ends once GameManager has its gameComplete, and the test fails if
        // that takes over a second.
        Assert.True(s.Host.Tap("TargetPlayButton"));
        Assert.True(s.Host.RunUntil(() => GameManager.instance?.gameComplete != null, maxSeconds: 1));
        s.Host.Tick();
        Assert.Equal(1, s.Saved.GetInt("Boosts3", 0)); // it serves this level

        // Calls the Next handler directly, which spares the test from playing the level to its
        // end.
        GameManager.instance!.gameComplete!.clickOnNext();
        Assert.True(s.Host.RunUntil(() => MainMenu.instance != null, maxSeconds: 1));
        s.Host.Tick();
        Assert.True(s.IsShown("LevelSelection"));
        Assert.False(s.IsShown("Menu"));
        Assert.Equal([0, 0, 0, 0], Boosts(s));
        Assert.Same(s.Sound.levelSelection, s.Sound.musicSource!.Clip);

        // Kept to compare by reference: going Home must give a new MainMenu object, not merely
        // switch panels on this one.
        MainMenu before = s.Menu;
        Assert.True(s.Host.Tap("HomeButton"));
        s.Host.Run(0.1);
        Assert.NotSame(before, s.Menu); // the scene was loaded again
        Assert.True(s.IsShown("Menu"));
        Assert.False(s.IsShown("LevelSelection"));
        Assert.Same(s.Sound.mainMenu, s.Sound.musicSource.Clip);
    }

    [Fact]
    public void ThirdEntryCount_OpensTheShopOnEnteringLevelSelection()
    {
        using var s = new MenuSession();
        Assert.Equal(0, s.Menu.shopCounter);
        // Stands for two earlier entries, so the next one is the third: it opens the shop and puts
        // the counter back to 0.
        s.Menu.shopCounter = 2;
        s.OpenLevels();
        Assert.True(s.IsShown("ShopDialog"));
        Assert.Equal(0, s.Menu.shopCounter);
        Assert.False(s.IsShown("BubbleParticles"));
    }

    [Fact]
    public void BackKey_OpensTheExitDialogOncePerPressAndQuitEndsTheApp()
    {
        using var s = new MenuSession();
        // Drops the sounds made so far, so the button sound found below must come from the back
        // press.
        s.Host.Audio!.Clear();
        s.Host.PressBack();
        Assert.True(s.Menu.onceCalledAd);
        s.Host.Tick();
        Assert.False(s.Menu.onceCalledAd); // released: the next press counts again
        s.Host.Run(MenuSession.SettleSeconds);
        Assert.True(s.IsShown("ExitDialog"));
        Assert.Contains(s.Host.Audio.Played, p => p.StartsWith("button-", StringComparison.Ordinal));

        s.Tap("PlayOnButton");
        Assert.False(s.IsShown("ExitBackdrop"));

        s.OpenLevels(); // the back key works on level selection too
        s.Host.PressBack();
        s.Host.Run(MenuSession.SettleSeconds);
        Assert.True(s.IsShown("ExitDialog"));
        // Opening the dialog must not request the quit by itself; that is left to the tap on
        // QuitButton.
        Assert.False(s.Host.Engine.QuitRequested);
        s.Tap("QuitButton");
        Assert.True(s.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Switches_TurnEffectsAndMusicOffAndOnAndKeepTheirIconsAcrossLoads()
    {
        using var s = new MenuSession();
        s.Tap("SettingsButton");
        Assert.True(s.IsShown("SoundButton"));
        // These references stay good for the taps below, which change the sprite on the same
        // Image. After the scene load further down, the button has to be looked up again.
        var soundIcon = s.Get("SoundButton").GetComponent<Image>()!;
        var musicIcon = s.Get("MusicButton").GetComponent<Image>()!;

        s.Host.Audio!.Clear();
        s.Tap("SoundButton");
        Assert.Equal(0, s.Saved.GetInt("SoundStatus", -1));
        Assert.Equal("sound_off", soundIcon.Sprite!.Name);
        Assert.Empty(s.Host.Audio.Played); // the switch makes no click, and effects are now off
        s.Tap("SoundButton");
        Assert.Equal(1, s.Saved.GetInt("SoundStatus", -1));
        Assert.Equal("sound_on", soundIcon.Sprite!.Name);

        s.Tap("MusicButton");
        Assert.Equal(0, s.Saved.GetInt("MusicStatus", -1));
        Assert.Equal("music_off", musicIcon.Sprite!.Name);
        Assert.False(s.Sound.musicSource!.IsPlaying);

        // Builds the menu anew with MusicStatus saved as 0, which must hold back the player and
        // also reach the new button's icon.
        s.Host.LoadScene(1);
        s.Host.Tick();
        Assert.False(s.Sound.musicSource.IsPlaying); // a new track stays silent while music is off
        Assert.Equal("music_off", s.Get("MusicButton").GetComponent<Image>()!.Sprite!.Name);
        s.Tap("SettingsButton");
        s.Tap("MusicButton");
        Assert.Equal(1, s.Saved.GetInt("MusicStatus", -1));
        Assert.True(s.Sound.musicSource.IsPlaying);
        // The load had set the menu's clip although it stayed silent, so switching music on plays
        // the right track without another load.
        Assert.Same(s.Sound.mainMenu, s.Sound.musicSource.Clip);
    }

    [Fact]
    public void SwitchesAndProgress_SurviveARestartOnTheSameDataFolder()
    {
        // Starts GameHost directly, because MenuSession keeps its saved values in memory and makes
        // a new folder each time, so nothing would outlast it.
        string dir = Path.Combine(Path.GetTempPath(), "laundry-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed at the end of this block, before the second opens the
            // same folder, so the second knows only what was stored on disk.
            using (var first = Laundry.App.GameHost.StartHeadless(new Laundry.App.HostOptions { DataDir = dir }))
            {
                first.LoadScene(1);
                first.Tick();
                first.SavedValues.SetInt("LevelNumber2", 1);
                first.SavedValues.SetInt("StarsOfLevel1", 3);
                Assert.True(first.Tap("SettingsButton"));
                first.Run(MenuSession.SettleSeconds);
                Assert.True(first.Tap("SoundButton"));
                Assert.True(first.Tap("MusicButton"));
            }
            using var again = Laundry.App.GameHost.StartHeadless(new Laundry.App.HostOptions { DataDir = dir });
            again.LoadScene(1);
            again.Tick();
            Assert.Equal("sound_off", again.Find("SoundButton")!.GetComponent<Image>()!.Sprite!.Name);
            Assert.Equal("music_off", again.Find("MusicButton")!.GetComponent<Image>()!.Sprite!.Name);
            // SoundManager.instance is static, so this makes sure it belongs to the second engine
            // and was not left behind by the first.
            Assert.Same(again.Engine, SoundManager.instance!.GameObject.Engine);
            Assert.False(SoundManager.instance.musicSource!.IsPlaying);
            Assert.True(again.Tap("PlayButton"));
            again.Tick();
            // Follows from the values saved above: LevelNumber2 = 1 makes level 2 playable and
            // level 1 complete, and StarsOfLevel1 = 3 lights LevelStar2.
            Assert.Equal("level_complete", again.Find("Level1")!.GetComponent<Image>()!.Sprite!.Name);
            Assert.True(again.Find("Level1/Stars/LevelStar2")!.ActiveSelf);
            Assert.True(again.Find("Level2")!.GetComponent<Button>()!.Interactable);
        }
        finally
        {
            // An IOException is swallowed here so that a folder that can't be removed neither
            // fails the test nor hides its real failure.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void SettingsFan_FansOutAndFoldsBackAndAReopenBeforeTheFoldEndsKeepsItOpen()
    {
        using var s = new MenuSession();
        s.Tap("SettingsButton");
        // Buttons and targets are matched by index, so buttonsPosition and the children of
        // settingsButtons must keep the same order.
        for (int i = 0; i < MainMenuBuilderButtons; i++)
            Assert.Equal(s.Menu.buttonsPosition[i]!.Position, s.Menu.settingsButtons!.Children[i].Position);

        s.Tap("SettingsButton");
        Assert.False(s.Menu.toggleSettings);
        Assert.All(s.Menu.settingsButtons!.Children, c => Assert.False(c.ActiveSelf));

        // Timed by hand: 0.4 s to open, then 0.1 s into the fold the fan is opened again. If the
        // broken-off fold still hid the buttons at its end, the last check would find them
        // inactive.
        s.Host.Tap("SettingsButton");
        s.Host.Run(0.4);
        Assert.True(s.Host.Tap("SettingsButton")); // fold
        s.Host.Run(0.1);
        Assert.True(s.Host.Tap("SettingsButton")); // open again mid-fold
        s.Host.Run(MenuSession.SettleSeconds);
        Assert.All(s.Menu.settingsButtons.Children, c => Assert.True(c.ActiveSelf));
    }

    /// <summary>
    /// Taken from the scene builder, so the position check follows the number of buttons the fan is
    /// built with.
    /// </summary>
    const int MainMenuBuilderButtons = Laundry.Game.Scenes.MainMenuBuilder.FanButtonCount;

    [Fact]
    public void FreeCoinsVideo_PaysTwentyCoinsOnlyWhileTheMarkerIsTheMenus()
    {
        using var s = new MenuSession(saved => saved.SetInt("TotalCoins", 100));
        s.Tap("FreeCoinsButton");
        Assert.Equal("MainMenucheck", GameConstants.checkForWatchVideo);

        s.Menu.RewardedVideoComplete(); // the video's completion
        // 100 coins plus 20 for the video make 120, and the bar's text must follow the saved
        // value.
        Assert.Equal(120, s.Saved.GetInt("TotalCoins", 0));
        Assert.Equal("120", s.TextOf("CoinsBarText"));

        GameConstants.checkForWatchVideo = "ShopCheck"; // another screen asked for the last video
        // The marker decides who is paid. With ShopCheck in it, neither callback of the menu may
        // move the total from 120.
        s.Menu.RewardedVideoComplete();
        s.Menu.RewardedVideoNotComplete();
        Assert.Equal(120, s.Saved.GetInt("TotalCoins", 0));
    }

    [Fact]
    public void FreeCoinsButton_PulsesBetweenJustUnderNineTenthsAndJustOverFullSize()
    {
        using var s = new MenuSession();
        var pulse = s.Get("FreeCoinsButton").GetComponent<InstallButtonAnimation>()!;
        var seen = new List<float>();
        // Takes one scale per tick. Forty samples must include a low and a high turning point, and
        // the ranges leave room for a step past 0.9 and past 1.
        for (int i = 0; i < 40; i++)
        {
            s.Host.Tick();
            seen.Add(pulse.scale);
        }
        Assert.InRange(seen.Min(), 0.885f, 0.9f);
        Assert.InRange(seen.Max(), 1f, 1.015f);
        Assert.True(seen.IndexOf(seen.Min()) < seen.IndexOf(seen.Max())); // it shrinks first

        s.OpenLevels(); // the menu is hidden with the button
        // Hiding the button in the middle of a pulse must put the scale back to 1, so it does not
        // return at a leftover size.
        Assert.Equal(1f, pulse.scale);
    }

    [Fact]
    public void Links_OpenTheScreensAddressesOnlyOverHttp()
    {
        using var s = new MenuSession();
        var opened = new List<string>();
        // The callback takes the place of starting a program, so no browser opens and each request
        // is kept as program, address and UseShellExecute.
        s.Menu.urlOpener = new UrlOpener(info => opened.Add(string.Join(" ", info.FileName, info.ArgumentList[0], info.UseShellExecute)));
        s.Tap("SettingsButton");
        s.Tap("PrivacyButton");
        s.Tap("MoreAppsButton");
        Assert.False(s.Menu.toggleSettings);
        // These two schemes are not http or https and must add nothing; the exact two-entry list
        // below would show it if they did.
        s.Menu.clickOnLinkButtons("javascript:alert(1)");
        s.Menu.clickOnLinkButtons("file:///etc/passwd");

        Assert.Equal(["xdg-open https://laundryshop.example/privacy False", "xdg-open https://laundryshop.example/apps False"], opened);
    }

    [Fact]
    public void AboutDialog_OpensFromTheFanAndClosesWithItsCross()
    {
        using var s = new MenuSession();
        s.Tap("SettingsButton");
        s.Tap("AboutButton");
        Assert.True(s.IsShown("AboutDialog"));
        Assert.False(s.Menu.toggleSettings); // opening a pop-up folds the fan
        // The path includes the dialog because other dialogs have a CloseButton too.
        s.Tap("AboutDialog/CloseButton");
        Assert.False(s.IsShown("AboutBackdrop"));
    }

    /// <summary>
    /// PortraitUpsideDown counts as portrait. In each case one variant is active and the other is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(ScreenOrientation.Portrait, true)]
    [InlineData(ScreenOrientation.PortraitUpsideDown, true)]
    [InlineData(ScreenOrientation.LandscapeLeft, false)]
    public void RateUsDialog_ShowsTheVariantOfTheOrientation(ScreenOrientation orientation, bool portrait)
    {
        using var s = new MenuSession();
        var dialog = new Laundry.Platform.Core.GameObject("RateUs");
        // Inactive during the setup, so the chooser has both dialogs and the orientation in place
        // when SetActive(true) makes it pick.
        dialog.SetActive(false);
        var chooser = dialog.AddComponent<RateUsOrientationManager>(m =>
        {
            m.LandscapeDialog = new Laundry.Platform.Core.GameObject("Landscape", dialog);
            m.PortraitDialog = new Laundry.Platform.Core.GameObject("Portrait", dialog);
            m.orientation = () => orientation;
        });
        dialog.SetActive(true);
        Assert.Equal((portrait, !portrait), (chooser.PortraitDialog!.ActiveSelf, chooser.LandscapeDialog!.ActiveSelf));
    }
}
