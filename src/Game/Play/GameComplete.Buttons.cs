/*
 * Handles the ways out of the result screen and pays out its rewarded videos. Replay, home and
 * next share one path: commonThings restores the clock and logs the click, then loadingSequence
 * shows the loading object and changes scene a frame later. The two video buttons share one
 * callback, RewardedVideoComplete, in which levelFail decides between unlocking the next level and
 * paying gems.
 */
using System.Globalization;
using Laundry.Game.Progression;
using Laundry.Services;

namespace Laundry.Game.Play;

// The result screen's buttons and its rewarded videos.
public sealed partial class GameComplete
{
    public const int MenuSceneIndex = 1, PlaySceneIndex = 2;

    /// <summary>Plays the same level again; the boosts bought for it were spent on this play.</summary>
    public void clickOnReplay()
    {
        commonThings("Replay_Button_Clicked");
        for (int i = 0; i < 4; i++) Engine.SavedValues.SetInt(GameConstants.Numbered(GameConstants.boosts, i), 0);
        StartCoroutine(loadingSequence(PlaySceneIndex));
    }

    public void clickOnHome()
    {
        commonThings("Map_Button_Clicked");
        Engine.SavedValues.SetInt(GameConstants.shouldLevelScreenActive, 1);
        StartCoroutine(loadingSequence(MenuSceneIndex));
    }

    /// <summary>
    /// Leads to level selection, not straight into the next level, which levelCompleted has already
    /// unlocked.
    /// </summary>
    public void clickOnNext()
    {
        commonThings("Next_Button_Clicked_Game_Complete");
        Engine.SavedValues.SetInt(GameConstants.shouldLevelScreenActive, 1);
        StartCoroutine(loadingSequence(MenuSceneIndex));
    }

    void commonThings(string eventName)
    {
        // The lost dialog sets the time scale to 0 once open, and without this reset the next
        // scene would start frozen.
        Time.TimeScale = 1;
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent(eventName);
    }

    IEnumerator loadingSequence(int scene)
    {
        gameManager?.uiManager?.loading?.SetActive(true);
        // Waits one frame so that the loading object can be drawn before the scene load begins.
        yield return null;
        Engine.Scenes.LoadScene(scene);
    }

    public void clickOnWatch()
    {
        GameConstants.checkForWatchVideo = "GameComplete";
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.showRewardedVideoAds(RewardedVideoComplete, null);
    }

    public void calickOnSkipLevelWatchVedio()
    {
        SoundManager.instance?.buttonSound(1);
        levelFail = true;
        CSUtility.Instance?.showRewardedVideoAds(RewardedVideoComplete, null);
    }

    public void RewardedVideoComplete()
    {
        if (levelFail)
        {
            Unlock(Level + 1);
            NextLevelUnlock?.SetActive(true);
            return;
        }
        // Assigning adds to the gems owned: with 10 owned, the text below reads 12.
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = WinGems;
        if (gemsText != null) gemsText.Content = GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME.ToString(CultureInfo.InvariantCulture);
        get2GemsComplete?.SetActive(true);
    }

    public void SkipLevel()
    {
        // Level 99 unlocks 100; at 100 there is nothing further to unlock.
        if (Level != LastLevel) Unlock(Level + 1);
        clickOnHome();
    }

    public void giveRewardOnVideo()
    {
        if (GameConstants.checkForWatchVideo != "GameComplete") return;
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = WinGems;
        gameManager?.showGems();
        SoundManager.instance?.coinsCountSound(1);
    }
}
