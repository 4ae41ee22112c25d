using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Platform.Core;

namespace Laundry.App.AutoPlay;

/// <summary>
/// The way a player reaches a level: the main menu's Play, the level's button on the level selection,
/// the target screen's Play; and back from the result screen by its own buttons. Only taps, no scene
/// loads of its own after the app's start, so a locked level stays out of reach as it does for a player.
/// </summary>
public sealed class MenuRoute(GameHost host)
{
    public const int MenuScene = 1, PlayScene = 2;
    public const string MenuPlay = "PlayButton", LevelSelection = "LevelSelection", TargetScreen = "TargetScreen",
        TargetPlay = "TargetPlayButton", WonHome = "HomeButton", LostHome = "FailHomeButton", LostReplay = "FailReplayButton";
    /// <summary>Longest a screen may take to come up after its tap (pops, a loading frame, a scene load).</summary>
    public const double ScreenSeconds = 10;

    Engine Engine => host.Engine;

    /// <summary>The levels a player can open now: their button is unlocked on the level selection.</summary>
    public bool IsUnlocked(int level) =>
        level == 1 || Engine.SavedValues.GetInt(GameConstants.Numbered(GameConstants.levelNumber, level), 0) == 1;

    /// <summary>Starts the app on the main menu (the splash's services are left out: no ads in the way).</summary>
    public void StartApp()
    {
        Engine.MakeCurrent();
        host.LoadScene(MenuScene);
        host.Tick();
    }

    /// <summary>From the menu or a result screen to the first tick of the level's play scene.</summary>
    public void Open(int level)
    {
        Engine.MakeCurrent();
        if (!IsUnlocked(level)) throw new InvalidOperationException($"level {level} is locked");
        if (Engine.Scenes.ActiveIndex == PlayScene) Leave();
        if (!Shown(LevelSelection)) TapUntil(MenuPlay, () => Shown(LevelSelection) && Settled(LevelSelection));
        TapUntil("Level" + level, () => Shown(TargetScreen) && Settled(TargetScreen));
        if (GameEconomy.instance.levelNumber != level)
            throw new InvalidOperationException($"the level selection opened level {GameEconomy.instance.levelNumber}, not {level}");
        TapUntil(TargetPlay, PlaySceneUp);
    }

    /// <summary>The lost screen's Replay: the same level again.</summary>
    public void Replay()
    {
        Engine.MakeCurrent();
        GameManager? before = GameManager.instance;
        TapUntil(LostReplay, () => GameManager.instance is GameManager gm && gm != before && PlaySceneUp());
    }

    /// <summary>Home from the result screen: the menu opens on the level selection.</summary>
    void Leave()
    {
        string home = Shown(LostHome) ? LostHome : WonHome;
        TapUntil(home, () => Engine.Scenes.ActiveIndex == MenuScene && LevelManager.instance != null && Settled(LevelSelection));
    }

    bool PlaySceneUp() =>
        Engine.Scenes.ActiveIndex == PlayScene && !Engine.Scenes.LoadPending && GameManager.instance is GameManager gm && !gm.GameObject.IsDestroyed;

    bool Shown(string name) => host.Find(name) is GameObject o && o.ActiveInHierarchy;

    // a screen answers taps once its opening pop is over
    bool Settled(string name) => host.Find(name) is GameObject o && Math.Abs(o.LocalScale.X - 1) < 1e-3;

    void TapUntil(string name, Func<bool> done)
    {
        if (!host.Tap(name)) throw new InvalidOperationException($"the tap on {name} did not reach it ({Engine.Input.LastTapped?.Path ?? "nothing"})");
        if (!host.RunUntil(done, ScreenSeconds)) throw new InvalidOperationException($"nothing came of the tap on {name}");
        host.Run(0.1);
    }
}
