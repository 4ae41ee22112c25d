using System.Globalization;
using Laundry.Game.Play;
using Laundry.Services;

namespace Laundry.Game.Progression;

// The target screen: the goal sentence, the four boosts for the coming level and Play.
public sealed partial class LevelManager
{
    public const int BoostPrice = 5;
    public const int LastPlayableLevel = 50;
    public const int PlaySceneIndex = 2, MenuSceneIndex = 1;

    /// <summary>What the not-enough-gems pop-up names, by boost.</summary>
    public static readonly string[] BoostLabels = ["Do Instant Washing", "Do Instant Drying", "Do Instant Ironing", "Fast Player Service"];

    public void showTargetScreen()
    {
        GameEconomy economy = GameEconomy.instance;
        levelNumber = economy.levelNumber;
        bool boostsOpen = Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, 5), 0) == 1;
        foreach (var boost in BoostsObj)
            if (boost != null) boost.Interactable = boostsOpen;
        boostsLockedNote?.SetActive(!boostsOpen);
        targetLTime = economy.targetTime;
        targetLCoins = economy.targetCoins;
        if (textForLevelNumber != null) textForLevelNumber.Content = "Level " + Number(levelNumber);

        if (targetLCoins > 0) SetGoal("Earn " + Number(targetLCoins) + " coins", 0);
        else if (targetLDishes > 0) SetGoal("Serve " + Number(targetLDishes) + " dishes", 1);
        else if (targetLThumbsUp > 0) SetGoal("Get " + Number(targetLThumbsUp) + " thumbs up", 2);

        if (targetLTime <= 0)
        {
            if (timer != null) timer.Enabled = false;
            timerTextForNotification = ".";
        }
        else
        {
            timerTextForNotification = " in " + Number(targetLTime) + " seconds.";
            if (timer != null) timer.Enabled = true;
        }
        if (notificationText != null) notificationText.Content = targetTextForNotification + timerTextForNotification;

        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (targetScreen == null) return;
        DialogAnimation.Show(targetScreen);
        DialogAnimation.Pop(targetScreen, 1.2f, 0.2f);
    }

    void SetGoal(string sentence, int icon)
    {
        targetTextForNotification = sentence;
        if (targetImage != null) targetImage.Sprite = targetedIcons[icon];
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The target screen's close.</summary>
    public void hideTargetScreen()
    {
        SoundManager.instance?.buttonSound(1);
        if (targetScreen == null) return;
        GameObject screen = targetScreen;
        Tweens.Kill(screen);
        screen.TweenScale(1.2f, 0.2f).OnComplete(() =>
        {
            screen.LocalScale = System.Numerics.Vector2.One;
            screen.SetActive(false);
            HideBackdropIfEmpty(screen.Parent);
        });
    }

    // The backdrop blocks every tap beneath it, so it must not stay up with nothing on it.
    static void HideBackdropIfEmpty(GameObject? backdrop)
    {
        if (backdrop == null) return;
        foreach (GameObject child in backdrop.Children)
            if (child.ActiveSelf) return;
        backdrop.SetActive(false);
    }

    /// <summary>Buys boost <paramref name="id"/> (0 to 3) for the coming level for 5 gems.</summary>
    public void Boosts(int id)
    {
        SoundManager.instance?.buttonSound(1);
        if (id < 0 || id >= BoostLabels.Length) return;
        var saved = Engine.SavedValues;
        string flag = GameConstants.Numbered(GameConstants.boosts, id);
        // a boost already bought for the coming level is not sold again
        if (saved.GetInt(flag, 0) == 1) return;
        int gems = saved.GetInt(GameConstants.totalGems, 0);
        if (gems >= BoostPrice)
        {
            saved.SetInt(flag, 1);
            BoostsTicks[id]?.SetActive(true);
            saved.SetInt(GameConstants.totalGems, gems - BoostPrice);
            showGems();
            return;
        }
        targetScreen?.SetActive(false); // its backdrop stays for the pop-up
        if (NoTEnoughText != null) NoTEnoughText.Content = BoostLabels[id];
        if (NoTEnoughDialog == null) return;
        DialogAnimation.Show(NoTEnoughDialog);
        DialogAnimation.Pop(NoTEnoughDialog, 1.2f, 0.2f);
    }

    /// <summary>The get-gems button of the not-enough-gems pop-up: the shop takes its place.</summary>
    public void buyGems()
    {
        SoundManager.instance?.buttonSound(1);
        NoTEnoughDialog?.SetActive(false);
        if (ShopDialog == null) return;
        DialogAnimation.Show(ShopDialog);
        DialogAnimation.Pop(ShopDialog, 1.1f, 0.3f);
    }

    public void clickOnPlayButtonOfTargetScreen()
    {
        CSUtility.Instance?.logSimpleEvent("Level Started" + Number(levelNumber));
        SoundManager.instance?.buttonSound(1);
        StartCoroutine(loadingRoutine(levelNumber <= LastPlayableLevel ? PlaySceneIndex : MenuSceneIndex));
    }

    /// <summary>Shows the loading overlay, lets it be drawn for one frame, then loads the scene.</summary>
    public IEnumerator loadingRoutine(int scene)
    {
        loading?.SetActive(true);
        yield return null; // one drawn frame with the overlay up
        Engine.Scenes.LoadScene(scene);
    }
}
