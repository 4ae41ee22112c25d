using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// A washing machine (0, 1 or 2): the player puts the clothes in, adds powder or conditioner with the
/// prompt's button, the machine washes for its time, and the take-out adds its price to the order.
/// The load and wash are in WashingMachine.Load.cs, the take-out in WashingMachine.TakeOut.cs, the
/// instant offer in WashingMachine.Instant.cs.
/// </summary>
public sealed partial class WashingMachine : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public WashingMachine()
    {
        loadedStep = loaded;
        washedStep = washed;
        arrivalStep = arrived;
    }

    public ParticleEmitter? pe;
    public GameObject? bucketParent;
    public static WashingMachine? instance;
    public GameObject? Hands;
    public Image? door;
    public List<Sprite> doorSprite = [];
    public int machineNumber;
    public bool instant;
    public int count;
    public Button? Powder, Conditioner;
    public bool PowderAdded;
    public int gemsW;

    /// <summary>The picture that takes the machine's look.</summary>
    public Image? machinePicture;
    /// <summary>The door's place on the machine per door picture: an open door hangs beside the porthole.</summary>
    public List<System.Numerics.Vector2> doorPlaces = [];
    /// <summary>The machine's drawing scale, for the door pictures drawn at the art's size.</summary>
    public float doorScale = 1;
    /// <summary>Where the clothes lie while inside: a drawn layer of the machine, between drum and door.</summary>
    public GameObject? clothesParent;

    /// <summary>Seconds of a wash of machine 0 without the instant service, as shipped.</summary>
    public static int NormalSeconds => UpgradeCatalogue.Shipped.Stations.Washers.Base.Seconds;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        PrepareInvoke(nameof(Wait));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        // powder is the additive until the upgrade dialog chooses otherwise
        if (Saved(GameConstants.SetPowder) != 1 && Saved(GameConstants.SetConditioner) != 1)
            Engine.SavedValues.SetInt(GameConstants.SetPowder, 1);
        pe?.Stop();
        RegisterInstant();
        upgradeMachines();
    }

    public override void upgradeMachines()
    {
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable washers = Tiers.Washers;
        bool powder = Saved(GameConstants.SetPowder) == 1;
        bool conditioner = Saved(GameConstants.SetConditioner) == 1;
        GameManager? gm = Manager;
        if (gm != null)
        {
            if (powder) ShowAdditives(gm, powderShown: true);
            else if (conditioner) ShowAdditives(gm, powderShown: false);
        }

        // machine n is what item n installs, at tier n
        if (machineNumber > 0 && machineNumber < washers.Tiers.Count && Owned(GameConstants.upgradeWashingMachine, machineNumber))
        {
            StationTiers.ServiceTier tier = washers.Tiers[machineNumber];
            // both additives selected: the conditioner values are written last and hold
            if (powder) Install(economy, tier.Look, tier.Seconds, tier.PriceWith(conditioner: false));
            if (conditioner) Install(economy, tier.Look, tier.Seconds, tier.PriceWith(conditioner: true));
        }

        if (machineNumber == 0)
        {
            StationTiers.ServiceTier tier = washers.Base;
            if (instant || Saved(GameConstants.Numbered(GameConstants.boosts, 0)) == 1)
            {
                if (gm?.InstantWashText != null) gm.InstantWashText.Content = "Upgraded";
                Log.Debug("washing with time 1 ");
                if (powder) InstallInstant(economy, washers.InstantSeconds, tier.PriceWith(conditioner: false));
                if (conditioner) InstallInstant(economy, washers.InstantSeconds, tier.PriceWith(conditioner: true));
            }
            else
            {
                if (powder) Install(economy, tier.Look, tier.Seconds, tier.PriceWith(conditioner: false));
                if (conditioner) Install(economy, tier.Look, tier.Seconds, tier.PriceWith(conditioner: true));
            }
        }

        // the store is shared by all machines: each keeps its own copy, taken right after its writes
        timeToCompleteService = economy.TIMER_OF_WASHINE_MACHINE;
        rewardOfService = economy.PRICE_OF_WASHING_MACHINE;
        additiveOfService = AdditiveShare(washers, conditioner);
    }

    /// <summary>Coins of a wash that the conditioner adds over the powder's price; 0 with powder.</summary>
    public int additiveOfService;

    int AdditiveShare(StationTiers.ServiceTable washers, bool conditioner)
    {
        if (!conditioner) return 0;
        StationTiers.ServiceTier tier = machineNumber > 0 && machineNumber < washers.Tiers.Count ? washers.Tiers[machineNumber] : washers.Base;
        return Math.Max(0, rewardOfService - tier.PriceWith(conditioner: false));
    }

    void Install(GameEconomy economy, int look, int seconds, int price)
    {
        ShowLook(machinePicture, look);
        economy.TIMER_OF_WASHINE_MACHINE = seconds;
        economy.PRICE_OF_WASHING_MACHINE = price;
        Installed(GameObject);
    }

    void InstallInstant(GameEconomy economy, int seconds, int price)
    {
        ShowLook(machinePicture, Tiers.Washers.Base.Look);
        economy.TIMER_OF_WASHINE_MACHINE = seconds;
        economy.PRICE_OF_WASHING_MACHINE = price;
        timeToCompleteService = seconds;
        Installed(GameObject);
        Log.Debug(" entered in dryer 3");
    }

    static void ShowAdditives(GameManager gm, bool powderShown)
    {
        for (int i = 0; i < 3; i++)
        {
            if (i < gm.WashingPowder.Count) gm.WashingPowder[i].SetActive(powderShown);
            if (i < gm.Conditioner.Count) gm.Conditioner[i].SetActive(!powderShown);
        }
    }

    readonly Action arrivalStep;

    public override void onReachedDestination(bool isOnSamePoint)
    {
        if (Player.instance is not Player p) return;
        StepIn(isOnSamePoint, arrivalStep);
        // a load waiting for its additive: the player who comes back empty-handed may pour it now
        if (Hands != null && Hands.ActiveSelf && HandsEmpty(p))
        {
            SetUsable(Powder, true);
            SetUsable(Conditioner, true);
        }
    }

    public override void onOutDestinition()
    {
        SetUsable(Powder, false);
        SetUsable(Conditioner, false);
        StepOut();
    }

    public override void changeIdlePositionOfPlayer()
    {
        if (Player.instance is not Player p) return;
        if (HandsEmpty(p))
        {
            Log.Debug(" run 1 ");
            p.changeIdleAnimationOfPlayer(idleAnimationNumber);
        }
        else
        {
            Log.Debug(" run 2 ");
            p.changeIdleAnimationOfPlayer(withBucketAnimationNumber);
        }
    }

    /// <summary>Hides the message panel.</summary>
    public void Wait() => HideMessage();

    static void SetUsable(Button? button, bool usable)
    {
        if (button != null) button.Interactable = usable;
    }

    void ShowMessage(string message, float hideAfterSeconds)
    {
        Say(message);
        Invoke(nameof(Wait), hideAfterSeconds);
    }
}
