/*
 * Assembles the main-menu scene in one pass: it loads the layout, creates the canvases and the
 * MainMenu component, and lets the builders fill them. LevelSelectionBuilder returns the
 * LevelManager, which BuildTopBar and BuildLoading then complete with the counters and the loading
 * overlay, so they have to run after it.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Menu;

namespace Laundry.Game.Scenes;

/// <summary>
/// The main-menu scene: the menu and the level-selection panel under one top bar of counters, their
/// pop-ups, the shop and the loading overlay, and the sound manager (the first one made stays for the
/// whole run). Positions and the screen's values come from its layout file.
/// </summary>
public static class MainMenuScene
{
    public const int BuildIndex = 1;
    public const string LayoutFile = "scenes/menu.json";
    /// <summary>
    /// These rise from the menu through pop-ups and the exit dialog to the loading overlay; keep
    /// that ranking when adding a canvas.
    /// </summary>
    public const int MenuOrder = 0, PopupOrder = 20, ExitOrder = 25, LoadingOrder = 30;

    public static void Build(Engine engine)
    {
        new GameObject("SoundManager").AddComponent<SoundManager>();

        // Load throws if a named picture is missing, which stops the build before any canvas
        // exists.
        var s = new Pieces(engine, ScreenLayout.Load(engine.Assets, LayoutFile), KitStyle.Screen);
        GameObject canvas = UiFactory.Canvas("MenuCanvas", MenuOrder);
        MainMenu menu = canvas.AddComponent<MainMenu>();
        // Each of these reads throws when the setting is absent or of the wrong type, so the
        // layout must hold all four.
        menu.privacyPolicyAddress = s.Layout.Words("privacyPolicyAddress");
        menu.moreAppsAddress = s.Layout.Words("moreAppsAddress");
        menu.shopCounter = s.Layout.Number("shopCounter");
        menu.isDataClear = s.Layout.Switch("isDataClear");

        // Comes first so that the background precedes the menu, the level selection and the top
        // bar on the shared canvas.
        MainMenuBuilder.BuildBackground(s, canvas, menu);
        GameObject popups = UiFactory.Canvas("PopupCanvas", PopupOrder);
        GameObject exit = UiFactory.Canvas("ExitCanvas", ExitOrder);
        MainMenuBuilder.BuildMenu(s, canvas, popups, exit, menu);
        LevelManager levels = LevelSelectionBuilder.Build(s, canvas, popups, menu);
        BuildTopBar(s, canvas, levels);
        BuildLoading(s, levels);
    }

    static void BuildTopBar(Pieces s, GameObject canvas, LevelManager levels)
    {
        GameObject bar = UiFactory.Node(canvas, "TopBar", Vector2.Zero);
        (levels.coinsForShowOnBar, levels.textForCoins) = s.Counter(bar, "CoinsBar", "coin");
        (levels.gemsForShowOnBar, levels.textForGems) = s.Counter(bar, "GemsBar", "gem");
        // The animation goes on the icon's object alone; the count beside it is a separate object.
        levels.coinsForShowOnBar.GameObject.AddComponent<BounceAnimation>();
        levels.gemsForShowOnBar.GameObject.AddComponent<BounceAnimation>();
    }

    static void BuildLoading(Pieces s, LevelManager levels)
    {
        GameObject canvas = UiFactory.Canvas("LoadingCanvas", LoadingOrder);
        Image loading = UiFactory.Panel(canvas, "Loading", Vector2.Zero, new Vector2(1920, 1080), Palette.Sky);
        Image spinner = s.Picture(loading.GameObject, "Spinner", "spinner");
        spinner.GameObject.AddComponent<Spinner>();
        s.Label(loading.GameObject, "LoadingText", "Loading...", 90, Palette.White, bold: true).Outline = true;
        // Starts hidden; the level manager receives the whole overlay, so activating that one
        // object shows the spinner and text with it.
        loading.GameObject.SetActive(false);
        levels.loading = loading.GameObject;
    }
}
