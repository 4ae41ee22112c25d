/*
 * Runs one order through the dryer as a chain of player clips and tweens, from the carried bucket
 * to the drum and back into the player's hands. assignItemToDryerMachine claims the load,
 * throughClothsInDryer moves first the clothes and then the bucket, startAnimationOfMachine runs
 * the time bar, and DryingCompleted marks the clothes dry. On a later visit assignObjToPlayer
 * begins the take-out, which takeOutClothsFromDryers carries on and handedBack closes. The steps
 * share bucket and itemOnMachine, which hold the load until the take-out clears them, with isFree
 * false for that span.
 */
using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// The throw-in, the drying and the take-out.
public sealed partial class Dryer
{
    public const float ClothesInSeconds = 0.6f, BucketAsideSeconds = 0.3f, ClothesBackSeconds = 0.2f;

    /// <summary>The drum's states on the dryer's animator.</summary>
    public const int Resting = 0, Working = 1;

    /// <summary>Takes the clothes and the bucket from the player; the throw clip loads them.</summary>
    public void assignItemToDryerMachine()
    {
        // Checks only that something is carried; arrived has already checked that the clothes are
        // due for drying and the dryer is free.
        if (Player.instance is not Player p || p.objectInHand is not GameObject carried) return;
        isFree = false;
        p.dryer = this;
        if (carried.GetComponent<Bucket>()?.cloths is GameObject clothes)
        {
            itemOnMachine = clothes;
            clothes.SetParent(clothesParent ?? dryerOriginal ?? GameObject);
        }
        bucket = carried;
        p.objectInHand = null;
        p.isHandsFree = true;
        p.changeIdleAnimationOfPlayer(GameConstants.dryerThroughAnimation);
    }

    /// <summary>The clip's throw: clothes into the drum, the bucket aside, and drying starts.</summary>
    public void throughClothsInDryer()
    {
        if (!IsAlive(bucket) || !IsAlive(itemOnMachine)) return;
        GameObject waiting = bucket!, clothes = itemOnMachine!;
        // With no marker the clothes move to where they already are, so the tween still ends and
        // the next step still runs.
        Vector2 into = itemInPositon?.Position ?? clothes.Position;
        clothes.TweenMove(into, ClothesInSeconds).OnComplete(clothesInStep, waiting);
    }

    // the steps of a load, a drying and a hand-back, made once: they come at every order dried
    readonly Action<GameObject> clothesInStep, bucketAsideStep;
    readonly Action dryingCompletedStep;

    void ClothesIn(GameObject waiting)
    {
        waiting.SetParent(dryerOriginal ?? GameObject);
        Vector2 aside = bucketPositon?.Position ?? waiting.Position;
        waiting.TweenMove(aside, BucketAsideSeconds).OnComplete(bucketAsideStep, waiting);
    }

    void BucketAside(GameObject waiting)
    {
        // Mirrors the bucket while it waits; the take-out sets the scale back to one.
        waiting.LocalScale = new Vector2(-1, 1);
        waiting.SetActive(true);
        startAnimationOfMachine();
    }

    public void startAnimationOfMachine()
    {
        if (IsAlive(bucket)) bucket!.GetComponent<Bucket>()?.offCaption();
        changeIdlePositionOfPlayer();
        SoundManager.instance?.doorCloseSound(1);
        if (IsAlive(itemOnMachine)) itemOnMachine!.SetActive(false);
        ShowDoor(1);
        Image? fill = Fill;
        if (fill != null) fill.FillAmount = 1;
        SoundManager.instance?.dryerSound(1);
        timeBar?.SetActive(true);
        machineAnimation?.SetInteger(GameConstants.stateOfPlayer, Working);
        pe?.Play();
        // The player may walk off while the dryer runs, so the rest of the drying does not depend
        // on them.
        if (Player.instance is Player p) p.isMovable = true;
        // The bar's tween is also the drying timer, so without a bar the drying completes at once.
        // With one it falls evenly from 1 to 0: for a time of 8 seconds it reads 0.75 after 2.
        if (fill == null) { DryingCompleted(); return; }
        fill.TweenFill(0, timeToCompleteService).SetEase(Ease.Linear).OnComplete(dryingCompletedStep);
    }

    public void DryingCompleted()
    {
        timeBar?.SetActive(false);
        SoundManager.instance?.DryerBellSound(1);
        SoundManager.instance?.doorOpenSound(1);
        pe?.Stop();
        if (Fill is Image fill) fill.FillAmount = 1;
        itemInPositon?.SetActive(false);
        machineAnimation?.SetInteger(GameConstants.stateOfPlayer, Resting);
        ShowDoor(0);
        // The machine's own look is reset above in every case; only the order's state below needs
        // live clothes.
        if (!IsAlive(itemOnMachine)) return;
        ShowClothes(itemOnMachine!, 2);
        itemOnMachine!.SetActive(true);
        Bucket? order = IsAlive(bucket) ? bucket!.GetComponent<Bucket>() : null;
        if (order != null) order.isClothsDirty = false;
        if (itemOnMachine.GetComponent<Cloths>() is Cloths c) c.isClothsDry = true;
        order?.removeService();
    }

    public void assignObjToPlayer()
    {
        if (Player.instance is not Player p) return;
        Cloths? clothes = IsAlive(itemOnMachine) ? itemOnMachine!.GetComponent<Cloths>() : null;
        // Missing clothes give null here, which counts as not dry, so an empty drum, wet clothes
        // and an unavailable player all end in the idle pose.
        if (clothes?.isClothsDry != true || !p.isPlayerAvailable())
        {
            changeIdlePositionOfPlayer();
            return;
        }
        p.dryer = this;
        // Hiding the bucket also turns ServiceReady false; handedBack shows it again.
        if (IsAlive(bucket)) bucket!.SetActive(false);
        p.changeIdleAnimationOfPlayer(GameConstants.dryerBackAnimation);
    }

    /// <summary>
    /// The take-out clip's grab: the bucket becomes the player's with the dried clothes going into it.
    /// The clip itself puts the bucket into the hands (setPositionOfBucket).
    /// </summary>
    public void takeOutClothsFromDryers()
    {
        if (Player.instance is not Player p || !IsAlive(bucket)) return;
        GameObject given = bucket!;
        GameObject? clothes = IsAlive(itemOnMachine) ? itemOnMachine : null;
        Bucket? order = given.GetComponent<Bucket>();
        if (clothes != null) ShowClothes(clothes, 0);
        given.LocalScale = Vector2.One;
        p.objectInHand = given;
        given.SetParent(p.bucketParent);
        if (order != null) order.cloths = clothes;

        // The dryer is released before the clothes land in the bucket, so the remaining steps work
        // on the local given and never on the cleared fields.
        isFree = true;
        bucket = null;
        itemOnMachine = null;
        p.isHandsFree = false;

        if (clothes == null) { handedBack(p, given, order); return; }
        // Reparenting comes first, because the local move below is measured against the clothes'
        // parent.
        clothes.SetParent(given);
        // a local move: the clip moves the bucket into the hands while the clothes are on their way
        Vector2 anchor = order?.positionOfCloths?.LocalPosition ?? Vector2.Zero;
        clothes.TweenLocalMove(anchor, ClothesBackSeconds).OnComplete(handedBackStep, given);
    }

    readonly Action<GameObject> handedBackStep;

    void HandedBack(GameObject given)
    {
        if (Player.instance is Player p) handedBack(p, given, given.GetComponent<Bucket>());
    }

    /// <summary>
    /// Shared end of the take-out, reached directly when there are no clothes and otherwise after
    /// their tween.
    /// </summary>
    void handedBack(Player p, GameObject given, Bucket? order)
    {
        given.SetActive(true);
        p.dryer = null;
        p.isMovable = true;
        // Adds to what earlier services earned: an order at 20 with a dryer price of 15 leaves
        // with 35. The total is updated before serviceDone receives the order.
        if (order != null) order.rewardOfBucket += rewardOfService;
        if (order != null) Manager?.serviceDone(order, Bucket.Drying, rewardOfService);
        changeIdlePositionOfPlayer();
        if (order?.doneText != null) order.doneText.GameObject.LocalScale = Vector2.One;
        order?.openCaption();
    }

    void ShowDoor(int entry) => ShowDoor(door, doorImages, doorPlaces, doorScale, entry);
}
