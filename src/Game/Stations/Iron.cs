using Laundry.Game.Actors;
using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// The ironing table, worked by the helper: the player only sets the clothes down; the helper irons
/// them, takes the bucket and carries it to the belt (Iron.Helper.cs). The instant offer is in
/// Iron.Instant.cs.
/// </summary>
public sealed partial class Iron : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public Iron()
    {
        clothesDownStep = ClothesDown;
        givenToHelperStep = GivenToHelper;
        handedOverStep = HandedOver;
        ironingEndedStep = ironingEnded;
        laidDownStep = LaidDown;
        arrivalStep = arrived;
    }

    public const float RefusedHideSeconds = 3f, BusyHideSeconds = 2f;

    public static Iron? instance;
    public GameObject? smallDialogueofIron;
    public GameObject? smallIron;
    public GameObject? bigIron;
    public GameObject? ironCloths;
    public GameObject? armOfPlayer;
    public GameObject? armOfHelper;
    public Machine? Belt;
    public int timeToCompleteHelperService;
    public GameObject? ShelfC1;
    public GameObject? NodestopingPosition, NodeoutPosition;
    public bool instantI;
    public int gemsI;
    public int countI;
    public bool helper = true;
    public Vector2 helperPos;
    public bool Ironed;
    public List<Sprite> ironClothsImages = [];
    public ParticleEmitter? pe;

    /// <summary>The table's picture, which takes the look.</summary>
    public Image? machinePicture;
    /// <summary>Where the clothes lie on the table: its drawn layer.</summary>
    public GameObject? clothesParent;
    /// <summary>The table's drawing order: the helper's arm is drawn above it while ironing.</summary>
    public int tableSortingOrder;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        PrepareInvoke(nameof(startAnimationOfIronWithHelper));
        PrepareInvoke(nameof(Wait));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        Log.Debug("iron gems in start  " + gemsI);
        pe?.Stop();
        RegisterInstant();
        upgradeMachines();
    }

    public override void upgradeMachines()
    {
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable iron = Tiers.Iron;
        // the highest owned item's tier; the instant values apply only while nothing is bought
        int item = HighestOwned(GameConstants.upgradeIron, iron.Tiers.Count - 1);
        StationTiers.ServiceTier tier = iron.Tiers[item];
        if (item == 0 && (instantI || Saved(GameConstants.Numbered(GameConstants.boosts, 2)) == 1))
        {
            Set(economy, tier.Look, iron.InstantSeconds, tier.Price);
            if (Manager?.InstantIronText != null) Manager.InstantIronText.Content = "Upgraded";
            timeToCompleteService = iron.InstantSeconds;
        }
        else Set(economy, tier.Look, tier.Seconds, tier.Price);
        timeToCompleteService = economy.TIMER_OF_IRON;
        timeToCompleteHelperService = economy.TIMER_OF_IRON;
        rewardOfService = economy.PRICE_OF_IRON;
    }

    /// <summary>Whether a bought table holds: its own look and time then, whatever the instant service.</summary>
    bool Upgraded => HighestOwned(GameConstants.upgradeIron, Tiers.Iron.Tiers.Count - 1) > 0;

    void Set(GameEconomy economy, int look, int seconds, int price)
    {
        ShowLook(machinePicture, look);
        economy.TIMER_OF_IRON = seconds;
        economy.PRICE_OF_IRON = price;
    }

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrivalStep);
    readonly Action arrivalStep;

    public override void onOutDestinition()
    {
        Log.Debug("onOutDestinition ()");
        StepOut();
    }

    public override void changeIdlePositionOfPlayer()
    {
        Log.Debug("changeIdlePositionOfPlayer ()");
        IdleHere();
    }

    public void Wait() => HideMessage();

    void arrived()
    {
        if (Player.instance is not Player p) return;
        helper = true;
        Log.Debug("Assign Machine to helper");
        Helper? h = Helper.instance;
        if (h != null) h.machineToAssign = this;
        p.machineToAssign = this;
        Log.Debug("Assign Machine to player");

        bool holds = IsAlive(itemOnMachine) || IsAlive(bucket);
        if (!holds && !HandsEmpty(p))
        {
            Cloths? clothes = p.objectInHand!.GetComponent<Bucket>()?.Clothes;
            if (clothes != null && ReadyToIron(clothes) && isFree)
            {
                // while the helper still carries the last bucket, nothing happens but the table's own note
                if (h == null || !IsAlive(h.objectInHand)) assignItemToIronTable();
                else Refused(HelperBusyNote);
                return;
            }
            if (clothes != null)
            {
                Say(RefusalFor(clothes));
                Invoke(nameof(Wait), RefusedHideSeconds);
                Refused();
            }
        }
        else if (!isFree && !HandsEmpty(p))
        {
            RefuseWhileBusy(RunningNote);
            Invoke(nameof(Wait), BusyHideSeconds);
        }
        // the helper irons on a table that counts as free: the rules turn the bucket away without a word
        else if (holds && !HandsEmpty(p)) Refused(RunningNote);
        changeIdlePositionOfPlayer();
    }

    // the table's own notes, where the message panel stays silent
    public const string RunningNote = "Still ironing", HelperBusyNote = "Helper still taking a load";

    static bool ReadyToIron(Cloths c) =>
        c.selectedServics == Bucket.Ironing && c.isClothsWashed && c.isClothsDry && !c.isClothsIron;

    static string RefusalFor(Cloths c)
    {
        bool done = c.bucket?.doneText?.Enabled == true;
        if (c.selectedServics == Bucket.Washing && !done) return "You Need To Wash Clothes First";
        if (c.selectedServics == Bucket.Drying && !done) return "You Need To Dry Clothes First";
        return "All is done Drop Clothes To the Rolling belt";
    }
}
