using Laundry.Game.Play;

namespace Laundry.Game.Stations;

// The order's own clock: it starts when the player picks the bucket up and, when it runs out, the
// level counts the order as finished and forgets what it had earned.
public sealed partial class Bucket
{
    /// <summary>Below this fill the bar turns red.</summary>
    public const float LowFill = 0.3f;
    public static readonly Color TimeGreen = HurryCue.Calm;
    public static readonly Color TimeRed = HurryCue.Hurry;

    public void showTimeBar()
    {
        if (timeBar == null) return;
        timeBar.GameObject.Parent?.SetActive(true);
        timeBar.Enabled = true;
    }

    public void hideTimeBar()
    {
        if (timeBar == null) return;
        timeBar.GameObject.Parent?.SetActive(false);
        timeBar.Enabled = false;
    }

    public void startRunningTimeOfBucket()
    {
        showTimeBar();
        timeOfBucket = timeOfBucket / 2 + timeOfBucket * 2;
        Log.Debug($"%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%%% now calledddd{timeOfBucket}");
        if (timeBar is not Image bar) return;
        // the tween belongs to the bar's object, so it ends with the bucket
        bar.TweenFill(0f, timeOfBucket).SetEase(Ease.Linear)
            .OnUpdate(paintTimeBar)
            .OnComplete(timeRanOutStep);
    }

    // made once: an order's clock starts at every pick-up
    readonly Action paintTimeBar, timeRanOutStep;

    void PaintTimeBar()
    {
        if (timeBar is Image bar) bar.Color = bar.FillAmount < LowFill ? TimeRed : TimeGreen;
    }

    /// <summary>The order's clock ran out: the level has counted it as finished already.</summary>
    public bool timeRanOut { get; private set; }

    /// <summary>Stops the order's clock: a handed-in order must not run out and be counted again.</summary>
    public void stopRunningTimeOfBucket()
    {
        if (timeBar != null) Tweens.Kill(timeBar);
    }

    /// <summary>The same fact under the name the belt's callers use.</summary>
    public bool IsCountedByTimeOut => timeRanOut;

    void TimeRanOut()
    {
        timeRanOut = true;
        GameManager.instance?.orderRanOut(this);
        rewardOfBucket = 0;
        GameManager.instance?.bucketReturned();
    }
}
