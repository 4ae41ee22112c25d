/*
 * Works the menu scene with typed keys and pointer moves, and reads the result from the engine's
 * FocusNavigator and from which screens are shown. Type sends a key and waits for the animations,
 * TabTo brings the ring to a named button, and TabRound collects the names that Tab can reach. Two
 * tables, MenuPresses and EscapeCases, feed theories that run the same steps for each button or
 * layer. Both theories check that the effect is absent before the key is typed, so a state that
 * was already there can't pass as a result.
 */
using Laundry.Platform.Input;
using Laundry.Platform.Services;
using Laundry.Platform.UI;

namespace Laundry.Tests.Game.Progression;

/// <summary>The main menu's scene worked from the keyboard: the ring, Return, and Escape on the topmost layer.</summary>
public class MenuKeyboardTests
{
    static FocusNavigator Nav(MenuSession s) => s.Host.Engine.Input.Navigator;

    /// <summary>
    /// For keys that open or close something. Plain ring moves call Host.TypeKey instead, as they
    /// need no pop-up to finish.
    /// </summary>
    static void Type(MenuSession s, Key key)
    {
        s.Host.TypeKey(key);
        s.Host.Run(MenuSession.SettleSeconds);
    }

    /// <summary>Tabs round once from wherever the ring is and names what it passed.</summary>
    static HashSet<string> TabRound(MenuSession s)
    {
        var seen = new HashSet<string>();
        s.Host.TypeKey(Key.Tab); // shows the ring (or moves it)
        // Add returns false at the first name met twice, which ends the round; 40 presses are the
        // limit if none repeats. Button names must therefore differ within the reachable layer, or
        // the round would stop early.
        for (int i = 0; i < 40 && seen.Add(Nav(s).Focused!.Name); i++) s.Host.TypeKey(Key.Tab);
        return seen;
    }

    static void TabTo(MenuSession s, string name)
    {
        // The condition is tested before a key is typed, so nothing moves if the ring is already
        // there. RingShown is needed as well, because a button can have the focus while its ring
        // is still hidden. After 40 presses the assert reports the button that was reached
        // instead.
        for (int i = 0; i < 40 && !(Nav(s).RingShown && Nav(s).Focused?.Name == name); i++) s.Host.TypeKey(Key.Tab);
        Assert.Equal(name, Nav(s).Focused?.Name);
    }

    [Fact]
    public void Tab_ReachesEveryButtonOfTheMenuAndOfItsFan()
    {
        using var s = new MenuSession();
        // Both sides are sorted: the test fixes which buttons are reachable, not the order in
        // which Tab visits them.
        Assert.Equal(["FreeCoinsButton", "PlayButton", "SettingsButton", "ShopButton"], TabRound(s).Order());
        TabTo(s, "SettingsButton");
        Type(s, Key.Enter);
        Assert.True(s.Menu.toggleSettings);
        // Read from the scene, so a button added to the fan must be reachable by Tab too, without
        // a change here.
        string[] fan = s.Get("SettingsButtons").Children.Select(c => c.Name).ToArray();
        Assert.Contains("SoundButton", fan);
        Assert.Equal(fan.Concat(["FreeCoinsButton", "PlayButton", "SettingsButton", "ShopButton"]).Order(), TabRound(s).Order());
    }

    /// <summary>
    /// Gives for each button whether it lies in the fan and how its effect is recognised, from the
    /// session and the addresses opened. The switches are read with a fallback of 1, so a status
    /// not saved yet counts as on and the check is false before the press.
    /// </summary>
    static readonly Dictionary<string, (bool InFan, Func<MenuSession, List<string>, bool> Done)> MenuPresses = new()
    {
        ["PlayButton"] = (false, (s, _) => s.IsShown("LevelSelection") && !s.IsShown("Menu")),
        ["ShopButton"] = (false, (s, _) => s.IsShown("ShopDialog")),
        ["FreeCoinsButton"] = (false, (s, _) => s.Host.Engine.Input.LastTapped?.Name == "FreeCoinsButton" && s.Host.Audio!.Played.Any(p => p.StartsWith("button-", StringComparison.Ordinal))),
        ["SettingsButton"] = (false, (s, _) => s.Menu.toggleSettings),
        ["SoundButton"] = (true, (s, _) => s.Saved.GetInt("SoundStatus", 1) == 0),
        ["MusicButton"] = (true, (s, _) => s.Saved.GetInt("MusicStatus", 1) == 0),
        ["AboutButton"] = (true, (s, _) => s.IsShown("AboutDialog")),
        ["PrivacyButton"] = (true, (_, opened) => opened.Any(a => a.Contains("privacy", StringComparison.Ordinal))),
        ["MoreAppsButton"] = (true, (_, opened) => opened.Any(a => a.Contains("apps", StringComparison.Ordinal))),
    };

    public static TheoryData<string> MenuButtons => [.. MenuPresses.Keys];

    [Theory]
    [MemberData(nameof(MenuButtons))]
    public void Return_PressesTheFocusedButtonAsATapWould(string button)
    {
        (bool inFan, Func<MenuSession, List<string>, bool> done) = MenuPresses[button];
        using var s = new MenuSession();
        var opened = new List<string>();
        s.Menu.urlOpener = new UrlOpener(info => opened.Add(info.ArgumentList[0]));
        // Clears earlier sounds, because the FreeCoinsButton check looks for a recorded button
        // sound and must not find an old one.
        s.Host.Audio!.Clear();
        if (inFan)
        {
            TabTo(s, "SettingsButton");
            Type(s, Key.Enter);
        }
        TabTo(s, button);
        // Without this check, a press that did nothing would pass whenever the effect was already
        // present.
        Assert.False(done(s, opened));
        Type(s, Key.Enter);
        Assert.True(done(s, opened));
    }

    [Fact]
    public void TheExitDialog_IsWorkedByTabAndReturn_AndItsButtonsAloneAreInReach()
    {
        using var s = new MenuSession();
        Type(s, Key.Escape);
        Assert.True(s.IsShown("ExitDialog"));
        // The buttons of the menu beneath must drop out of the round while the dialog is open.
        Assert.Equal(["CloseButton", "PlayOnButton", "QuitButton"], TabRound(s).Order());
        TabTo(s, "PlayOnButton");
        Type(s, Key.Enter);
        Assert.False(s.IsShown("ExitBackdrop"));

        Type(s, Key.Escape);
        TabTo(s, "QuitButton");
        // Space has to press the focused button just as Return does.
        Type(s, Key.Space);
        Assert.True(s.Host.Engine.QuitRequested);
    }

    [Fact]
    public void Escape_OnTheBareMenuIsTheBackKey_AndOnTheExitDialogClosesIt()
    {
        using var s = new MenuSession();
        Type(s, Key.Escape);
        Assert.True(s.IsShown("ExitDialog"));
        Type(s, Key.Escape);
        Assert.False(s.IsShown("ExitBackdrop"));
        // Waits two more seconds, so that a dialog reopened late by the same Escape would be
        // caught.
        s.Host.Run(2);
        Assert.False(s.IsShown("ExitBackdrop"));
    }

    /// <summary>
    /// Pairs the steps that open a layer with the test for its being closed. The last two also ask
    /// for the screen beneath, so Escape must go back by one layer: from the target screen to level
    /// selection, not to the menu.
    /// </summary>
    static readonly Dictionary<string, (Action<MenuSession> Open, Func<MenuSession, bool> Closed)> EscapeCases = new()
    {
        ["the settings fan"] = (s => s.Tap("SettingsButton"), s => !s.Menu.toggleSettings),
        ["the about dialog"] = (s => { s.Tap("SettingsButton"); s.Tap("AboutButton"); }, s => !s.IsShown("AboutBackdrop")),
        ["the shop"] = (s => s.Tap("ShopButton"), s => !s.IsShown("ShopDialog")),
        ["the controls page"] = (s => { s.Tap("SettingsButton"); s.Tap("ControlsButton"); }, s => !s.IsShown("ControlsBackdrop")),
        ["the options panel"] = (s => { s.Tap("SettingsButton"); s.Tap("OptionsButton"); }, s => !s.IsShown("OptionsBackdrop")),
        ["the target screen"] = (s => { s.OpenLevels(); s.Tap("Level1"); }, s => !s.IsShown("TargetScreen") && s.IsShown("LevelSelection")),
        ["level selection"] = (s => s.OpenLevels(), s => s.IsShown("Menu") && !s.IsShown("LevelSelection")),
    };

    public static TheoryData<string> EscapeLayers => [.. EscapeCases.Keys];

    [Theory]
    [MemberData(nameof(EscapeLayers))]
    public void Escape_ClosesTheTopmostLayer_AndNeverOpensTheExitDialogUnderIt(string layer)
    {
        (Action<MenuSession> open, Func<MenuSession, bool> closed) = EscapeCases[layer];
        using var s = new MenuSession();
        open(s);
        // A layer that failed to open would otherwise count as closed by Escape. The layer's name
        // is the failure message.
        Assert.False(closed(s), layer);
        Type(s, Key.Escape);
        s.Host.Run(1);
        Assert.True(closed(s), layer);
        Assert.False(s.IsShown("ExitBackdrop"), layer);
    }

    [Fact]
    public void LevelSelection_MovesByRowsAndColumns()
    {
        // Twelve open levels give Level1 both a neighbour on its right and, with rows of ten, a
        // level below it to move down to.
        using var s = new MenuSession(saved => { for (int n = 1; n <= 12; n++) saved.SetInt("LevelNumber" + n, 1); });
        s.OpenLevels();
        TabTo(s, "Level1");
        var level1 = s.Get("Level1").Position;
        s.Host.TypeKey(Key.Right);
        string right = Nav(s).Focused!.Name;
        Assert.Equal(level1.Y, Nav(s).Focused!.Position.Y, 1f);
        s.Host.TypeKey(Key.Left);
        Assert.Equal("Level1", Nav(s).Focused?.Name);
        s.Host.TypeKey(Key.Down);
        Assert.Equal(level1.X, Nav(s).Focused!.Position.X, 1f);
        // Y grows downwards, so a larger value means a lower row.
        Assert.True(Nav(s).Focused!.Position.Y > level1.Y);
        Assert.Equal("Level2", right);
        Type(s, Key.Enter);
        Assert.True(s.IsShown("TargetScreen"));
        // The ring had moved down from Level1, so Return must open the level under the ring and
        // not the first one.
        Assert.NotEqual(1, s.Levels.levelNumber);
    }

    [Fact]
    public void LevelSelection_OpensWithTheRingOnTheLevelToPlayNext()
    {
        // With LevelNumber1 to LevelNumber23 saved as 1, the highest open level is 23, and the
        // ring must start there.
        using var s = new MenuSession(saved => { for (int n = 1; n <= 23; n++) saved.SetInt("LevelNumber" + n, 1); });
        s.Host.TypeKey(Key.Enter); // the ring on Play
        Type(s, Key.Enter);
        Assert.True(s.IsShown("LevelSelection"));
        Assert.Equal("Level23", Nav(s).Focused?.Name);
        Assert.True(Laundry.Platform.UI.Layering.Contains(s.Get("LevelViewport"), Nav(s).Focused!.Position));
    }

    [Fact]
    public void LevelSelection_ScrollsTheFocusedLevelIntoView()
    {
        using var s = new MenuSession(saved => { for (int n = 1; n <= 50; n++) saved.SetInt("LevelNumber" + n, 1); });
        s.OpenLevels();
        TabTo(s, "Level1");
        var viewport = s.Get("LevelViewport");
        // fifty levels in rows of ten: four presses down reach the last row, scrolled into view
        for (int i = 0; i < 4; i++)
        {
            // Each press moves ten levels on: Level11, Level21, Level31, Level41. The 0.3 s after
            // it lets the scrolling catch up before the position is compared with the viewport.
            s.Host.TypeKey(Key.Down);
            s.Host.Run(0.3);
            var focused = Nav(s).Focused!;
            Assert.True(Laundry.Platform.UI.Layering.Contains(viewport, focused.Position), $"{focused.Name} is out of view");
        }
        Assert.Equal("Level41", Nav(s).Focused!.Name);
        Assert.False(Laundry.Platform.UI.Layering.Contains(viewport, s.Get("Level1").Position)); // scrolled away
    }

    [Fact]
    public void Hover_OverAButtonAsksForThePointingHand()
    {
        using var s = new MenuSession();
        var input = s.Host.Engine.Input;
        // Queued input is taken up by the next tick, so the navigator is read after that.
        input.Enqueue(new InputEvent(InputKind.PointerMove, s.Get("PlayButton").Position));
        s.Host.Tick();
        Assert.True(Nav(s).PointerOverTappable);
        Assert.Equal("PlayButton", Nav(s).Hovered?.Name);
        Assert.True(s.Get("FocusRingCanvas/FocusRing").ActiveInHierarchy);
        // A spot with no button under it, where both the hand and the ring must go away.
        input.Enqueue(new InputEvent(InputKind.PointerMove, new System.Numerics.Vector2(40, 1040)));
        s.Host.Tick();
        s.Host.Tick();
        Assert.False(Nav(s).PointerOverTappable);
        Assert.False(s.Get("FocusRingCanvas/FocusRing").ActiveInHierarchy);
    }
}
