using System.Globalization;

namespace Laundry.Game.Progression;

// The screen's pop-ups: the no-job (coming soon) pop-up, the shop entrance and the closing buttons.
public sealed partial class LevelManager
{
    /// <summary>Hides a pop-up and its backdrop at once.</summary>
    public void cross(GameObject popUp) => DialogAnimation.Hide(popUp);

    public void showNoJobAvailableDialogue()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (noJobAvaiableDialogue == null) return;
        DialogAnimation.Show(noJobAvaiableDialogue);
        DialogAnimation.Pop(noJobAvaiableDialogue, 1.2f, 0.2f);
    }

    public void clickOnOkbuttonOfFindJob()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (noJobAvaiableDialogue == null) return;
        GameObject dialog = noJobAvaiableDialogue;
        DialogAnimation.Pop(dialog, 1.2f, 0.2f, () => DialogAnimation.Hide(dialog));
    }

    /// <summary>A level whose data is not out yet: the no-job pop-up says so instead of opening it.</summary>
    public void showComingSoon(int levelNumber)
    {
        if (noJobText != null)
            noJobText.Content = "Level " + levelNumber.ToString(CultureInfo.InvariantCulture)
                + " is coming soon! New customers are on their way in the next update.";
        showNoJobAvailableDialogue();
    }

    public void clickOnCrossButtonOfDialogue(GameObject popUp)
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        DialogAnimation.Pop(popUp, 1.2f, 0.2f, () => DialogAnimation.Hide(popUp));
    }

    /// <summary>Closes the target screen and opens <paramref name="popUp"/> in its place.</summary>
    public void clickOnUpgradeButton(GameObject popUp)
    {
        DialogAnimation.Hide(targetScreen);
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        DialogAnimation.Show(popUp);
    }

    /// <summary>The shop button of the screen: opens the shop as the get-gems button does.</summary>
    public void clickOnShopButton()
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        if (ShopDialog == null) return;
        DialogAnimation.Show(ShopDialog);
        DialogAnimation.Pop(ShopDialog, 1.1f, 0.3f);
    }
}
