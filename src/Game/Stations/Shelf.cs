using System.Diagnostics.CodeAnalysis;
using Laundry.Game.Actors;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

/// <summary>
/// The customer counter of a waiting place: the arriving customer sets its bucket down here, and the
/// player's pick-up serves that customer and starts the order's clock.
/// </summary>
public sealed class Shelf : Machine
{
    // the ends of its steps, made with the station: they come at every order
    public Shelf()
    {
        pickUpStep = PickUp;
    }

    public float waitForNecessaryThingsDone;

    public void takeBucketFromCustomer(GameObject bucketObject)
    {
        if (!isFree) return;
        if (bucketPositon != null) bucketObject.Position = bucketPositon.Position;
        bucket = bucketObject;
        bucketObject.SetParent(GameObject);
        isFree = false;
    }

    public void resetShelf()
    {
        isFree = true;
        if (IsAlive(bucket)) BucketPool.Release(bucket!);
        // a destroyed bucket is no bucket: the next arrival must not step in for it
        bucket = null;
    }

    public override void onReachedDestination(bool isOnSamePoint)
    {
        // the step in is all the pick-up routine does before its one wait: taken at once, without a routine
        if (IsAlive(bucket)) StepIn(isOnSamePoint, pickUpStep);
        else changeIdlePositionOfPlayer();
    }

    /// <summary>Step in and pick up; the wait is not used.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "the pick-up routine's shape, shared with the other stations")]
    public IEnumerator makeCloneIfPlayerHandsFree(float wait, bool isOnSamePoint)
    {
        StepIn(isOnSamePoint, pickUpStep);
        yield return NoWait;
    }

    readonly Action pickUpStep;
    static readonly WaitForSeconds NoWait = new(0);

    public override void onOutDestinition() => StepOut();

    public override void changeIdlePositionOfPlayer() => IdleHere();

    void PickUp()
    {
        if (Player.instance is not Player p) return;
        Bucket? order = IsAlive(bucket) ? bucket!.GetComponent<Bucket>() : null;
        if (!p.isHandsFree || order == null || !order.isReady || isFree)
        {
            changeIdlePositionOfPlayer();
            return;
        }
        GameObject picked = bucket!;
        order.doNecessaryThingsBeforeMakeClone();
        picked.SetParent(p.bucketParent);
        p.objectInHand = picked;
        if (p.objectInHandPosition != null) picked.Position = p.objectInHandPosition.Position;
        isFree = true;
        p.isHandsFree = false;
        SoundManager.instance?.itemPickSound(1);
        order.customer?.bucketRecieved();
        picked.GetComponent<Image>()?.SetNativeSize();
        picked.LocalScale = System.Numerics.Vector2.One;
        order.startRunningTimeOfBucket();
        order.openCaption();
        changeIdlePositionOfPlayer();
        order.doNecessaryThingsOnMakeClone();
        bucket = null;
    }
}
