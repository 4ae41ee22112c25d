using System.Globalization;
using Laundry.Game.Play;
using Laundry.Services;

namespace Laundry.Game.Progression;

/// <summary>
/// The shop dialog, once on the level-selection screen and once in the play scene: pages switched by
/// tabs and a free-gems button that plays a rewarded video for 2 gems. The screen that opens it closes it.
/// </summary>
public sealed class Shop : Behaviour
{
    public const int VideoGems = 2;
    public const string VideoMarker = "ShopCheck";

    /// <summary>The pages; exactly one is shown.</summary>
    public GameObject?[] gemsAndCoins = [];
    /// <summary>Set on the play-scene copy.</summary>
    public GameManager? gameManager;
    /// <summary>Set on the level-selection copy.</summary>
    public LevelManager? levelManager;
    public bool levelMngr;
    public Text? LevelGemsText;
    public Text? GameGemsText;
    public GameObject? get2GemsLevel;
    public GameObject? get2Gemsgame;
    public GameObject? watchVideoButton;

    /// <summary>The first showing in this scene.</summary>
    protected override void Start()
    {
        if (levelManager != null)
        {
            levelManager.showCoins();
            levelManager.showGems();
        }
        else
        {
            gameManager?.showCoins();
            gameManager?.showGems();
        }
        if (watchVideoButton != null && CSUtility.Instance?.isRewardedVideoAvailable() == true)
            watchVideoButton.SetActive(true);
    }

    /// <summary>The shop's own gem label shows the total at every opening.</summary>
    protected override void OnEnable() => WriteGems(levelManager != null);

    /// <summary>A tab: shows page <paramref name="number"/> and hides the others.</summary>
    public void clickOnEnableMode(int number)
    {
        SoundManager.instance?.buttonSound(1);
        for (int i = 0; i < gemsAndCoins.Length; i++) gemsAndCoins[i]?.SetActive(i == number);
    }

    public void clickOnGetFreeCoins()
    {
        GameConstants.checkForWatchVideo = VideoMarker;
        SoundManager.instance?.buttonSound(1);
        CSUtility.Instance?.logSimpleEvent("Watch_Video_Clicked");
        levelMngr = levelManager != null;
        CSUtility.Instance?.showRewardedVideoAds(RewardedVideoComplete, null);
    }

    /// <summary>Every completed video of this button pays; the marker is not checked.</summary>
    public void RewardedVideoComplete()
    {
        GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME = VideoGems; // a write adds
        WriteGems(levelMngr);
        (levelMngr ? get2GemsLevel : get2Gemsgame)?.SetActive(true);
        // the owner's counters stay in step with the shop's label
        if (levelMngr) levelManager?.showGems();
        else gameManager?.showGems();
        SoundManager.instance?.coinsAddSound(1);
        CSUtility.Instance?.logSimpleEvent("shop_rewarded_video");
    }

    void WriteGems(bool onLevelScreen)
    {
        Text? label = onLevelScreen ? LevelGemsText : GameGemsText;
        if (label != null) label.Content = GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME.ToString(CultureInfo.InvariantCulture);
    }
}
