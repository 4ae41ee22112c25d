using Laundry.Game.Actors;
using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// A dryer (0, 1 or 2): washed clothes go in and dry at once, no additive; the take-out adds the
/// dryer's price to the order. The load, the drying and the take-out are in Dryer.Load.cs, the
/// instant offer in Dryer.Instant.cs.
/// </summary>
public sealed partial class Dryer : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public Dryer()
    {
        bucketAsideStep = BucketAside;
        clothesInStep = ClothesIn;
        dryingCompletedStep = DryingCompleted;
        handedBackStep = HandedBack;
        arrivalStep = arrived;
    }

    public const float RefusedHideSeconds = 2f, BusyHideSeconds = 3f;

    public static Dryer? instance;
    public ParticleEmitter? pe;
    public int machineNumber;
    public Image? door;
    public List<Sprite> doorImages = [];
    /// <summary>The dryer itself as the scene shows it: shown once installed; holds the clothes and the waiting bucket.</summary>
    public GameObject? dryerOriginal;
    public int counntD;
    public int gemsD;
    public bool instantD;

    /// <summary>The picture on <see cref="dryerOriginal"/> that takes the look.</summary>
    public Image? machinePicture;
    /// <summary>Where the clothes lie while inside: a drawn layer of the dryer, between drum and door.</summary>
    public GameObject? clothesParent;
    /// <summary>The door's place per door picture, and the dryer's drawing scale for them.</summary>
    public List<Vector2> doorPlaces = [];
    public float doorScale = 1;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        PrepareInvoke(nameof(Wait));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    // The refresh runs at level start and after an upgrade only, not here.
    protected override void Start()
    {
        pe?.Stop();
        RegisterInstant();
    }

    public override void upgradeMachines()
    {
        GameEconomy economy = GameEconomy.instance;
        StationTiers.ServiceTable dryers = Tiers.Dryers;
        // dryer n is what item n installs, at tier n
        if (machineNumber > 0 && machineNumber < dryers.Tiers.Count && Owned(GameConstants.upgradeDryerMachine, machineNumber))
        {
            StationTiers.ServiceTier tier = dryers.Tiers[machineNumber];
            ShowLook(machinePicture, tier.Look);
            economy.TIMER_OF_DRYER = tier.Seconds;
            economy.PRICE_OF_DRYER = tier.Price;
            if (machineNumber == 2) Log.Debug(" entered in dryer 3");
            Installed(dryerOriginal ?? GameObject);
        }
        if (machineNumber == 0)
        {
            StationTiers.ServiceTier tier = dryers.Base;
            if (instantD || Saved(GameConstants.Numbered(GameConstants.boosts, 1)) == 1)
            {
                if (Manager?.InstantDryText != null) Manager.InstantDryText.Content = "Upgraded";
                Log.Debug("Dry with time 1 ");
                economy.TIMER_OF_DRYER = dryers.InstantSeconds;
                economy.PRICE_OF_DRYER = tier.Price;
                timeToCompleteService = dryers.InstantSeconds;
            }
            else
            {
                economy.TIMER_OF_DRYER = tier.Seconds;
                economy.PRICE_OF_DRYER = tier.Price;
            }
            ShowLook(machinePicture, tier.Look);
            Installed(dryerOriginal ?? GameObject);
        }
        timeToCompleteService = economy.TIMER_OF_DRYER;
        rewardOfService = economy.PRICE_OF_DRYER;
    }

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrivalStep);
    readonly Action arrivalStep;

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();

    public void Wait()
    {
        Log.Debug("invoke wait ");
        HideMessage();
    }

    void arrived()
    {
        if (Player.instance is not Player p) return;
        p.machineToAssign = this;
        p.changeIdleAnimationOfPlayer(GameConstants.IdleBack);

        if (!IsAlive(itemOnMachine) && !IsAlive(bucket))
        {
            if (HandsEmpty(p))
            {
                // an empty dryer and empty hands: the player keeps facing the dryer
                Log.Debug("changeIdlePositionOfPlayer ");
                Log.Debug("after idle position of player ");
                return;
            }
            Cloths? clothes = p.objectInHand!.GetComponent<Bucket>()?.Clothes;
            if (clothes != null && ReadyToDry(clothes) && isFree)
            {
                Log.Debug("assignItemToDryerMachine ");
                assignItemToDryerMachine();
                return;
            }
            if (clothes != null)
            {
                Say(RefusalFor(clothes));
                Invoke(nameof(Wait), RefusedHideSeconds);
                Refused();
            }
            changeIdlePositionOfPlayer();
            return;
        }

        if (!isFree && !HandsEmpty(p))
        {
            changeIdlePositionOfPlayer();
            RefuseWhileBusy(ServiceReady ? ReadyNote : RunningNote);
            Invoke(nameof(Wait), BusyHideSeconds);
        }
        else if (HandsEmpty(p))
        {
            assignObjToPlayer();
        }
    }

    // the station's own notes, where the message panel stays silent
    public const string ReadyNote = "Take the dry load out first", RunningNote = "Still drying";

    static bool ReadyToDry(Cloths c) =>
        c.selectedServics == Bucket.Drying && c.isClothsWashed && !c.isClothsDry && !c.isClothsIron;

    static string RefusalFor(Cloths c)
    {
        bool done = c.bucket?.doneText?.Enabled == true;
        if (c.selectedServics == Bucket.Washing && !done) return "You Need To Wash First";
        if (c.selectedServics == Bucket.Ironing && !done) return "You Need To Iron Clothes";
        return "All is done Drop Clothes To the Rolling belt";
    }
}
