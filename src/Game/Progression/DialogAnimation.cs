namespace Laundry.Game.Progression;

/// <summary>The short scale pop with which the menu screens' dialogs open and close.</summary>
static class DialogAnimation
{
    /// <summary>Scales to <paramref name="peak"/> and back to 1, each way in <paramref name="seconds"/>, then calls <paramref name="done"/>.</summary>
    public static void Pop(GameObject dialog, float peak, float seconds, Action? done = null)
    {
        // a new pop replaces one still running, so a close overtaken by an open never hides the dialog
        Tweens.Kill(dialog);
        dialog.LocalScale = Vector2.One;
        dialog.TweenScale(peak, seconds).OnComplete(() => dialog.TweenScale(1f, seconds).OnComplete(() => done?.Invoke()));
    }

    public static void Show(GameObject? dialog)
    {
        if (dialog == null) return;
        dialog.Parent?.SetActive(true);
        dialog.SetActive(true);
    }

    public static void Hide(GameObject? dialog)
    {
        if (dialog == null) return;
        dialog.Parent?.SetActive(false);
        dialog.SetActive(false);
    }
}
