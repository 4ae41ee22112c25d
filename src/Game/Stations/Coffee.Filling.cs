using Laundry.Game.Progression;

namespace Laundry.Game.Stations;

// Filling a cup: the pot rises, the stream pours, the progress bar runs, then the light turns green.
public sealed partial class Coffee
{
    public const float PouringFrameSeconds = 0.1f;
    /// <summary>The brewing animation's parameter and state numbers in the machine's animator.</summary>
    public const string AnimationParameter = "State";
    public const int BrewingState = 1, RestingState = 0;

    /// <summary>The progress fill: the first child of the time bar.</summary>
    Image? BarFill => Fill;

    public void startMachine()
    {
        itemOnMachine?.SetActive(true);
        machineAnimation?.SetInteger(AnimationParameter, BrewingState);
        if (fillImage != null)
        {
            fillImage.Enabled = true;
            fillImage.FillAmount = EmptyPot;
        }
        if (lights != null && lightsImage.Count > 0) lights.Sprite = lightsImage[0];
        pe?.Play();

        StopCoroutine(pouringCorutine);
        pouringCorutine = pouringBody.Start(this, this);

        SoundManager.instance?.coffeePouringSound(1);
        if (fillImage != null)
        {
            Tweens.Kill(fillImage);
            fillImage.TweenFill(1f, timeToCompleteService).SetEase(Ease.Linear);
        }

        if (isFilled) return;
        timeBar?.SetActive(true);
        Image? bar = BarFill;
        if (bar == null)
        {
            // a machine drawn without a bar still fills in its time
            Invoke(nameof(cupReady), timeToCompleteService);
            return;
        }
        Tweens.Kill(bar);
        bar.TweenFill(1f, timeToCompleteService).SetEase(Ease.Linear).OnComplete(cupReadyStep);
    }

    // made once: a cup is filled at every coffee
    readonly Action cupReadyStep;
    readonly WaitForSeconds pouringFrame = new(PouringFrameSeconds);
    // made once: the machine pours at every cup
    readonly RoutineBody<Coffee> pouringBody = new(static (c, step) => c.startPouring(step));

    void cupReady()
    {
        timeBar?.SetActive(false);
        pe?.Stop();
        if (pouring != null) pouring.Enabled = false;
        if (lights != null && lightsImage.Count > 1) lights.Sprite = lightsImage[1];
        if (BarFill is Image bar) bar.FillAmount = 0;
        machineAnimation?.SetInteger(AnimationParameter, RestingState);
        isFilled = true;
        StopCoroutine(pouringCorutine);
        pouringCorutine = null;
        SoundManager.instance?.machineBellSound(1);
    }

    /// <summary>Alternates the two stream frames every 0.1 s until stopped: step N of the routine shows frame N.</summary>
    public object? startPouring(int step)
    {
        if (pouring == null) return RoutineEnd.Value;
        if (step == 0) pouring.Enabled = true;
        if (pouringImages.Count > 0) pouring.Sprite = pouringImages[step % pouringImages.Count];
        return pouringFrame;
    }
}
