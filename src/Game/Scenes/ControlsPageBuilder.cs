/*
 * Builds the key and pad binding dialog once, from positions in a layout file and the actions in
 * the engine's key map. Build lays out column headers, then one row per action, then the notice,
 * reset and hint controls. The buttons only forward clicks to the ControlsPage component, which
 * receives the caption texts it needs by reference. The finished dialog is returned hidden.
 */
using Laundry.Game.Controls;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes;

/// <summary>
/// The Controls page of the main menu's settings: a dialog over the menu listing every action with a
/// key button and a pad button ("ControlsKey" / "ControlsPad" followed by the action), the notice line,
/// reset and the key-hint switch. It opens and closes like the menu's other pop-ups.
/// </summary>
public static class ControlsPageBuilder
{
    public const string LayoutFile = "scenes/controls.json";
    public const string DialogName = "ControlsDialog", KeyButtonPrefix = "ControlsKey", PadButtonPrefix = "ControlsPad";

    public static GameObject Build(Engine engine, GameObject popups, MainMenu menu)
    {
        var s = new Pieces(engine, ScreenLayout.Load(engine.Assets, LayoutFile), KitStyle.Screen);
        GameObject back = Pieces.Backdrop(popups, "ControlsBackdrop");
        GameObject dialog = null!;
        // The close handler captures the variable, not its value, so it reads the assigned dialog
        // when clicked; the null above only lets the lambda compile.
        dialog = s.Dialog(back, DialogName, "Controls", () => menu.clickOnCrossOfDialogues(dialog));
        ControlsPage page = dialog.AddComponent<ControlsPage>();

        KeyMap map = KeyMap.For(engine);
        // Must be above zero, because the row loop divides by it.
        int perColumn = s.Layout.Number("rowsPerColumn");
        float top = s.Layout.Decimal("rowTop"), step = s.Layout.Decimal("rowStep");
        float[] columns = [s.Layout.Decimal("leftColumnX"), s.Layout.Decimal("rightColumnX")];
        float labelX = s.Layout.Decimal("labelX"), keyX = s.Layout.Decimal("keyX"), padX = s.Layout.Decimal("padX");
        Vector2 labelSize = s.Layout.Size("ControlsLabel"), keySize = s.Layout.Size("ControlsKey");

        // A column gets headers only if an action falls in it: with 8 rows per column, 8 actions
        // give one set of headers and 9 give two.
        for (int c = 0; c < columns.Length && c * perColumn < map.Actions.Count; c++)
        {
            float y = top - step;
            Header(dialog, "Action", new Vector2(columns[c] + labelX, y), labelSize, TextAlign.Left);
            Header(dialog, "Key", new Vector2(columns[c] + keyX, y), keySize, TextAlign.Center);
            Header(dialog, "Pad", new Vector2(columns[c] + padX, y), keySize, TextAlign.Center);
        }
        for (int i = 0; i < map.Actions.Count; i++)
        {
            ControlAction a = map.Actions[i];
            // Fills downwards, then across: with 8 rows per column, action 10 lands in the second
            // column at top + 2 * step. Math.Min keeps the column index inside the array.
            float x = columns[Math.Min(i / perColumn, columns.Length - 1)], y = top + i % perColumn * step;
            Text label = UiFactory.Label(dialog, "ControlsLabel" + a.Name, new Vector2(x + labelX, y), a.Label, 32, Palette.Ink, labelSize, bold: true);
            label.Align = TextAlign.Left;
            Text key = Binding(s, dialog, KeyButtonPrefix + a.Name, new Vector2(x + keyX, y), keySize, Palette.Sun, Palette.SunDark, () => page.ListenForKey(a));
            Text pad = Binding(s, dialog, PadButtonPrefix + a.Name, new Vector2(x + padX, y), keySize, Palette.Sky, Palette.SkyDark, () => page.ListenForPad(a));
            // Keyed by action name, so names must be unique or a later row replaces an earlier
            // one's captions.
            page.captions[a.Name] = (key, pad);
        }

        page.notice = s.Label(dialog, "ControlsNotice", "", 34, Palette.CoralText, bold: true);
        s.PillButton(dialog, "ControlsResetButton", "Reset to defaults", ButtonTone.Coral, 40, page.ResetToDefaults);
        s.Label(dialog, "KeyHintsLabel", "Show key hints", 36, Palette.Ink, bold: true).Align = TextAlign.Right;
        Button hints = s.PillButton(dialog, "KeyHintsButton", "", ButtonTone.Mint, 40, page.ToggleHints);
        // The pill is made with an empty caption and gets its own label here, so the page holds
        // the Text to write to.
        page.hintsCaption = UiFactory.Label(hints.GameObject, "Caption", Vector2.Zero, "", 38, ButtonTone.Mint.Ink, hints.GameObject.Size, bold: true);
        dialog.SetActive(false);
        return dialog;
    }

    static void Header(GameObject dialog, string caption, Vector2 at, Vector2 size, TextAlign align)
    {
        // The X position in the name keeps the same caption distinct between columns.
        Text t = UiFactory.Label(dialog, "ControlsHeader" + caption + at.X, at, caption, 28, Palette.SkyText, size, bold: true);
        t.Align = align;
    }

    static Text Binding(Pieces s, GameObject dialog, string name, Vector2 at, Vector2 size, Color face, Color lip, Action onClick)
    {
        Button b = s.TileButton(dialog, name, at, size, face, lip, onClick);
        // Starts empty and is returned so the caller can register it with the page.
        return UiFactory.Label(b.GameObject, "Caption", Vector2.Zero, "", 30, Palette.Ink, size, bold: true);
    }
}
