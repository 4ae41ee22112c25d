namespace Laundry.Game.Play;

/// <summary>
/// The HUD counter: the level clock counting down whole seconds of game time, or the customers still
/// to come. Both modes share one value, so a customer sent in a timed level takes a second off.
/// </summary>
public sealed class TimerOrCustomer : Behaviour
{
    public UiMAnager? uiManager;
    public Text? textOfTask;
    public Image? customerOfTimer;
    /// <summary>Icon 0 = customers, icon 1 = clock.</summary>
    public List<Sprite?> customerOrTimerSprite = [];
    public Routine? timeCoroutine;
    public bool isTimeRunning;
    public int iconNumberActive;
    public int totalToDecrease;
    /// <summary>Seconds the time rescue adds (scene setting).</summary>
    public int timeToAdd;

    /// <summary>Called when the icon changes, for a sprite-less icon that draws itself.</summary>
    public event Action<int>? IconChanged;

    public void setTargetIconAndText(int icon, int value)
    {
        totalToDecrease = value;
        iconNumberActive = icon;
        if (customerOfTimer != null && icon >= 0 && icon < customerOrTimerSprite.Count)
            customerOfTimer.Sprite = customerOrTimerSprite[icon];
        IconChanged?.Invoke(icon);
        // shown before the clock starts: the clock's first step already counts the first second down
        ShowValue();
        if (icon == 1) timeCoroutine = StartCoroutine(tikkingClock());
    }

    // Shows N, N-1, ... 1, a second each; 0 is never shown by the clock itself.
    IEnumerator tikkingClock()
    {
        isTimeRunning = true;
        var second = new WaitForSeconds(1f);
        do
        {
            ShowValue();
            totalToDecrease -= 1;
            yield return second;
        } while (totalToDecrease > 0);
        isTimeRunning = false;
        uiManager?.timeEndOfLevel();
    }

    /// <summary>Starts a new clock routine (for scene controls).</summary>
    public void runClock() => timeCoroutine = StartCoroutine(tikkingClock());

    public void subtractCustomer()
    {
        totalToDecrease -= 1;
        ShowValue();
    }

    public void stopTime()
    {
        if (!isTimeRunning) return;
        isTimeRunning = false;
        StopCoroutine(timeCoroutine);
    }

    public void addSecondsTime()
    {
        stopTime();
        totalToDecrease += timeToAdd;
        timeCoroutine = StartCoroutine(tikkingClock());
    }

    /// <summary>Four more customers, shown at once: the player who just paid for them sees them.</summary>
    public void decreaseCustomer()
    {
        totalToDecrease = 4;
        ShowValue();
    }

    void ShowValue()
    {
        if (textOfTask != null) textOfTask.Content = Shown(iconNumberActive, totalToDecrease);
    }

    /// <summary>
    /// The counter's text: the clock as minutes and seconds, the customers as a count. A customer sent on
    /// the clock's last second takes the value below zero; the text then stays at nothing left.
    /// </summary>
    public static string Shown(int icon, int value) => icon == 1 ? ClockText(value) : NumberText.Of(Math.Max(0, value));

    /// <summary>Seconds as m:ss (125 → "2:05"); nothing below 0:00.</summary>
    public static string ClockText(int seconds) => NumberText.Clock(seconds);
}
