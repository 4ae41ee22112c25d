/*
 * Builds the level screen's four pop-ups under one backdrop node and hands their parts to
 * LevelManager, which fills, opens and closes them later. BuildPopups makes the backdrop and
 * passes it to each builder in turn. Each builder creates its card, stores the widgets in
 * LevelManager's fields and wires the buttons to LevelManager's methods. The target screen and the
 * two small dialogs are left inactive here, while the shop comes ready-made from
 * ShopDialogBuilder.
 */
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Menu;

// The level screen's pop-ups on their shared backdrop: a boost bought without gems swaps the target
// screen for the not-enough-gems pop-up, which hands over to the shop, all without the dimming flickering.
public static partial class LevelSelectionBuilder
{
    static readonly Color GoalFace = Color.Hex("#FFFFFF");

    /// <summary>
    /// Build copies levels.ShopDialog into the menu right after this call, so the shop has to be
    /// assigned before this returns.
    /// </summary>
    static void BuildPopups(Pieces s, GameObject popups, LevelManager levels)
    {
        GameObject back = Pieces.Backdrop(popups, "LevelPopupBackdrop");
        BuildTargetScreen(s, back, levels);
        BuildNotEnough(s, back, levels);
        BuildNoJob(s, back, levels);
        levels.ShopDialog = ShopDialogBuilder.Build(s.Engine, back, levels, levels.clickOnCrossButtonOfDialogue).GameObject;
    }

    static void BuildTargetScreen(Pieces s, GameObject back, LevelManager levels)
    {
        GameObject screen = s.Dialog(back, "TargetScreen", "Level", levels.hideTargetScreen);
        levels.targetScreen = screen;
        // A missing ribbon caption gives null here without an error, so a renamed ribbon node
        // would show up only where the level number is written.
        levels.textForLevelNumber = screen.FindChild("TitleRibbon/Caption")?.GetComponent<Text>();

        GameObject goal = s.Card(screen, "GoalPanel", GoalFace, Color.Hex("#F1E6D2"), 40);
        levels.targetImage = s.Picture(goal, "TargetIcon", "targetCoins");
        // Position carries the meaning: 0 is coins, 1 dishes, 2 thumbs. The icon above starts on
        // entry 0.
        levels.targetedIcons = [s.ArtOf("targetCoins"), s.ArtOf("targetDishes"), s.ArtOf("targetThumbs")];
        levels.notificationText = s.Label(goal, "GoalText", "", 52, Palette.Ink, bold: true);
        levels.timer = s.Picture(goal, "TimerIcon", "clock");

        s.Label(screen, "BoostsHeading", "Boost your next shift", 44, Palette.Ink, bold: true);
        // The layout's word list needs at least four names, as names[i] throws on a shorter one.
        string[] names = s.Layout.WordList("boostNames");
        for (int i = 0; i < 4; i++)
        {
            // A for loop has one shared i, so without this copy all four tiles would call
            // Boosts(4) once the loop has ended.
            int id = i;
            string item = "Boost" + i;
            Button boost = s.TileButton(screen, item, s.Layout.Position(item), s.Layout.Size(item), Palette.White, Color.Hex("#E6D9C2"), () => levels.Boosts(id));
            GameObject o = boost.GameObject;
            s.Picture(o, "BoostIcon", "boost" + i);
            s.Label(o, "BoostName", names[i], 32, Palette.Ink, bold: true);
            s.Picture(o, "BoostPriceGem", "gem");
            Text price = s.Label(o, "BoostPrice", LevelManager.BoostPrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 42, Palette.SkyText, bold: true);
            price.Align = TextAlign.Left;
            Image tick = s.Picture(o, "BoostTick", "check");
            tick.GameObject.SetActive(false);
            // Slot i, the art "boost" + i and Boosts(i) all mean the same boost, so these must
            // keep one order.
            levels.BoostsObj[i] = boost;
            levels.BoostsTicks[i] = tick.GameObject;
        }
        levels.boostsLockedNote = s.Label(screen, "BoostsLockedNote", "Boosts open once you reach level 5", 38, Palette.CoralText, bold: true).GameObject;
        Text info = s.Label(screen, "BoostsInfo", "A boost lasts for your next level", 36, Palette.MintText, bold: true);
        // The note is made first because this component takes it as its other object.
        info.GameObject.AddComponent<ShowWhileHidden>(w => { w.other = levels.boostsLockedNote; w.text = info; });
        s.PillButton(screen, "TargetPlayButton", "Play", ButtonTone.Mint, 68, levels.clickOnPlayButtonOfTargetScreen);
        // The level is passed as a function, so it is read when asked for and not fixed at build
        // time, before a level is chosen.
        Play.PlayHudBuilder.WatchPair(s, screen, "TargetWatchButton", "TargetWatchBestButton", () => levels.levelNumber);
        screen.SetActive(false);
    }

    static void BuildNotEnough(Pieces s, GameObject back, LevelManager levels)
    {
        // The close handler captures the variable, not its value. It starts as null so the lambda
        // can name it, and holds the real dialog by the time anyone taps.
        GameObject dialog = null!;
        dialog = s.Dialog(back, "NoTEnoughDialog", "Not enough gems", () => levels.clickOnCrossButtonOfDialogue(dialog));
        levels.NoTEnoughDialog = dialog;
        levels.NoTEnoughText = s.Label(dialog, "NoTEnoughText", "", 56, Palette.CoralText, bold: true);
        s.Label(dialog, "NoTEnoughMessage", "This boost costs " + LevelManager.BoostPrice, 42, Palette.Ink, bold: true);
        s.Picture(dialog, "NoTEnoughGem", "gem");
        s.PillButton(dialog, "GetGemsButton", "Get gems", ButtonTone.Mint, 56, levels.buyGems);
        dialog.SetActive(false);
    }

    static void BuildNoJob(Pieces s, GameObject back, LevelManager levels)
    {
        // The close badge and the OK button share one handler, so both ways out behave alike.
        GameObject dialog = s.Dialog(back, "NoJobDialog", "Coming soon", levels.clickOnOkbuttonOfFindJob);
        levels.noJobAvaiableDialogue = dialog;
        s.Picture(dialog, "NoJobPicture", "logo");
        levels.noJobText = s.Label(dialog, "NoJobText", "", 42, Palette.Ink, bold: true);
        s.PillButton(dialog, "NoJobOkButton", "OK", ButtonTone.Mint, 56, levels.clickOnOkbuttonOfFindJob);
        dialog.SetActive(false);
    }
}
