using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// An extra storage spot (0 to 3) where the player parks a bucket and takes it back later. Spot 0 is
/// always open; spots 1 to 3 open with their storage upgrade.
/// </summary>
public sealed class ExtraSpace : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public ExtraSpace()
    {
        arrivalStep = Arrived;
        givenBackStep = GivenBack;
    }

    public static ExtraSpace? instance;
    public int machineNumber;
    public Image? extraSpaceImage;
    public GameObject? parent;

    const float ParkSeconds = 0.5f, GiveBackSeconds = 0.2f;

    protected override void Start() => upgradeMachines();

    public override void upgradeMachines()
    {
        bool open = machineNumber == 0
            || (machineNumber is >= 1 and <= 3
                && Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.upgradeExtraSpace, machineNumber), 0) == 1);
        if (!open) return;
        if (extraSpaceImage != null) extraSpaceImage.Enabled = true;
        GameObject.SetActive(true);
        // free means open and empty: a refresh must not let a second bucket land on a parked one
        isFree = !IsAlive(bucket);
    }

    public override void onReachedDestination(bool isOnSamePoint) => StepIn(isOnSamePoint, arrivalStep);
    readonly Action arrivalStep;

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();

    void Arrived()
    {
        if (Player.instance is not Player p) return;
        if (IsAlive(bucket)) { assignObjToPlayer(); return; }
        if (!isFree || HandsEmpty(p)) { changeIdlePositionOfPlayer(); return; }
        Park(p);
    }

    void Park(Player p)
    {
        GameObject parked = p.objectInHand!;
        isFree = false;
        bucket = parked;
        parked.GetComponent<Bucket>()?.offCaption();
        p.isHandsFree = true;
        p.objectInHand = null;
        parked.SetParent(parent ?? GameObject);
        Vector2 to = bucketPositon?.Position ?? GameObject.Position;
        parked.TweenMove(to, ParkSeconds).OnComplete(static (GameObject o) => o.LocalScale = new Vector2(-1, 1), parked);
        changeIdlePositionOfPlayer();
        SoundManager.instance?.itemDropSound(1);
    }

    /// <summary>Gives the parked bucket back; a player who carries one keeps it (no swap).</summary>
    public void assignObjToPlayer()
    {
        if (Player.instance is not Player p || !IsAlive(bucket)) return;
        if (!p.isPlayerAvailable())
        {
            changeIdlePositionOfPlayer();
            return;
        }
        GameObject given = bucket!;
        given.SetParent(p.bucketParent);
        // a local move keeps the bucket on its way to the hand if the player moves meanwhile
        Vector2 hand = LocalIn(p.bucketParent, p.objectInHandPosition?.Position ?? p.GameObject.Position);
        given.TweenLocalMove(hand, GiveBackSeconds).OnComplete(givenBackStep, given);
    }

    // made once: a spot gives a bucket back at every use
    readonly Action<GameObject> givenBackStep;

    void GivenBack(GameObject given)
    {
        if (Player.instance is not Player p) return;
        Bucket? order = given.GetComponent<Bucket>();
        isFree = true;
        if (order?.captionOfPlayer != null) order.captionOfPlayer.LocalScale = Vector2.One;
        given.LocalScale = Vector2.One;
        p.objectInHand = given;
        bucket = null;
        p.isHandsFree = false;
        SoundManager.instance?.itemPickSound(1);
        changeIdlePositionOfPlayer();
        order?.openCaption();
    }
}
