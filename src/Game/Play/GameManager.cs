using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Services;

namespace Laundry.Game.Play;

/// <summary>
/// The controller of one level in the play scene: copies the level's targets, lets the stations apply
/// their upgrades, sends the customers (GameManager.Schedule.cs), counts the coins (GameManager.Coins.cs),
/// decides the result (GameManager.Result.cs) and offers the gem video (GameManager.Ads.cs).
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;
    public List<ExtraSpace> extraSpace = [];
    /// <summary>Which instant purchase the instant-buy dialog is about: 0 washer, 1 dryer, 2 ironing table.</summary>
    public int InstantCount;
    public MachineManager? machineManager;
    public UiMAnager? uiManager;
    public GameComplete? gameComplete;
    public CustomersManager? customerManager;
    public GameObject? upgradeButton;
    public GameObject? rateDialogue, shopDialogue, warningDialogue, UpgradeDialogue;
    public List<GameObject> InstantObj = [];
    public GameObject? DryerUpgrade;
    public Text? DryerQuantity;
    public Image? DryerQuantityTo;
    public Text? DryerNotEnoughText;
    public List<Sprite?> Quantity = [];
    public Text? QuantityText;
    public Image? QuantityTo;
    public Text? NotEnoughText;
    public Text? InstantWashText, InstantDryText, InstantIronText;
    public GameObject? gems2game;
    public List<GameObject> tutorialBGs = [];
    public List<int> idsOfOrders = [];
    public int currentCoins;
    public int totalCustomersOfLevel;
    /// <summary>Send attempts so far, also those after the last customer.</summary>
    public int customerCounter;
    /// <summary>Customers finished so far, served or lost.</summary>
    public int customerInOut;
    public int levelNumber;
    /// <summary>Seconds of the level; 0 or less is a customer-count level.</summary>
    public int targetLTime;
    public int targetLCoins;
    public int targetLCustomerTime;
    /// <summary>0 = timed level, 1 = customer-count level.</summary>
    public int warningNumber;
    public int shopStatus;
    public int starsGot;
    public int tutrialCounter;
    public bool isTimeOut;
    public bool isGameCompleted;
    public Text? warningdialogueText;
    public Text? textForCoins, textForGems;
    public Text? GemsText, CoinsText;
    public Image? coinsForShowOnBar, gemsForShowOnBar;
    public GameObject? NoGemsDialogue, WrongDirection;
    public Text? WrongDirectionText;
    public BounceAnimation? adButton;
    public List<GameObject> WashingPowder = [], Conditioner = [];
    public Button? UpgradeButton;

    /// <summary>The scene's player, for when the player has not registered its own instance.</summary>
    public Player? player;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        if (CSUtility.Instance?.isRewardedVideoAvailable() == true) adButton?.GameObject.SetActive(true);
    }

    protected override void Start()
    {
        bool level5Unlocked = Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, 5), 0) == 1;
        foreach (GameObject o in InstantObj) o.SetActive(level5Unlocked);

        GameEconomy economy = GameEconomy.instance;
        levelNumber = economy.levelNumber;
        targetLTime = economy.targetTime;
        targetLCoins = economy.targetCoins;
        targetLCustomerTime = economy.targetCustomerTime;
        totalCustomersOfLevel = economy.totalCustomerOfLevel;
        // an order list for each bucket the customers' pool was built with
        economy.KeepSpareOrders((customerManager?.customer.Count ?? 0) * ActorFactory.BucketsPerCustomer);

        // the stations write their prices and times into the economy here
        machineManager?.upgraderManchines();
        Machine.onMachineClicked += onMachine_Clicked;
        resetBreakdown();
        playGame();
        startUpgradeHintIfDue();
        StartCoroutine(adButtonCycle());
        showGems();
        showCoins();
    }

    protected override void OnDestroy()
    {
        Machine.onMachineClicked -= onMachine_Clicked;
        if (instance == this) instance = null;
    }

    Player? ScenePlayer => Player.instance != null && !Player.instance.IsDestroyed ? Player.instance : player;

    public void onMachine_Clicked(GameObject station, int destination) => ScenePlayer?.moveTowards(station, destination);

    public void playerReachedOnDestinition(GameObject destination, bool isOnSamePoint)
    {
        destination.GetComponent<Machine>()?.onReachedDestination(isOnSamePoint);
        Log.Debug("Player: player reached on destination inner function");
    }

    public bool isCustomerWaiting() => customerManager?.isCustomerWaiting() ?? false;

    public void toffeeClicked(GameObject particle) => customerManager?.toffeeClicked(particle);
}
