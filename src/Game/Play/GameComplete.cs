using System.Globalization;
using Laundry.Game.Progression;
using Laundry.Services;

namespace Laundry.Game.Play;

/// <summary>
/// The level's result screen: the won dialog with stars, 2 gems and a counting-up coin display, or the
/// lost dialog. Records the progress, spaces the rate dialog and the ad event, and leads out of the
/// scene (GameComplete.Buttons.cs).
/// </summary>
public sealed partial class GameComplete : Behaviour
{
    public const int LastLevel = 100;
    public const int WinGems = 2;
    public const float OpenStepSeconds = 0.3f;

    public GameManager? gameManager;
    public GameObject? levelCompleteDialogue;
    public GameObject? levelFailDialogue;
    /// <summary>Holder of the star pictures; children 0..4 are switched on by the stars earned.</summary>
    public GameObject? starsGot;
    public GameObject? NextLevelUnlock;
    public GameObject? get2GemsComplete;
    public bool levelFail;
    /// <summary>Entry 0: title of the won dialog, entry 1: of the lost dialog.</summary>
    public List<Text> levelText = [];
    /// <summary>Entry 0: coins earned, entry 1: coin target.</summary>
    public List<Text> targetTextForLevelFail = [];
    public Text? totalCoinsText;
    public Text? gemsText;
    public List<GameObject> starsParticles = [];
    public GameObject? watchVideoButton;

    int Level => gameManager?.levelNumber ?? GameEconomy.instance.levelNumber;

    public void levelCompleted()
    {
        if (gemsText != null) gemsText.Content = WinGems.ToString(CultureInfo.InvariantCulture);
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = WinGems;
        if (gameManager != null)
        {
            gameManager.showCoins();
            gameManager.showGems();
            if (gameManager.levelNumber != LastLevel) Unlock(gameManager.levelNumber + 1);
        }
        SoundManager.instance?.stopMusic();
        SoundManager.instance?.levelCompleteSound(1);
        if (gameManager != null) SetText(levelText, 0, "Level " + gameManager.levelNumber);
        Open(levelCompleteDialogue, null);
        StartCoroutine(coinCountUp());
        if (gameManager != null)
        {
            // the record keeps the best stars of the level; the screen below shows this play's
            string record = GameConstants.Numbered(GameConstants.levelStar, gameManager.levelNumber);
            if (gameManager.starsGot > Engine.SavedValues.GetInt(record, 0)) Engine.SavedValues.SetInt(record, gameManager.starsGot);
            if (starsGot != null)
            {
                // 2 stars: children 0 to 3; 3 stars: 0 to 4
                IReadOnlyList<GameObject> stars = starsGot.Children;
                for (int i = 0; i < gameManager.starsGot; i++)
                {
                    if (i < stars.Count) stars[i].SetActive(true);
                    if (i + 2 < stars.Count) stars[i + 2].SetActive(true);
                }
            }
        }
        foreach (GameObject p in starsParticles) p.SetActive(true);
        if (gameManager != null) CSUtility.Instance?.logSimpleEvent("Level" + gameManager.levelNumber + "Completed");
        if (CSUtility.Instance?.isRewardedVideoAvailable() == true) watchVideoButton?.SetActive(true);
    }

    // Twenty random numbers over about a second, then the coins earned.
    IEnumerator coinCountUp()
    {
        int c = gameManager?.currentCoins ?? 0;
        var step = new WaitForSeconds(0.05f);
        for (int n = 20; n > 0; n--)
        {
            SoundManager.instance?.coinsCountSound(0.5f);
            if (totalCoinsText != null)
                totalCoinsText.Content = NumberText.Of(c > 0 ? Engine.Random.Next(0, c) : 0);
            if (n > 1) yield return step;
        }
        if (totalCoinsText != null) totalCoinsText.Content = NumberText.Of(c);
        spaceTheAdEvent();
    }

    // Over successive wins the counter runs 2, 4, 6, 2, ...: every third win logs the event.
    void spaceTheAdEvent()
    {
        int a = Engine.SavedValues.GetInt(GameConstants.AdsCounter, 2);
        if (a > 6)
        {
            Engine.SavedValues.SetInt(GameConstants.AdsCounter, 2);
            a = 2;
        }
        Engine.SavedValues.SetInt(GameConstants.AdsCounter, a + 2);
        if (a % 3 == 0) callAd();
    }

    void callAd() => CSUtility.Instance?.logSimpleEvent("GamePlay_Ad_Shown");

    public void levelFailed()
    {
        SoundManager.instance?.stopMusic();
        SoundManager.instance?.levelFailSound(1);
        if (gameManager != null) SetText(levelText, 1, "Level " + gameManager.levelNumber);
        SetText(targetTextForLevelFail, 0, (gameManager?.currentCoins ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(targetTextForLevelFail, 1, (gameManager?.targetLCoins ?? 0).ToString(CultureInfo.InvariantCulture));
        Open(levelFailDialogue, () => Time.TimeScale = 0);
        if (gameManager != null)
        {
            gameManager.showCoins();
            CSUtility.Instance?.logSimpleEvent("Level" + gameManager.levelNumber + "failed");
        }
        callAd();
    }

    /// <summary>True when the level-end rate dialog was opened now: the third qualifying end, then every second.</summary>
    public bool callRatingDialogue()
    {
        int a = Engine.SavedValues.GetInt(GameConstants.dialogueCounter, 0);
        if (a != 2)
        {
            Engine.SavedValues.SetInt(GameConstants.dialogueCounter, a + 1);
            return false;
        }
        gameManager?.callRateDialogue();
        Engine.SavedValues.SetInt(GameConstants.dialogueCounter, 1);
        return true;
    }

    static void Open(GameObject? dialog, Action? opened)
    {
        if (dialog == null) return;
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
        dialog.TweenScale(1.2f, OpenStepSeconds).OnComplete(() => dialog.TweenScale(1f, OpenStepSeconds).OnComplete(() => opened?.Invoke()));
    }

    static void SetText(List<Text> texts, int index, string content)
    {
        if (index < texts.Count) texts[index].Content = content;
    }

    void Unlock(int level) => Engine.SavedValues.SetInt(GameConstants.Numbered(GameConstants.levelNumber, level), 1);
}
