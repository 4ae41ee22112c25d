/*
 * Carries out the bucket, dryer, washing machine and coffee steps that the clips time. The
 * operations share state with the stations and the walk: objectInHand, isMovable and the dryer,
 * washingMachine and coffee references, which must be set before the clip plays. Where the needed
 * object is absent, that part of an operation is skipped without an error.
 */
using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Actors;

// Operations the player's clips call at marked times (assets/animations/README.md has the table).
public sealed partial class Player
{
    public void setHandsObjectPosition()
    {
        if (objectInHand == null || objectInHandPosition == null) return;
        objectInHand.Position = objectInHandPosition.Position;
        objectInHand.SetActive(true);
    }

    /// <summary>
    /// Unlike setHandsObjectPosition, this leaves a hidden bucket hidden. The bucket moves before
    /// its clothes, because their anchor can travel with it. The scale taken from the hand replaces
    /// the mirroring that changeDirections wrote.
    /// </summary>
    public void setPositionOfBucket()
    {
        if (objectInHand == null || objectInHandPosition == null) return;
        objectInHand.Position = objectInHandPosition.Position;
        if (objectInHand.GetComponent<Bucket>() is Bucket b && b.cloths != null && b.positionOfCloths != null)
            b.cloths.Position = b.positionOfCloths.Position;
        objectInHand.LocalScale = objectInHandPosition.LocalScale;
    }

    /// <summary>Every picture of the figure takes its sprite's size; a carried bucket is not the player's picture.</summary>
    public void setNativeSize() => nativeSizeOf(GameObject);

    void nativeSizeOf(GameObject o)
    {
        // Returning here skips the whole subtree, so the bucket's clothes, caption and time bar
        // keep their own sizes.
        if (o == bucketParent || o == objectInHand) return;
        o.GetComponent<Image>()?.SetNativeSize();
        foreach (GameObject child in o.Children) nativeSizeOf(child);
    }

    public void doOffDryerBucket()
    {
        if (dryer?.bucket is GameObject b) b.SetActive(false);
    }

    public void throughClothesInDryer()
    {
        if (dryer?.bucket != null) dryer.throughClothsInDryer();
    }

    public void takeOutClothesFromDryer()
    {
        if (dryer?.bucket != null) dryer.takeOutClothsFromDryers();
    }

    public void doOnDryerBucket()
    {
        if (dryer?.bucket is not GameObject b) return;
        b.SetActive(true);
        // Forgetting the dryer turns later dryer events into no-ops until a station sets it again.
        // With no bucket the method has already returned, and both the reference and the animation
        // stay as they were.
        dryer = null;
        changeIdleAnimationOfPlayer(GameConstants.IdleBack);
    }

    public void doOffWashingMachineBucket()
    {
        if (washingMachine?.bucket is GameObject b) b.SetActive(false);
    }

    public void throughClothesInWashingMachine()
    {
        if (washingMachine?.bucket != null) washingMachine.throughClothsWashinMachine();
    }

    public void takeOutClothesFromWashingMachine()
    {
        if (washingMachine?.bucket != null) washingMachine.takeOutClothsFromWashinMachine();
    }

    public void doOnWashingMachineBucket()
    {
        // The machine reference is kept, unlike the dryer's, so later events such as startWashing
        // still reach it.
        if (washingMachine?.bucket is GameObject b) b.SetActive(true);
    }

    public void giveMachineITemToPlayer()
    {
        if (washingMachine?.bucket != null) washingMachine.giveItemsToPlayer();
    }

    public void startWashing()
    {
        // No bucket is required here, unlike in throughClothesInWashingMachine, and the upgrade
        // button is enabled even when washingMachine is null.
        washingMachine?.throughClothsWashinMachine();
        if (GameManager.instance?.UpgradeButton is Button upgrade) upgrade.Interactable = true;
    }

    public void MakePowderFalse()
    {
        washingMachine?.PowderFalse();
    }

    public void PowderInAnim() => changeIdleAnimationOfPlayer(GameConstants.powderIn);

    public void changeIdleConditionToIdleBack() => changeIdleAnimationOfPlayer(GameConstants.IdleBack);

    public void changeIdleConditionToIdleBackWithBucket() => changeIdleAnimationOfPlayer(GameConstants.IdleBucketBack);

    public void playCoffeePutBackAnimation() => changeIdleAnimationOfPlayer(GameConstants.coffeePut);

    public void coffeeHasTaken() => coffee?.coffeeHasTaken();

    public void disableCoffeeCup() => coffee?.itemOnMachine?.SetActive(false);

    public void enableCoffeeCup() => coffee?.itemOnMachine?.SetActive(true);

    public void makeMoveable() => isMovable = true;

    /// <summary>
    /// Only new taps are refused, in moveTowards; a walk under way or waiting for its step-out goes
    /// on.
    /// </summary>
    public void stopMovable() => isMovable = false;

    public void changeCaptionScaleTo1() => captionScaleToOne();

    // Sets 1 as well, not −1: the caption must stay readable whichever way the bucket faces.
    public void changeCaptionScaleToNeg1() => captionScaleToOne();

    /// <summary>
    /// The same scale that changeDirections gives the caption at a step, so clip and walk agree.
    /// </summary>
    void captionScaleToOne()
    {
        if (objectInHand?.GetComponent<Bucket>()?.captionOfPlayer is GameObject caption) caption.LocalScale = Vector2.One;
    }
}
