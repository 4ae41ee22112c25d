using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Menu;

/// <summary>
/// The level-selection panel: the scrolling grid of level buttons, home, the stars tally and the shop
/// entrance; its pop-ups (target screen, not enough gems, coming soon, shop) share one backdrop
/// (LevelSelectionBuilder.Popups.cs).
/// </summary>
public static partial class LevelSelectionBuilder
{
    public static LevelManager Build(Pieces s, GameObject canvas, GameObject popups, MainMenu menu)
    {
        GameObject panel = UiFactory.Node(canvas, "LevelSelection", Vector2.Zero, new Vector2(1920, 1080));
        LevelManager levels = panel.AddComponent<LevelManager>();
        menu.levelSelection = panel;

        s.Ribbon(panel, "LevelRibbon", s.Layout.Position("LevelRibbon"), "Choose a level", s.Layout.Size("LevelRibbon").X);
        s.ArtButton(panel, "HomeButton", "home", menu.clickOnHomeButton);
        BuildGrid(s, panel, levels);
        BuildStarsTotal(s, panel);
        s.ArtButton(panel, "LevelShopButton", "shop", levels.clickOnShopButton);

        BuildPopups(s, popups, levels);
        menu.shopDialogue = levels.ShopDialog;
        return levels;
    }

    static void BuildGrid(Pieces s, GameObject panel, LevelManager levels)
    {
        int count = s.Layout.Number("levelCount"), columns = s.Layout.Number("levelColumns"), visible = s.Layout.Number("visibleRows");
        float dx = s.Layout.Number("columnSpacing"), dy = s.Layout.Number("rowSpacing");
        int rows = (count + columns - 1) / columns;
        int hiddenRows = Math.Max(0, rows - visible);

        s.Card(panel, "LevelBoard", Color.Hex("#FFF6E6E0"), Color.Hex("#FFFFFFE0"), 60);
        GameObject viewport = s.Node(panel, "LevelViewport");
        // a clear surface under the buttons, so the wheel and drags work between them too
        viewport.AddComponent<Image>(i => i.Color = Color.Clear);
        viewport.AddComponent<RectMask>();
        var grid = UiFactory.Node(viewport, "LevelGrid", Vector2.Zero);
        ScrollBar bar = viewport.AddComponent<ScrollBar>(b =>
        {
            b.Content = grid;
            b.ScrollLength = hiddenRows * dy;
            b.HandleSize = rows == 0 ? 1 : Math.Min(1f, visible / (float)rows);
        });
        viewport.AddComponent<ScrollDrag>(d => d.bar = bar);
        levels.scrollValueBar = bar;

        float top = -(Math.Min(rows, visible) - 1) * dy / 2, left = -(columns - 1) * dx / 2;
        levels.level = new Level[count];
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            // the row in the middle of the view when the bar is at this value
            float scroll = hiddenRows == 0 ? 0 : Math.Clamp((row - (visible - 1) / 2f) / hiddenRows, 0f, 1f);
            levels.level[i] = BuildLevel(s, grid, levels, i + 1, new Vector2(left + column * dx, top + row * dy), scroll);
        }

        GameObject track = Shapes.Flat(panel, "ScrollTrack", s.Layout.Position("ScrollTrack"), s.Layout.Size("ScrollTrack"), Color.Hex("#FFFFFF99"), s.Layout.Size("ScrollTrack").X / 2).GameObject;
        Vector2 trackSize = s.Layout.Size("ScrollTrack");
        GameObject handle = Shapes.Flat(track, "ScrollHandle", Vector2.Zero, trackSize, Palette.SkyDark, trackSize.X / 2).GameObject;
        track.AddComponent<ScrollBarLook>(l => { l.bar = bar; l.handle = handle; });
        track.SetActive(hiddenRows > 0);
    }

    static Level BuildLevel(Pieces s, GameObject grid, LevelManager levels, int number, Vector2 at, float scroll)
    {
        Image stone = UiFactory.Picture(grid, "Level" + number, at, s.ArtOf("lockedStone"), s.Layout.Size("LevelStone"));
        stone.RaycastTarget = true;
        GameObject o = stone.GameObject;
        o.AddComponent<Button>(b => b.Interactable = false); // the refresh opens it once the level is unlocked

        Text label = s.Label(o, "LevelNumber", "", 68, Palette.Ink, bold: true);
        // empty star slots belong to the label, so they show exactly while the level is open
        GameObject slots = UiFactory.Node(label.GameObject, "StarSlots", -label.GameObject.LocalPosition);
        for (int star = 0; star < 3; star++)
            s.Picture(slots, "LevelStar" + star, "starEmpty");
        Image lockIcon = s.Picture(o, "LevelLock", "lock");
        // the number stands under the lock, so a player can count the levels ahead;
        // it goes with the lock, and the label above takes over once the level opens
        s.Label(lockIcon.GameObject, "LockNumber", number.ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Palette.InkDeep, bold: true);
        GameObject stars = UiFactory.Node(o, "Stars", Vector2.Zero);
        for (int star = 0; star < 3; star++)
            s.Picture(stars, "LevelStar" + star, "star").GameObject.SetActive(false);

        return o.AddComponent<Level>(l =>
        {
            l.levelManager = levels;
            l.starParent = stars;
            l.text = label.GameObject;
            l.lockObject = lockIcon.GameObject;
            l.levelNumber = number;
            l.valueOfScroll = scroll;
            l.completeLevelStone = s.ArtOf("completeStone");
            l.unlockLevelStone = s.ArtOf("unlockStone");
        });
    }

    static void BuildStarsTotal(Pieces s, GameObject panel)
    {
        GameObject bar = s.Card(panel, "StarsTotal", Palette.Cream, Palette.White, s.Layout.Size("StarsTotal").Y / 2);
        Vector2 size = bar.Size;
        s.Picture(bar, "StarsTotalIcon", new Vector2(-size.X / 2 + 52, 0), new Vector2(68, 68), "star");
        Text count = UiFactory.Label(bar, "StarsTotalText", new Vector2(36, 0), "0 / 0", 44, Palette.Ink, new Vector2(size.X - 110, size.Y), bold: true);
        bar.AddComponent<StarTally>(t => { t.text = count; t.levelCount = s.Layout.Number("levelCount"); });
    }
}
