using System.Globalization;
using Laundry.Game.Play;
using Laundry.Services;

namespace Laundry.Game.Progression;

/// <summary>
/// One level button of the level-selection screen. Its look comes from the saved values alone:
/// locked (flag not 1), unlocked, or completed (the next level's flag is 1), with its stars.
/// </summary>
public sealed class Level : Behaviour
{
    public const string LevelTapAdEvent = "Level_Selction_ad_call";

    public LevelManager? levelManager;
    /// <summary>Holder of the star images; its first N children are shown for N stars.</summary>
    public GameObject? starParent;
    /// <summary>The number label, shown only while the level is unlocked.</summary>
    public GameObject? text;
    public GameObject? lockObject;
    public int levelNumber;
    /// <summary>Scroll-bar value (0..1) at which this button is in view.</summary>
    public float valueOfScroll;
    public Sprite? completeLevelStone;
    public Sprite? unlockLevelStone;

    bool tapBound;

    /// <summary>Refreshes the button from the saved values.</summary>
    public void playAnimations()
    {
        var saved = Engine.SavedValues;
        string first = GameConstants.Numbered(GameConstants.levelNumber, 1);
        if (saved.GetInt(first, 0) != 1) saved.SetInt(first, 1); // level 1 is always open
        Button? button = GameObject.GetComponent<Button>();
        Text? label = text?.GetComponent<Text>();
        if (IsUnlocked(levelNumber))
        {
            text?.SetActive(true);
            lockObject?.SetActive(false);
            int stars = saved.GetInt(GameConstants.Numbered(GameConstants.levelStar, levelNumber), 0);
            if (starParent != null)
                for (int i = 0; i < starParent.Children.Count; i++) starParent.Children[i].SetActive(i < stars);
            Image? image = GameObject.GetComponent<Image>();
            if (IsUnlocked(levelNumber + 1))
            {
                if (image != null) image.Sprite = completeLevelStone;
            }
            else
            {
                if (label != null) label.Color = Color.White;
                if (image != null) image.Sprite = unlockLevelStone;
            }
            if (button != null) button.Interactable = true;
        }
        else text?.SetActive(false);
        if (label != null) label.Content = levelNumber.ToString(CultureInfo.InvariantCulture);
        if (!tapBound && button != null)
        {
            button.OnClick.AddListener(selectLevel);
            tapBound = true;
        }
    }

    bool IsUnlocked(int level) => Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, level), 0) == 1;

    /// <summary>The button's tap: spaces the interstitial, extracts the level and opens its target screen.</summary>
    public void selectLevel()
    {
        if (!GameEconomy.instance.LevelData.HasLevel(levelNumber))
        {
            // unlocked by the level before it, but its data ships in a later update
            Log.Info($"Level {levelNumber}: not in the level data yet");
            levelManager?.showComingSoon(levelNumber);
            return;
        }
        var saved = Engine.SavedValues;
        int counter = saved.GetInt(GameConstants.selecrionCardAd, 0);
        if (counter == 1)
        {
            CSUtility.Instance?.logSimpleEvent(LevelTapAdEvent);
            CSUtility.Instance?.ShowInterestitial(null);
            saved.SetInt(GameConstants.selecrionCardAd, 0);
        }
        else saved.SetInt(GameConstants.selecrionCardAd, counter + 1);
        GameEconomy.instance.initializeData(levelNumber);
        levelManager?.showTargetScreen();
    }
}
