/*
 * Opens and closes the menu's pop-ups, requests quitting and opens links. The back key and the
 * shop shown on entering level selection use the same opening method as the buttons, so each of
 * them folds the settings fan too. Links go through OpenLink, which needs an opener from the Links
 * property.
 */
using Laundry.Platform.Services;
using Laundry.Services;

namespace Laundry.Game.Progression;

// The menu's pop-ups (about, shop, exit) and its links.
public sealed partial class MainMenu
{
    /// <summary>Opens the about or shop pop-up, or the exit dialog, and folds the settings fan.</summary>
    public void clickOnAboutUsOrShop(GameObject popUp)
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popDownDialogueSound(1);
        DialogAnimation.Show(popUp);
        DialogAnimation.Pop(popUp, 1.2f, 0.2f);
        moveButtonsBack();
    }

    public void clickOnCrossOfDialogues(GameObject popUp)
    {
        SoundManager.instance?.buttonSound(1);
        SoundManager.instance?.popUpDialogueSound(1);
        // Hiding waits for the pop tween to complete; hiding first would leave the closing
        // animation unseen.
        DialogAnimation.Pop(popUp, 1.2f, 0.2f, () => DialogAnimation.Hide(popUp));
    }

    public void clickOnPlayOn() => CloseExitDialog();

    public void clickOnCross() => CloseExitDialog();

    void CloseExitDialog()
    {
        if (exitDialogue != null) clickOnCrossOfDialogues(exitDialogue);
    }

    public void clickOnQuitButton()
    {
        SoundManager.instance?.buttonSound(1);
        Engine.RequestQuit();
    }

    public void clickOnLinkButtons(string link)
    {
        SoundManager.instance?.buttonSound(1);
        OpenLink(link);
    }

    public void clickOnPrivacyButton()
    {
        SoundManager.instance?.buttonSound(1);
        OpenLink(privacyPolicyAddress);
    }

    public void clickOnMoreApp()
    {
        CSUtility.Instance?.logSimpleEvent("More_App_buttons");
        OpenLink(moreAppsAddress);
        moveButtonsBack();
    }

    void OpenLink(string? address)
    {
        // Links looks the opener up on first use and keeps it; when none is found, the address is
        // only logged.
        if (Links is UrlOpener opener) opener.Open(address);
        else Log.Warning("OpenAddress: this run has no address opener; not opened: " + address);
    }
}
