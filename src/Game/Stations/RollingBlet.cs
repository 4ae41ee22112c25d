using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// The rolling belt, where orders leave the shop: the player or the helper drops a bucket on it, the
/// level counts the order as finished, a done order pays its coins, and the bucket rides to the end
/// of the belt and is destroyed there (RollingBlet.Drop.cs).
/// </summary>
public sealed partial class RollingBlet : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public RollingBlet()
    {
        rideEnded = RideEnded;
        setOnBelt = SetOnBelt;
        arrivalStep = arrived;
    }

    public GameObject? positionEndOfBucket;
    public static RollingBlet? instance;

    /// <summary>The belt's picture, which takes the look.</summary>
    public Image? machinePicture;
    /// <summary>Band pixels per second of the rolling clip at speed 1; the band keeps pace with the buckets.</summary>
    public float bandPixelsPerSecond = 48;

    protected override void Awake() => PrepareInvoke(nameof(ReturnBack));

    protected override void Start()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        SoundManager.instance?.rollingBeltSound(1);
        upgradeMachines();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void upgradeMachines()
    {
        GameEconomy economy = GameEconomy.instance;
        StationTiers.BeltTable belt = Tiers.Belt;
        StationTiers.BeltRide ride = belt.RideFor(Manager?.levelNumber ?? 0);
        // the polished rollers the shop sells: at least their look from the purchase on, the ride time unchanged
        int boughtLook = Owned(GameConstants.upgradeRollingBlet, 1) ? belt.BoughtLook : 0;
        ShowLook(machinePicture, Math.Max(ride.Look, boughtLook));
        economy.TIMER_OF_ROLLING_BELT = ride.Seconds;
        timeToCompleteService = economy.TIMER_OF_ROLLING_BELT;
        KeepBandWithBuckets();
    }

    /// <summary>The band moves as fast as a bucket rides: from the drop place to the end in the ride time.</summary>
    void KeepBandWithBuckets()
    {
        if (machineAnimation == null || bucketPositon == null || positionEndOfBucket == null || timeToCompleteService <= 0) return;
        float ride = System.Numerics.Vector2.Distance(bucketPositon.Position, positionEndOfBucket.Position) / timeToCompleteService;
        machineAnimation.Speed = bandPixelsPerSecond > 0 ? ride / bandPixelsPerSecond : 1;
    }

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrivalStep);
    readonly Action arrivalStep;

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();
}
