using Laundry.Game.Actors;
using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// The two drops (player, helper), the ride to the end of the belt and the payment.
public sealed partial class RollingBlet
{
    public const float SetOnBeltSeconds = 0.2f, MarkPopSeconds = 0.1f, ReturnBackSeconds = 2f;
    public const int CoinSounds = 10;
    public const float CoinSoundSeconds = 0.1f;

    readonly WaitForSeconds coinGap = new(CoinSoundSeconds);
    readonly WaitUntil helperRolling = new(static () => Helper.instance is { Rolling: true });
    // made once: payments within a second of each other overlap their coin sounds, and a helper may carry again
    // before the last drop's routine has ended
    readonly RoutineBodies<RollingBlet> coinSounds = new(static (b, step) => b.runSoundOfCoins(step), ready: 2);
    readonly RoutineBodies<RollingBlet> helperDrops = new(static (b, step) => b.HelperDropOnBelt(step), ready: 1);

    void arrived()
    {
        if (Player.instance is not Player p) return;
        p.machineToAssign = this;
        if (HandsEmpty(p))
        {
            changeIdlePositionOfPlayer();
            return;
        }
        SoundManager.instance?.itemDropSound(1);
        SoundManager.instance?.taskFinishSound(1);
        GameObject dropped = p.objectInHand!;
        bucket = dropped;
        Bucket? order = dropped.GetComponent<Bucket>();
        order?.offCaption();
        p.isHandsFree = true;
        p.objectInHand = null;
        dropped.SetParent(GameObject);
        changeIdlePositionOfPlayer();
        Vector2 onBelt = bucketPositon?.Position ?? dropped.Position;
        dropped.TweenMove(onBelt, SetOnBeltSeconds).OnComplete(setOnBelt, dropped);
    }

    // the ends of a drop and a ride, made once: a bucket is dropped at every order
    readonly Action<GameObject> setOnBelt, rideEnded;

    void SetOnBelt(GameObject dropped)
    {
        Bucket? order = dropped.GetComponent<Bucket>();
        OrderFinished(order);
        Ride(dropped);
        if (order == null) return;
        if (order.isDone) Pay(order, order.rewardOfBucket);
        else
        {
            if (!order.timeRanOut) Manager?.orderHandedInEarly(order);
            ShowWarning(order);
        }
    }

    /// <summary>
    /// Runs on the ironing table while the helper carries an ironed bucket: takes it when the helper's
    /// walk reaches the belt. Ironing is the last service, so the order is done and pays.
    /// </summary>
    public object? HelperDropOnBelt(int step)
    {
        if (step == 0) return helperRolling;
        Invoke(nameof(ReturnBack), ReturnBackSeconds);
        if (Helper.instance is not Helper h) return RoutineEnd.Value;
        h.machineToAssign = this;
        if (h.objectInHand is not GameObject dropped || dropped.IsDestroyed) return RoutineEnd.Value;

        SoundManager.instance?.itemDropSound(1);
        SoundManager.instance?.taskFinishSound(1);
        bucket = dropped;
        Bucket? order = dropped.GetComponent<Bucket>();
        order?.offCaption();
        h.isHandsFree = true;
        dropped.SetActive(false);
        h.objectInHand = null;
        dropped.SetParent(GameObject);
        if (bucketPositon != null) dropped.Position = bucketPositon.Position;
        // the helper carried it mirrored; on the belt it rides facing the way it goes
        dropped.LocalScale = Vector2.One;
        dropped.SetActive(true);
        OrderFinished(order);
        Ride(dropped);
        Pay(order, order?.rewardOfBucket ?? 0);
        return RoutineEnd.Value;
    }

    /// <summary>Starts <see cref="HelperDropOnBelt(int)"/> as a routine of the ironing table.</summary>
    public Routine StartHelperDrop(Behaviour table) => helperDrops.Start(table, this);

    /// <summary>Sends the helper back to its post.</summary>
    public void ReturnBack()
    {
        if (Helper.instance is not Helper h) return;
        h.Rolling = false;
        h.changeIdleAnimationOfPlayer(GameConstants.RightH);
    }

    /// <summary>Ten coin sounds, 0.1 s apart: step N plays the (N+1)th.</summary>
    public object? runSoundOfCoins(int step)
    {
        // counted in whole tenths: ten float subtractions of 0.1 from 1 leave a hair above 0 and an eleventh sound
        if (step >= CoinSounds) return RoutineEnd.Value;
        SoundManager.instance?.coinsAddSound(1);
        return coinGap;
    }

    /// <summary>
    /// The level is told that an order is finished, once per order: a bucket whose clock ran out was
    /// counted then. Its clock stops here, so it cannot run out on the belt and be counted again.
    /// </summary>
    void OrderFinished(Bucket? order)
    {
        order?.stopRunningTimeOfBucket();
        if (order?.timeRanOut == true) return;
        Manager?.bucketReturned();
    }

    void Ride(GameObject riding)
    {
        Vector2 end = positionEndOfBucket?.Position ?? riding.Position;
        riding.TweenMove(end, GameEconomy.instance.TIMER_OF_ROLLING_BELT).SetEase(Ease.Linear).OnComplete(rideEnded, riding);
    }

    void RideEnded(GameObject riding)
    {
        particles?.SetActive(false);
        BucketPool.Release(riding);
    }

    void Pay(Bucket? order, int reward)
    {
        Manager?.orderPaid(order, reward);
        coinSounds.Start(this, this);
        particles?.SetActive(true);
        // the saved total first, so the HUD's coin count shown by the level already includes this order
        GameEconomy.instance.SET_GET_TOTAL_COINS_OF_GAME = reward;
        Manager?.getAndSetTargetesThing(reward);
    }

    void ShowWarning(Bucket order)
    {
        SoundManager.instance?.popUpDialogueSound(1);
        if (order.exclaimationMark is not GameObject mark) return;
        mark.SetActive(true);
        mark.TweenScale(1.1f, MarkPopSeconds).OnComplete(static (GameObject m) => m.TweenScale(1f, MarkPopSeconds), mark);
    }
}
