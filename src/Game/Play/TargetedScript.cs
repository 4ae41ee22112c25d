/*
 * Fills the target bar as coins come in. setTargetIconAndText stores the target and empties the
 * bar, and has to run first because addToTarget divides by that stored target; UiMAnager forwards
 * both calls.
 */
namespace Laundry.Game.Play;

/// <summary>The HUD's target bar: coins earned in the level against the coin target.</summary>
public sealed class TargetedScript : Behaviour
{
    public UiMAnager? uiManager;
    public Text? targetTotalText;
    public Text? targetCurrentText;
    public Image? targetedIcon;
    public Image? fillBar;
    public float totalTargetSet;
    public float difference;
    public int targetCurrent;

    public void setTargetIconAndText(int target)
    {
        totalTargetSet = target;
        if (fillBar != null) fillBar.FillAmount = 0;
        if (targetTotalText != null) targetTotalText.Content = "/" + target;
        if (targetCurrentText != null) targetCurrentText.Content = "0";
    }

    public void addToTarget(int earned)
    {
        // The argument is the level's running total, not an increment. Float division gives 30 of
        // 120 as 0.25; at 150 this field holds 1.25 while the bar is clamped to 1.
        difference = earned / totalTargetSet;
        if (fillBar != null)
        {
            Tweens.Kill(fillBar);
            fillBar.TweenFill(Math.Clamp(difference, 0f, 1f), 0.2f);
        }
        if (targetedIcon != null)
        {
            GameObject icon = targetedIcon.GameObject;
            // Dropping a pop still running keeps two quick earnings from scaling the icon against
            // each other.
            Tweens.Kill(icon);
            icon.TweenScale(1.2f, 0.1f).OnComplete(static (GameObject o) => o.TweenScale(1f, 0.1f), icon);
        }
        targetCurrent = earned;
        if (targetCurrentText != null) targetCurrentText.Content = NumberText.Of(earned);
    }
}
