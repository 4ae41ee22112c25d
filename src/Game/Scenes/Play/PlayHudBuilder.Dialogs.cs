/*
 * Builds the play scene's dialogs and hands them to the objects that show them. BuildDialogs runs
 * the steps: each builder hangs a card on its own hidden backdrop, leaves the card hidden too, and
 * passes it on through a field of GameComplete or as its return value. The buttons call back into
 * UiMAnager, GameComplete or small closures, so these need only be wired once. The won and lost
 * dialogs must exist before their breakdown pages are attached. Since card and backdrop have
 * separate active flags, showing a dialog means switching on both.
 */
using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Menu;

namespace Laundry.Game.Scenes.Play;

// The dialogs of the play scene: pause, won and lost level, the 2-gem notice and the loading overlay.
// Each dialog sits on a full-screen backdrop that is switched on with it and takes every tap beneath.
public static partial class PlayHudBuilder
{
    /// <summary>
    /// Creates GameComplete first because the won and lost builders both write into it and bind
    /// their buttons to its methods.
    /// </summary>
    static void BuildDialogs(Pieces s, GameManager gm, UiMAnager ui)
    {
        GameObject canvas = UiFactory.Canvas("DialogCanvas", s.Layout.Number("dialogOrder"));
        GameComplete result = canvas.AddComponent<GameComplete>(g => g.gameManager = gm);
        gm.gameComplete = result;

        ui.pauseDialogue = BuildPause(s, canvas, ui);
        BuildWon(s, canvas, result);
        BuildLost(s, canvas, result);
        // Must come after BuildWon and BuildLost, which fill these two fields; called earlier, the
        // dialog would be null and reading its Parent would fail.
        AddBreakdown(s, gm, result.levelCompleteDialogue!, "BreakdownButton", forLostLevel: false, 40);
        AddBreakdown(s, gm, result.levelFailDialogue!, "FailBreakdownButton", forLostLevel: true, 48);
        gm.gems2game = BuildGemsNotice(s, canvas);

        // The loading overlay has its own canvas, so its order is set by loadingOrder and not tied
        // to that of the dialogs.
        GameObject loadingCanvas = UiFactory.Canvas("LoadingCanvas", s.Layout.Number("loadingOrder"));
        Image loading = UiFactory.Panel(loadingCanvas, "Loading", Vector2.Zero, new Vector2(1920, 1080), Palette.Sky);
        s.Label(loading.GameObject, "LoadingText", "Loading...", 96, Palette.White, bold: true).Outline = true;
        loading.GameObject.SetActive(false);
        ui.loading = loading.GameObject;
    }

    // the dialog's "Breakdown" button and the page it opens on the dialog's own backdrop
    static void AddBreakdown(Pieces s, GameManager gm, GameObject dialog, string button, bool forLostLevel, float fontSize)
    {
        // The page is built before the button because the button's callback is page.open; the
        // button is then handed back to the page as its opener. Parent here is the backdrop, so a
        // dialog passed in must be a direct child of one.
        BreakdownPage page = BreakdownPageBuilder.Build(s, dialog.Parent!, dialog, gm, forLostLevel);
        page.opener = s.PillButton(dialog, button, "Breakdown", ButtonTone.Mint, fontSize, page.open).GameObject;
    }

    static GameObject Backdrop(GameObject canvas, string name)
    {
        // a raycast target over the whole screen: nothing below a dialog can be tapped
        Image back = Shapes.Backdrop(canvas, name, Palette.BackdropTint);
        // Starts hidden, as an active backdrop would take the taps of the whole HUD with no dialog
        // in sight.
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    /// <summary>
    /// Returns the card, not the backdrop; a caller that needs the backdrop reaches it as the
    /// card's parent.
    /// </summary>
    static GameObject BuildPause(Pieces s, GameObject canvas, UiMAnager ui)
    {
        GameObject back = Backdrop(canvas, "PauseBackdrop");
        GameObject dialog = s.Card(back, "PauseDialogue", Palette.Cream, Palette.White, 56);
        s.Label(dialog, "PauseTitle", "Paused", 84, Palette.Ink, bold: true);
        s.PillButton(dialog, "ContinueButton", "Continue", ButtonTone.Mint, 58, () => ui.clickOnContineuButton(dialog));
        s.PillButton(dialog, "ExitButton", "Exit", ButtonTone.Coral, 58, ui.clickOnExitButton);
        // The options panel hangs from the canvas, not from the pause card, so the card's active
        // flag does not govern it.
        OptionsPanel options = OptionsPanelBuilder.Build(canvas);
        // Placed by the card's size, not by a layout item: its centre is 80 in from the right edge
        // and from the edge at negative y. A card of 800 by 600 gives (320, -220), and the 100
        // wide button leaves a margin of 30.
        Button optionsButton = UiFactory.Button(dialog, "PauseOptionsButton", new Vector2(dialog.Size.X / 2 - 80, -dialog.Size.Y / 2 + 80), new Vector2(100, 100), "", Palette.Coral, Palette.White);
        OptionsPanelBuilder.Sliders(optionsButton.GameObject, 100);
        optionsButton.OnClick.AddListener(options.open);
        dialog.SetActive(false);
        return dialog;
    }

    static void BuildWon(Pieces s, GameObject canvas, GameComplete result)
    {
        GameObject back = Backdrop(canvas, "LevelCompleteBackdrop");
        GameObject dialog = s.Card(back, "LevelCompleteDialogue", Palette.Cream, Palette.White, 60);
        result.levelCompleteDialogue = dialog;

        GameObject ribbon = s.Card(dialog, "Ribbon", ButtonTone.Mint.Face, ButtonTone.Mint.Lip, 65);
        Text title = UiFactory.Label(ribbon, "LevelTitle", Vector2.Zero, "Level", 72, ButtonTone.Mint.Ink, ribbon.Size, bold: true);

        // The unearned stars stay visible as slots; the earned ones below use the same positions
        // and sizes and cover them when switched on.
        for (int i = 1; i <= 3; i++)
            s.Star(dialog, "StarSlot" + i, s.Layout.Position("Star" + i), s.Layout.Size("Star" + i), earned: false);
        // children in the order the stars earned switch them on: 0 and 2 for the first star,
        // 1 and 3 for the second, 2 and 4 for the third
        GameObject holder = UiFactory.Node(dialog, "StarsHolder", Vector2.Zero);
        // Creation order sets the child indexes: Star1 is 0, Star2 is 1, Twinkle1 is 2, Twinkle2
        // is 3 and Star3 is 4. Grouping the three stars together would light the wrong ones.
        Image star1 = s.Star(holder, "Star1", s.Layout.Position("Star1"), s.Layout.Size("Star1"), earned: true);
        Image star2 = s.Star(holder, "Star2", s.Layout.Position("Star2"), s.Layout.Size("Star2"), earned: true);
        Image twinkle1 = s.Star(holder, "Twinkle1", s.Layout.Position("Twinkle1"), s.Layout.Size("Twinkle1"), earned: true);
        Image twinkle2 = s.Star(holder, "Twinkle2", s.Layout.Position("Twinkle2"), s.Layout.Size("Twinkle2"), earned: true);
        Image star3 = s.Star(holder, "Star3", s.Layout.Position("Star3"), s.Layout.Size("Star3"), earned: true);
        // Each star is switched off by itself while the holder stays active, so they can be lit
        // one at a time.
        foreach (Image star in (Image[])[star1, star2, twinkle1, twinkle2, star3]) star.GameObject.SetActive(false);
        result.starsGot = holder;

        for (int i = 1; i <= 2; i++)
        {
            // The sparkles sit where the twinkles are, and join starsParticles in the order 1, 2.
            GameObject sparkles = UiFactory.Node(dialog, "Sparkles" + i, s.Layout.Position("Twinkle" + i));
            sparkles.AddComponent<StarSparkle>(sparkle => sparkle.sprite = s.SpriteOf("sparkle"));
            sparkles.SetActive(false);
            result.starsParticles.Add(sparkles);
        }

        s.Coin(dialog, "CoinsRowIcon");
        result.totalCoinsText = s.Label(dialog, "TotalCoinsText", "0", 88, Palette.Ink, bold: true);
        s.Gem(dialog, "GemsRowIcon");
        result.gemsText = s.Label(dialog, "GemsRewardText", "0", 64, Palette.SkyText, bold: true);

        Button watch = s.PillButton(dialog, "WatchVideoButton", "Watch a video: +2 gems", ButtonTone.Coral, 40, result.clickOnWatch);
        // Hidden at the start, like the thank-you text below; GameComplete keeps both objects so
        // that they can be shown later.
        watch.GameObject.SetActive(false);
        result.watchVideoButton = watch.GameObject;
        Text got = s.Label(dialog, "Get2GemsComplete", "You got 2 more gems!", 44, Palette.MintText, bold: true);
        got.GameObject.SetActive(false);
        result.get2GemsComplete = got.GameObject;

        s.PillButton(dialog, "HomeButton", "Home", ButtonTone.Sky, 50, result.clickOnHome);
        s.PillButton(dialog, "ReplayButton", "Replay", ButtonTone.Sun, 50, result.clickOnReplay);
        s.PillButton(dialog, "NextButton", "Next", ButtonTone.Mint, 50, result.clickOnNext);
        // The empty prefix gives the items WatchButton and WatchBestButton. The level is a
        // function, so it is read when asked for and not while the HUD is being built; without a
        // game manager it is 0.
        BuildWatchButtons(s, dialog, "", () => result.gameManager?.levelNumber ?? 0);
        result.levelText.Add(title);
        dialog.SetActive(false);
    }

    static void BuildLost(Pieces s, GameObject canvas, GameComplete result)
    {
        GameObject back = Backdrop(canvas, "LevelFailBackdrop");
        GameObject dialog = s.Card(back, "LevelFailDialogue", Palette.Cream, Palette.White, 60);
        result.levelFailDialogue = dialog;

        GameObject ribbon = s.Card(dialog, "FailRibbon", ButtonTone.Coral.Face, ButtonTone.Coral.Lip, 65);
        Text title = UiFactory.Label(ribbon, "LevelTitle", Vector2.Zero, "Level", 72, ButtonTone.Coral.Ink, ribbon.Size, bold: true);
        s.Label(dialog, "FailMessage", "Target not reached", 52, Palette.Ink, bold: true);
        s.Label(dialog, "EarnedLabel", "Earned", 44, Palette.Ink);
        Text earned = s.Label(dialog, "EarnedText", "0", 96, Palette.CoralText, bold: true);
        s.Label(dialog, "TargetLabel", "Target", 44, Palette.Ink);
        Text target = s.Label(dialog, "TargetText", "0", 96, Palette.MintText, bold: true);
        // The list is told apart by position only: earned goes in first, target second.
        result.targetTextForLevelFail.AddRange([earned, target]);

        s.PillButton(dialog, "SkipLevelButton", "Skip level: watch a video", ButtonTone.Sun, 40, result.calickOnSkipLevelWatchVedio);
        Text unlocked = s.Label(dialog, "NextLevelUnlock", "Next level unlocked!", 46, Palette.MintText, bold: true);
        unlocked.GameObject.SetActive(false);
        result.NextLevelUnlock = unlocked.GameObject;

        s.PillButton(dialog, "FailHomeButton", "Home", ButtonTone.Sky, 50, result.clickOnHome);
        s.PillButton(dialog, "FailReplayButton", "Replay", ButtonTone.Sun, 50, result.clickOnReplay);
        // The prefix turns the item names into FailWatchButton and FailWatchBestButton, apart from
        // those of the won dialog.
        BuildWatchButtons(s, dialog, "Fail", () => result.gameManager?.levelNumber ?? 0);
        // BuildWon has already added its title, so the lost dialog's title follows it in
        // levelText.
        result.levelText.Add(title);
        dialog.SetActive(false);
    }

    static GameObject BuildGemsNotice(Pieces s, GameObject canvas)
    {
        GameObject back = Backdrop(canvas, "Gems2GameBackdrop");
        GameObject dialog = s.Card(back, "Gems2Game", Palette.Cream, Palette.White, 56);
        s.Label(dialog, "Gems2GameText", "You received 2 gems!", 58, Palette.Ink, bold: true);
        // OK closes the card and the backdrop together; with the card alone hidden, the backdrop
        // would go on taking every tap.
        s.PillButton(dialog, "Gems2GameOk", "OK", ButtonTone.Mint, 56, () =>
        {
            SoundManager.instance?.buttonSound(1);
            dialog.SetActive(false);
            back.SetActive(false);
        });
        dialog.SetActive(false);
        return dialog;
    }
}
