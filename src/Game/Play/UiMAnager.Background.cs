namespace Laundry.Game.Play;

// A level stops the moment the player looks away: focus lost or window minimised. Unlike the pause
// button this asks for no ad; the player comes back to the pause dialog and continues when ready.
public sealed partial class UiMAnager
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) pauseForBackground();
    }

    // also on restore: a full-screen ad may come up on return and must never cover a running level
    protected override void OnApplicationMinimise(bool minimised) => pauseForBackground();

    /// <summary>Opens the pause dialog at once with time stopped, unless the level has ended or something else already stopped it.</summary>
    public void pauseForBackground()
    {
        if (pauseDialogue == null) return;
        if (gameManager != null && (gameManager.isGameCompleted || gameManager.isTimeOut)) return;
        if (pauseDialogue.ActiveSelf)
        {
            // still opening (or already open): stop time now rather than after the animation
            Time.TimeScale = 0;
            return;
        }
        // another dialog (candy, rescue, lost level) holds the game still and owns its way back
        if (Time.TimeScale == 0) return;
        GameObject dialog = pauseDialogue;
        Tweens.Kill(dialog);
        dialog.LocalScale = System.Numerics.Vector2.One;
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
        Time.TimeScale = 0;
    }
}
