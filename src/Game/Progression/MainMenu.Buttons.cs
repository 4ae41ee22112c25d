/*
 * Runs the menu's Play tap, the settings fan, the two sound switches, the way home and the
 * rewarded video. Play swaps panels inside the loaded scene, while home reloads the scene and lets
 * Start pick the panel again. The fan's state lives in toggleSettings, which moveButtonsBack also
 * clears when a pop-up opens. The switches write saved values that Start reads back for the icons.
 */
using Laundry.Game.Play;
using Laundry.Services;

namespace Laundry.Game.Progression;

// Play, the settings fan, the two switches, home and the free-coins video.
public sealed partial class MainMenu
{
    public const float FanSeconds = 0.3f;
    public const int FreeCoins = 20;
    public const string VideoMarker = "MainMenucheck";

    public void clickOnPlayButton()
    {
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent("Play_Button_Pressed");
        bubleParticles?.SetActive(false);
        LevelSelectionStarted();
    }

    public void LevelSelectionStarted()
    {
        // The panel carries the LevelManager, whose Awake sets instance, so it is shown before the
        // level buttons are refreshed through that instance.
        levelSelection?.SetActive(true);
        menuPanel?.SetActive(false);
        LevelManager.instance?.playAnimationsOfLevel();
        SoundManager? sounds = SoundManager.instance;
        sounds?.changeTrack(sounds.levelSelection);
        // With shopCounter starting at 0, two entries raise it to 2; the third opens the shop and
        // resets it to 0.
        if (shopCounter == 2)
        {
            if (shopDialogue != null) clickOnAboutUsOrShop(shopDialogue);
            shopCounter = 0;
        }
        else shopCounter++;
    }

    public void clickOnSettingsButton()
    {
        SoundManager.instance?.buttonSound(1);
        if (toggleSettings)
        {
            moveButtonsBack();
            return;
        }
        toggleSettings = true;
        SoundManager.instance?.popUpDialogueSound(1);
        if (settingsButtons == null) return;
        for (int i = 0; i < settingsButtons.Children.Count; i++)
        {
            var button = settingsButtons.Children[i];
            Tweens.Kill(button); // a close still running must not hide it on the way out
            button.SetActive(true);
            // A child with no matching position is still shown, but stays where it is.
            if (i < buttonsPosition.Length && buttonsPosition[i] is { } target)
                button.TweenMove(target.Position, FanSeconds).SetEase(Ease.OutBack);
        }
    }

    public void moveButtonsBack()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        toggleSettings = false;
        if (settingsButtons == null) return;
        foreach (var button in settingsButtons.Children)
        {
            Tweens.Kill(button);
            // Pop-ups also call this while the fan is closed, so only buttons that were showing at
            // the start are hidden when the move ends.
            bool shown = button.ActiveSelf;
            button.TweenMove(settingsButtons.Position, FanSeconds).SetEase(Ease.InQuad).OnComplete(() =>
            {
                if (shown) button.SetActive(false);
            });
        }
    }

    public void clickOnToggleSound()
    {
        var saved = Engine.SavedValues;
        // With nothing saved the switch counts as on, so the first tap stores 0 and shows image 1.
        bool wasOn = saved.GetInt(GameConstants.soundStatus, 1) == 1;
        saved.SetInt(GameConstants.soundStatus, wasOn ? 0 : 1);
        ShowSwitch(sound, soundImages, !wasOn);
    }

    public void clickOnToggleMusic()
    {
        var saved = Engine.SavedValues;
        bool wasOn = saved.GetInt(GameConstants.musicStatus, 1) == 1;
        saved.SetInt(GameConstants.musicStatus, wasOn ? 0 : 1);
        ShowSwitch(music, musicImages, !wasOn);
        // Unlike the sound switch, which only stores its flag, this one also stops or starts the
        // music at once.
        if (wasOn) SoundManager.instance?.stopMusic();
        else SoundManager.instance?.playMusic();
    }

    /// <summary>The home button of level selection: back to the menu by loading the scene again.</summary>
    public void clickOnHomeButton()
    {
        SoundManager? sounds = SoundManager.instance;
        sounds?.changeTrack(sounds.mainMenu);
        sounds?.soundSource?.Stop();
        sounds?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent("Home_Button_pressed_level_Selection");
        CSUtility.Instance?.ShowInterestitial(null);
        StartCoroutine(loadingRoutine());
    }

    /// <summary>
    /// Start has set shouldLevelScreenActive to 0, so the reloaded scene opens on the menu panel
    /// unless the flag was set again meanwhile.
    /// </summary>
    IEnumerator loadingRoutine()
    {
        LevelManager.instance?.loading?.SetActive(true);
        yield return null; // one drawn frame with the overlay up
        Engine.Scenes.LoadScene(LevelManager.MenuSceneIndex);
    }

    public void clickOnGetFreeCoins()
    {
        // Set before the video is requested, because RewardedVideoComplete compares it and pays
        // nothing if another marker has replaced it.
        GameConstants.checkForWatchVideo = VideoMarker;
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent("Watch_Video_button_Clicked");
        Log.Debug("Reward Given after watch Video");
        CSUtility.Instance?.showRewardedVideoAds(RewardedVideoComplete, RewardedVideoNotComplete);
    }

    /// <summary>Pays only while the last video was asked for by this button.</summary>
    public void RewardedVideoComplete()
    {
        if (GameConstants.checkForWatchVideo != VideoMarker) return;
        GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = FreeCoins; // a write adds
        // Comes after the write because showCoins reads the new total.
        LevelManager.instance?.showCoins();
        SoundManager.instance?.coinsAddSound(1);
        CSUtility.Instance?.logSimpleEvent("Coins_updated_in_leaderboard");
    }

    public void RewardedVideoNotComplete() { }
}
