using Laundry.Game.Play;
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Game.Progression;

/// <summary>
/// The main menu of the main-menu scene: starts the ads layer, clears the last level's boosts, opens on
/// the menu or (after a level) on level selection, and keeps the switches. Its buttons are in
/// MainMenu.Buttons.cs and MainMenu.Dialogs.cs. It sits on an object that stays shown with either
/// panel, so the back key works on both.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public static MainMenu? instance;

    /// <summary>The level-selection panel, carrying the <see cref="LevelManager"/>.</summary>
    public GameObject? levelSelection;
    /// <summary>Holder of the small settings buttons; its children fan out from it.</summary>
    public GameObject? settingsButtons;
    public GameObject? exitDialogue;
    /// <summary>Where each settings button goes when the fan opens, by child index.</summary>
    public GameObject?[] buttonsPosition = [];
    public GameObject? shopDialogue;
    public GameObject? bubleParticles;
    public Image? sound;
    public Image? music;
    /// <summary>0 = on, 1 = off.</summary>
    public Sprite?[] soundImages = new Sprite?[2];
    public Sprite?[] musicImages = new Sprite?[2];
    /// <summary>Entries into level selection since the scene loaded; not saved.</summary>
    public int shopCounter;
    public bool toggleSettings;
    /// <summary>A screen setting: erase every saved value at menu start.</summary>
    public bool isDataClear;
    /// <summary>The back key has been handled during the current press.</summary>
    public bool onceCalledAd;

    /// <summary>The menu itself, hidden while level selection shows.</summary>
    public GameObject? menuPanel;
    /// <summary>Screen settings: the publisher's privacy-policy page and its developer page of the store.</summary>
    public string privacyPolicyAddress = "", moreAppsAddress = "";
    /// <summary>
    /// Opens http and https addresses in the browser, never through a shell: the run's own opener, so a
    /// headless host records the links instead of starting a browser. Tests may put another here.
    /// </summary>
    public UrlOpener? urlOpener;

    UrlOpener? Links => urlOpener ??= ServicesContext.For(Engine)?.Platform.Urls;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        CSUtility? services = CSUtility.Instance;
        if (services != null && !services.AdsSDKInitialized)
            services.initCSUtility(AdSize.Banner, AdPosition.Top, false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var saved = Engine.SavedValues;
        for (int i = 0; i < LevelManager.BoostLabels.Length; i++) saved.SetInt(GameConstants.Numbered(GameConstants.boosts, i), 0);
        if (isDataClear) saved.DeleteAll();
        RefreshCounters();

        SoundManager? sounds = SoundManager.instance;
        if (saved.GetInt(GameConstants.shouldLevelScreenActive, 0) == 1)
        {
            levelSelection?.SetActive(true);
            LevelManager.instance?.playAnimationsOfLevel();
            menuPanel?.SetActive(false);
            sounds?.changeTrack(sounds.levelSelection);
        }
        else
        {
            levelSelection?.SetActive(false);
            menuPanel?.SetActive(true);
            sounds?.changeTrack(sounds.mainMenu);
        }
        saved.SetInt(GameConstants.shouldLevelScreenActive, 0);

        ShowSwitch(sound, soundImages, saved.GetInt(GameConstants.soundStatus, 1) == 1);
        ShowSwitch(music, musicImages, saved.GetInt(GameConstants.musicStatus, 1) == 1);
        RefreshCounters();
    }

    /// <summary>Every new press of the back key opens the exit dialog once.</summary>
    protected override void Update()
    {
        if (!Engine.Input.BackPressed)
        {
            onceCalledAd = false;
            return;
        }
        if (onceCalledAd) return;
        onceCalledAd = true;
        CSUtility.Instance?.ShowInterestitial(null);
        CSUtility.Instance?.logSimpleEvent("Exit_Ad_Shown");
        if (exitDialogue != null) clickOnAboutUsOrShop(exitDialogue);
    }

    static void ShowSwitch(Image? icon, Sprite?[] images, bool on)
    {
        if (icon != null) icon.Sprite = images[on ? 0 : 1];
    }

    static void RefreshCounters()
    {
        LevelManager.instance?.showCoins();
        LevelManager.instance?.showGems();
    }
}
