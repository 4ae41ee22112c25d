using System.Globalization;
using Laundry.Game.Play;

namespace Laundry.Game.Progression;

/// <summary>
/// The level-selection screen: its level buttons, the target screen with the four boosts
/// (LevelManager.TargetScreen.cs), its pop-ups (LevelManager.Dialogs.cs) and the coin and gem counters.
/// It writes nothing about the chosen level: the economy values carry it to the play scene.
/// </summary>
public sealed partial class LevelManager : Behaviour
{
    public static LevelManager? instance;

    public Level[] level = [];
    /// <summary>The target screen pop-up; its parent is the dimming backdrop.</summary>
    public GameObject? targetScreen;
    public GameObject? noJobAvaiableDialogue;
    public GameObject? loading;
    public GameObject? NoTEnoughDialog;
    public Text? NoTEnoughText;
    public GameObject? ShopDialog;
    public Image? targetImage;
    /// <summary>Clock icon, enabled only when the level has a time limit.</summary>
    public Image? timer;
    public Image? coinsForShowOnBar, gemsForShowOnBar;
    /// <summary>Target icons: 0 coins, 1 dishes, 2 thumbs up.</summary>
    public Sprite?[] targetedIcons = new Sprite?[3];
    public Text? textForLevelNumber;
    public Text? textForCoins, textForGems;
    public Text? notificationText;
    public ScrollBar? scrollValueBar;
    public GameObject?[] BoostsTicks = new GameObject?[4];
    public Button?[] BoostsObj = new Button?[4];
    public bool isPressed;
    public int levelNumber;
    public int targetLTime;
    public int targetLDishes;
    public int targetLThumbsUp;
    public int targetLCoins;
    public string targetTextForNotification = "";
    public string timerTextForNotification = "";

    /// <summary>The note under the boosts that says when they open.</summary>
    public GameObject? boostsLockedNote;
    /// <summary>The sentence of the no-job pop-up, which names the level that is not out yet.</summary>
    public Text? noJobText;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Each time the screen is shown the list scrolls to the newest open level.</summary>
    protected override void OnEnable()
    {
        Level? newest = null;
        foreach (Level l in level)
            if (Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, l.levelNumber), 0) == 1) newest = l;
        if (newest != null) changeScrollValue(newest);
    }

    public void playAnimationsOfLevel()
    {
        foreach (Level l in level) l.playAnimations();
    }

    public void showCoins()
    {
        coinsForShowOnBar?.GetComponent<BounceAnimation>()?.Play();
        if (textForCoins != null)
            textForCoins.Content = GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME.ToString(CultureInfo.InvariantCulture);
    }

    public void showGems()
    {
        gemsForShowOnBar?.GetComponent<BounceAnimation>()?.Play();
        if (textForGems != null)
            textForGems.Content = GameEconomy.instance.SET_GET_TOTAL_GEMS_OF_GAME.ToString(CultureInfo.InvariantCulture);
    }

    public void addCoins(int coins)
    {
        GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = coins; // a write adds
        showCoins();
        SoundManager.instance?.coinsSubtractSound(1);
    }

    public void subtractCoins(int coins)
    {
        GameEconomy.instance.SUBTRACT_COINS_OF_GAME(coins);
        showCoins();
        SoundManager.instance?.coinsSubtractSound(1);
    }

    /// <summary>Unlocks the level after <paramref name="levelNumber"/>, once per screen.</summary>
    public void LoadingScreen(int levelNumber)
    {
        if (isPressed) return;
        Engine.SavedValues.SetInt(GameConstants.Numbered(GameConstants.levelNumber, levelNumber + 1), 1);
        Log.Debug("checkpoint 1:");
        isPressed = true;
        playAnimationsOfLevel();
    }

    public void changeScrollValue(Level level)
    {
        if (scrollValueBar != null) scrollValueBar.Value = level.valueOfScroll;
    }
}
