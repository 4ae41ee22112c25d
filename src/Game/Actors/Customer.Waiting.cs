using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Actors;

// Patience, candy and leaving.
public sealed partial class Customer
{
    /// <summary>The bar is red below this fill, green otherwise.</summary>
    public const float RedBelow = 0.3f;
    /// <summary>Fill a candy adds (the bar never exceeds 1).</summary>
    public const float CandyRefill = 0.3f;
    // apart in lightness as well as hue, so the hurry state reads without telling red from green
    public static readonly Color PatienceGreen = HurryCue.Calm;
    public static readonly Color PatienceRed = HurryCue.Hurry;

    // Only a waiting customer takes a candy: one walking in or out has no patience running.
    bool waiting;

    public bool IsWaiting => waiting;

    /// <summary>The bar starts full and runs down over the patience time.</summary>
    public void startWaitingCustomer()
    {
        waiting = true;
        if (patienceBar == null) return;
        Tweens.Kill(patienceBar);
        patienceBar.FillAmount = 1f;
        showBar(true);
        runPatience(totalTime);
    }

    /// <summary>A candy arrived: more fill, and the whole patience time again from there.</summary>
    public void refreshTime()
    {
        if (!waiting || patienceBar == null) return;
        Tweens.Kill(patienceBar);
        patienceBar.FillAmount += CandyRefill;
        runPatience(totalTime);
    }

    /// <summary>The player took the bucket from the counter: a happy customer leaves.</summary>
    public void bucketRecieved()
    {
        waiting = false;
        if (patienceBar != null) Tweens.Kill(patienceBar);
        happySound();
        showBar(false);
        Figure?.ShowMood(CustomerMood.Happy);
        quiteCustomer();
    }

    /// <summary>Level end: a customer in use clears its counter and leaves; one already leaving starts again for the door.</summary>
    public void resetCustomer()
    {
        Tweens.Kill(GameObject);
        if (!isSent) return;
        customerOccupyPosition?.shelf?.resetShelf();
        waiting = false;
        if (patienceBar != null) Tweens.Kill(patienceBar);
        showBar(false);
        quiteCustomer();
    }

    /// <summary>Frees the place at once and walks to the door; there the controller sends the next customer.</summary>
    public void quiteCustomer()
    {
        if (customerOccupyPosition != null)
        {
            customerOccupyPosition.isOccupied = false;
            customerOccupyPosition = null;
        }
        bucket?.SetActive(false);
        setState(WalkingOut);
        Vector2 door = positionsOfCustomer?.Position ?? GameObject.Position;
        GameObject.TweenMove(door, LeaveSeconds).SetEase(Ease.Linear).OnComplete(atTheDoorStep);
    }

    readonly Action atTheDoorStep;

    void atTheDoor()
    {
        GameObject.SetActive(false);
        isSent = false;
        Manager?.customerSevedSendNextCustomer();
    }

    void runPatience(float seconds)
    {
        Image bar = patienceBar!;
        paint(bar);
        bar.TweenFill(0f, seconds).SetEase(Ease.Linear)
            .OnUpdate(paintPatience)
            .OnComplete(patienceUsedUpStep);
    }

    // made once: a patience runs at every visit and every candy
    readonly Action paintPatience, patienceUsedUpStep;

    void PaintPatience()
    {
        if (patienceBar != null) paint(patienceBar);
    }

    static void paint(Image bar) => bar.Color = bar.FillAmount < RedBelow ? PatienceRed : PatienceGreen;

    void patienceUsedUp()
    {
        waiting = false;
        isTimeOut = true;
        angrySound();
        showBar(false);
        // the level hears of the order before the counter gives its bucket back to the pool, which empties it
        Manager?.customerLeftWaiting(bucketClone != null && !bucketClone.IsDestroyed ? bucketClone.GetComponent<Bucket>() : null);
        // the counter must be free for this place's next customer
        customerOccupyPosition?.shelf?.resetShelf();
        Figure?.ShowMood(CustomerMood.Angry);
        quiteCustomer();
        if (bucketClone != null && !bucketClone.IsDestroyed) BucketPool.Release(bucketClone);
        Manager?.bucketReturned();
    }

    void showBar(bool visible)
    {
        if (patienceBar == null) return;
        patienceBar.GameObject.SetActive(visible);
        GameObject? holder = patienceBar.GameObject.Parent;
        if (holder != null && holder != GameObject) holder.SetActive(visible);
    }
}
