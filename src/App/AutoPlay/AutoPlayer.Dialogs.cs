using Laundry.Game.Scenes;
using Laundry.Platform.Core;

namespace Laundry.App.AutoPlay;

// The level's dialogs: the first level's tutorial pages, the level-end rate dialog and the rescue offer.
public sealed partial class AutoPlayer
{
    public const string RateNotNow = "NotNowButton", RescueNo = "WarningNoButton";

    /// <summary>A dialog waits for an answer (it may also hold the time still).</summary>
    bool DialogUp => TutorialPage != null || Shown(Gm.rateDialogue) || Shown(Gm.warningDialogue);

    GameObject? TutorialPage => Gm.tutorialBGs.FirstOrDefault(p => p.ActiveInHierarchy);

    static bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>Answers the dialog that is up; false when none is.</summary>
    bool AnswerDialogs()
    {
        if (TutorialPage is GameObject page)
        {
            Answer(page, TutorialPagesBuilder.PageButtonName, () => !page.ActiveInHierarchy);
            return true;
        }
        // "not now" leaves the rating for another time; the level then finishes as it would have
        if (Gm.rateDialogue is GameObject rate && rate.ActiveInHierarchy)
        {
            Answer(rate, RateNotNow, () => !rate.ActiveInHierarchy);
            return true;
        }
        // the automatic player spends no gems on more time or more customers
        if (Gm.warningDialogue is GameObject rescue && rescue.ActiveInHierarchy)
        {
            Answer(rescue, RescueNo, () => !rescue.ActiveInHierarchy);
            return true;
        }
        return false;
    }

    void Answer(GameObject dialog, string buttonName, Func<bool> closed)
    {
        Wait(Human.NextReaction());
        GameObject? button = dialog.FindDescendant(buttonName);
        if (button == null || !host.Tap(button.Path)) Missed($"the tap on {buttonName} of {dialog.Name}");
        // a closing dialog ignores its buttons; give it the time of its closing
        for (int i = 0; i < 120 && !closed() && !Decided; i++) Step();
    }
}
