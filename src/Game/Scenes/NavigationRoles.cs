using Laundry.Game.Play;
using Laundry.Game.Progression;

namespace Laundry.Game.Scenes;

/// <summary>
/// What the shop's objects mean to the keyboard and pad navigator, by their names: each layer's close or
/// back button (Escape and pad B tap it: in a level with nothing open that is the pause button), and
/// where the focus ring starts. A backdrop on top without a close in reach (a consent form, an ad
/// before its close shows, the result screens) swallows Escape, so a press never falls through to the
/// menu underneath; only the bare main menu keeps Escape as the device back key.
/// </summary>
public static class NavigationRoles
{
    const string PauseButtonName = "PauseButton", ContinueButtonName = "ContinueButton";

    // closes of the consent screens are answers, not a way out
    static readonly HashSet<string> Answers = ["ConsentFormClose"];

    static readonly HashSet<string> BackNames =
    [
        "CloseButton", "WrongCrossButton", "NotNowButton", "RateUsNotNow", "Gems2GameOk",
    ];

    static readonly HashSet<string> Preferred = ["PlayButton", "ContinueButton", "TargetPlayButton", "NextButton", "HouseAdClose", "CPAdClose"];

    // the ads' own faces: a stray Return on a newly shown ad must not click it
    static readonly HashSet<string> AdFaces = ["BannerFace", "BigBannerFace", "HouseAdLearnMore", "CPImageClickable"];

    public static void Attach(Engine engine)
    {
        FocusNavigator nav = engine.Input.Navigator;
        nav.Roles = RoleOf;
        nav.Focusing = ScrollIntoView;
        nav.PadLost = PauseOnPadLost;
        FocusRingView.Create();
    }

    public static NavRole RoleOf(GameObject o)
    {
        string name = o.Name;
        NavRole role = Preferred.Contains(name) || IsNewestLevel(o) ? NavRole.Preferred : NavRole.None;
        if (Answers.Contains(name)) return role;
        if (AdFaces.Contains(name) || (name == "Face" && o.Parent?.Name == "HouseAdCard")) return role | NavRole.NotFirst;
        if (name == PauseButtonName) return role | NavRole.Back | NavRole.Underneath;
        if (name == ContinueButtonName) return role | NavRole.Back;
        if (BackNames.Contains(name) || name.EndsWith("Close", StringComparison.Ordinal)
            || name.EndsWith("CloseButton", StringComparison.Ordinal)) return role | NavRole.Back;
        // the level selection's home leaves it for the menu; the result screens' homes are answers
        if (name == "HomeButton" && o.Parent?.Name == "LevelSelection") return role | NavRole.Back;
        // the settings button closes its fan while the fan is open
        if (name == "SettingsButton" && MainMenu.instance is { toggleSettings: true }) return role | NavRole.Back | NavRole.Underneath;
        // every layer stands on a backdrop (the consent screens, the ads, the dialogs): one on top that
        // has no close of its own in reach answers Escape with nothing
        if (name.EndsWith("Backdrop", StringComparison.Ordinal)) return role | NavRole.Block;
        return role;
    }

    // level selection opens with the ring on the level to play next
    static bool IsNewestLevel(GameObject o)
    {
        if (o.GetComponent<Level>() is not Level level || Engine.Current is not Engine engine) return false;
        int Unlocked(int n) => engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, n), 0);
        return Unlocked(level.levelNumber) == 1 && Unlocked(level.levelNumber + 1) != 1;
    }

    static void ScrollIntoView(GameObject focused)
    {
        if (focused.GetComponent<Level>() is Level level) LevelManager.instance?.changeScrollValue(level);
    }

    // pulling the pad out mid-level stops the level as looking away does: at once, and without an ad
    static void PauseOnPadLost() => GameManager.instance?.uiManager?.pauseForBackground();
}
