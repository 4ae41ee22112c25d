using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Stations;

/// <summary>
/// The rolling belt, where orders leave the shop: the player or the helper drops a bucket on it, the
/// level counts the order as finished, a done order pays its coins, and the bucket rides to the end
/// of the belt and is destroyed there (RollingBlet.Drop.cs).
/// </summary>
public sealed partial class RollingBlet : Machine
{
    public GameObject? positionEndOfBucket;
    public static RollingBlet? instance;

    /// <summary>The belt's picture, which takes the look.</summary>
    public Image? machinePicture;
    /// <summary>Band pixels per second of the rolling clip at speed 1; the band keeps pace with the buckets.</summary>
    public float bandPixelsPerSecond = 48;

    // (lowest level, look, ride seconds), tested from the top
    /// <summary>The look of the bought belt item (polished rollers).</summary>
    public const int PolishedLook = 1;

    static readonly (int FromLevel, int Look, int Seconds)[] Rides = [(31, 3, 2), (21, 2, 3), (11, 1, 4), (int.MinValue, 0, 5)];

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
        int level = Manager?.levelNumber ?? 0;
        GameEconomy economy = GameEconomy.instance;
        // the polished rollers the shop sells: at least look 1 from the purchase on, the ride time unchanged
        int boughtLook = Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.upgradeRollingBlet, 1), 0) == 1 ? PolishedLook : 0;
        foreach ((int fromLevel, int look, int seconds) in Rides)
        {
            if (level < fromLevel) continue;
            int shown = Math.Max(look, boughtLook);
            if (machinePicture != null && shown < machineLooks.Count) machinePicture.Sprite = machineLooks[shown];
            economy.TIMER_OF_ROLLING_BELT = seconds;
            break;
        }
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

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrived);

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();
}
