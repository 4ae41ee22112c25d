/*
 * Connects the HUD's parts to the level: calls for the target bar and the counter pass through to
 * their scripts, and the clock's end comes back through timeEndOfLevel to the level controller.
 * Pausing, continuing and leaving share the global Time.TimeScale, which the pause dialog sets to
 * 0 and both ways out set back to 1. A missing script or dialog makes the matching call do
 * nothing.
 */
using Laundry.Game.Progression;
using Laundry.Services;

namespace Laundry.Game.Play;

/// <summary>The HUD's front: target bar, clock or customer counter, pause and the way out.</summary>
public sealed partial class UiMAnager : Behaviour
{
    public const float PauseStepSeconds = 0.2f;

    public GameManager? gameManager;
    public GameObject? pauseDialogue;
    public GameObject? loading;
    public TargetedScript? targetedScript;
    public TimerOrCustomer? timerOrCustomer;

    public void setTotalTarget(int coins) => targetedScript?.setTargetIconAndText(coins);
    public void setTargetIconAndTextForTarget(int coins) => targetedScript?.setTargetIconAndText(coins);
    public void updateTargetedBar(int earned) => targetedScript?.addToTarget(earned);
    /// <summary>
    /// Icon 1 also starts the clock routine; any other icon only shows the value as a count.
    /// </summary>
    public void setTargetIconAndTextForCustomerOrTime(int icon, int value) => timerOrCustomer?.setTargetIconAndText(icon, value);
    public void descreaseCustomerCounter() => timerOrCustomer?.subtractCustomer();
    public void stopTimer() => timerOrCustomer?.stopTime();
    public void addSecondsTime() => timerOrCustomer?.addSecondsTime();
    /// <summary>
    /// Despite the name, this sets the counter to 4 rather than taking one off.
    /// </summary>
    public void decreaseCustomer() => timerOrCustomer?.decreaseCustomer();

    public void timeEndOfLevel()
    {
        if (gameManager != null) gameManager.timeEndOfLevel();
    }

    public void clickOnPauseButton()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        CSUtility.Instance?.ShowInterestitial();
        CSUtility.Instance?.logSimpleEvent("Pause_Button_of_Home_Button");
        if (pauseDialogue == null) return;
        GameObject dialog = pauseDialogue;
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
        // time stops only once the dialog has finished opening
        dialog.TweenScale(1.2f, PauseStepSeconds)
            .OnComplete(() => dialog.TweenScale(1f, PauseStepSeconds).OnComplete(() => Time.TimeScale = 0));
    }

    public void clickOnContineuButton(GameObject dialog)
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        Time.TimeScale = 1;
        // a continue during the opening must not let the opening's end stop time again
        Tweens.Kill(dialog);
        // The dialog stays active through both 0.2 s steps, so it disappears 0.4 s after the
        // click, while game time is already running again.
        dialog.TweenScale(1.2f, PauseStepSeconds).OnComplete(() => dialog.TweenScale(1f, PauseStepSeconds).OnComplete(() =>
        {
            dialog.SetActive(false);
            dialog.Parent?.SetActive(false);
        }));
    }

    public void clickOnExitButton()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        CSUtility.Instance?.logSimpleEvent("Home_Button_Clicked");
        // The pause dialog may have left time at 0, and the scale is global, so it is restored
        // before the next scene loads.
        Time.TimeScale = 1;
        StartCoroutine(loadingSequence(1));
    }

    IEnumerator loadingSequence(int scene)
    {
        loading?.SetActive(true);
        // Waiting one frame lets the loading object appear before the scene load begins.
        yield return null;
        Engine.Scenes.LoadScene(scene);
    }
}
