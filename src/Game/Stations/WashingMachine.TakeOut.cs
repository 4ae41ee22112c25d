using Laundry.Game.Actors;
using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// The take-out: the washed clothes back into the bucket and the bucket into the player's hands.
public sealed partial class WashingMachine
{
    public const float ClothesBackSeconds = 0.2f;

    public void assignObjToPlayer()
    {
        if (Player.instance is not Player p) return;
        Cloths? clothes = IsAlive(itemOnMachine) ? itemOnMachine!.GetComponent<Cloths>() : null;
        if (clothes?.isClothsWashed != true || !p.isPlayerAvailable())
        {
            changeIdlePositionOfPlayer();
            return;
        }
        p.washingMachine = this;
        p.changeIdleAnimationOfPlayer(GameConstants.washingMachineOut);
    }

    /// <summary>The take-out clip's grab: the bucket into the player's hand.</summary>
    public void takeOutClothsFromWashinMachine()
    {
        if (Player.instance is not Player p || !IsAlive(bucket)) return;
        GameObject taken = bucket!;
        if (IsAlive(itemOnMachine)) ShowClothes(itemOnMachine!, 0);
        if (taken.GetComponent<Bucket>()?.captionOfPlayer is GameObject caption) caption.LocalScale = Vector2.One;
        taken.LocalScale = Vector2.One;
        taken.SetParent(p.bucketParent);
        if (p.objectInHandPosition != null) taken.Position = p.objectInHandPosition.Position;
    }

    /// <summary>The take-out clip's hand-back: the order is the player's again, with this wash paid into it.</summary>
    public void giveItemsToPlayer()
    {
        if (Player.instance is not Player p || !IsAlive(bucket)) return;
        GameObject given = bucket!;
        GameObject? clothes = IsAlive(itemOnMachine) ? itemOnMachine : null;
        Bucket? order = given.GetComponent<Bucket>();
        p.objectInHand = given;
        if (order != null) order.cloths = clothes;
        p.washingMachine = null;

        isFree = true;
        bucket = null;
        itemOnMachine = null;
        p.isHandsFree = false;
        if (order != null) order.rewardOfBucket += rewardOfService;
        if (order != null) Manager?.serviceDone(order, Bucket.Washing, rewardOfService, additiveOfService);
        upgradeMachines();

        if (order?.doneText != null) order.doneText.GameObject.LocalScale = Vector2.One;
        p.isMovable = true;
        order?.openCaption();
        given.SetActive(true);
        if (clothes == null) return;
        clothes.SetParent(given);
        // a local move: the player may walk off with the bucket before the clothes are in
        Vector2 anchor = order?.positionOfCloths?.LocalPosition ?? Vector2.Zero;
        clothes.TweenLocalMove(anchor, ClothesBackSeconds);
    }
}
