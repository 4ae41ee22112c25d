/*
 * Builds the Options card on its own backdrop, with a row for each volume and each switch, and
 * returns the OptionsPanel that runs it. Build walks the panel's key arrays and lays the rows out
 * from top to bottom. Each row sends its taps to the panel with its key and registers its widgets
 * under that same key. The panel is refreshed only after the rows are in place, and the card
 * starts hidden.
 */
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Menu;

/// <summary>Builds the Options panel on a canvas; the main menu's fan and the pause dialog open it.</summary>
public static class OptionsPanelBuilder
{
    static readonly Color Track = Color.Hex("#E4DCCD");
    /// <summary>
    /// Captions and names are matched to OptionsPanel.VolumeKeys by index, so a new key needs an
    /// entry in both arrays at the same place, or Build throws.
    /// </summary>
    static readonly string[] VolumeCaptions = ["Master volume", "Music volume", "Effects volume"];
    static readonly string[] VolumeNames = ["MasterVolume", "MusicVolume", "EffectsVolume"];
    /// <summary>
    /// The same pairing holds for these two arrays and OptionsPanel.SwitchKeys.
    /// </summary>
    static readonly string[] SwitchCaptions = ["Mute when in background", "Full screen", "Colour-blind-safe cues"];
    static readonly string[] SwitchNames = ["MuteInBackgroundSwitch", "FullScreenSwitch", "ColourBlindCuesSwitch"];

    public const string LayoutFile = "scenes/options.json";

    public static OptionsPanel Build(GameObject canvas)
    {
        var s = new Pieces(canvas.Engine, ScreenLayout.Load(canvas.Engine.Assets, LayoutFile), KitStyle.Screen);
        GameObject back = Pieces.Backdrop(canvas, "OptionsBackdrop");
        // a dialog like the others: the ribbon title, and the close badge at its corner
        GameObject card = s.Dialog(back, "OptionsPanel", "Options", null);
        Vector2 size = card.Size;
        OptionsPanel options = card.AddComponent<OptionsPanel>(o => o.panel = card);
        // The dialog was given no close handler because options exists only once the card does.
        // The badge's centre lies 24 inside the top right corner, so at 96 wide it overhangs both
        // edges by 24.
        s.ArtButton(card, "OptionsCloseButton", new Vector2(size.X / 2 - 24, -size.Y / 2 + 24), new Vector2(96, 96), "close", options.close);

        // Zero is the card's centre and y grows downwards. With three volume keys the rows sit
        // 190, 295 and 400 below the top edge, and after the extra gap of 20 the first switch sits
        // at 525.
        float y = -size.Y / 2 + 190;
        for (int i = 0; i < OptionsPanel.VolumeKeys.Length; i++, y += 105)
            VolumeRow(card, options, OptionsPanel.VolumeKeys[i], VolumeNames[i], VolumeCaptions[i], y);
        y += 20;
        for (int i = 0; i < OptionsPanel.SwitchKeys.Length; i++, y += 105)
            SwitchRow(card, options, OptionsPanel.SwitchKeys[i].Key, SwitchNames[i], SwitchCaptions[i], y);

        card.SetActive(false);
        // Comes after both loops, when options.volumes and options.switches hold their entries.
        options.refresh();
        return options;
    }

    /// <summary>The Options button's glyph: three slider bars with their knobs.</summary>
    public static void Sliders(GameObject button, float d)
    {
        // For d = 100 the bars lie at y -20, 0 and 20, each 52 by 7, with the middle knob 12 to
        // the right and the outer two 12 to the left. Each radius is half the height, which rounds
        // the ends fully.
        for (int i = 0; i < 3; i++)
        {
            float y = (i - 1) * d * 0.2f;
            Shapes.Flat(button, "Bar" + i, new Vector2(0, y), new Vector2(d * 0.52f, d * 0.07f), Palette.White, d * 0.035f);
            Shapes.Flat(button, "Knob" + i, new Vector2((i == 1 ? 0.12f : -0.12f) * d, y), new Vector2(d * 0.15f, d * 0.15f), Palette.White, d * 0.075f);
        }
    }

    static void VolumeRow(GameObject card, OptionsPanel options, string key, string name, string caption, float y)
    {
        Text label = UiFactory.Label(card, name + "Caption", new Vector2(-300, y), caption, 40, Palette.Ink, new Vector2(380, 80), bold: true);
        label.Align = TextAlign.Left;
        Button down = UiFactory.Button(card, name + "Down", new Vector2(-50, y), new Vector2(76, 76), "-", ButtonTone.Sky, 56);
        // The key is a parameter, so each row's handlers keep their own. Down and up send the same
        // step with opposite signs.
        down.OnClick.AddListener(() => options.stepVolume(key, -ComfortSettings.VolumeStep));
        Image track = UiFactory.Panel(card, name + "Track", new Vector2(160, y), new Vector2(300, 34), Track, 17);
        track.GameObject.AddComponent<VolumeTrack>(t => { t.options = options; t.key = key; });
        // The fill covers the whole track and is cut to length by its fill amount. It takes no
        // raycasts, so a press on the coloured part still reaches the track under it.
        var fillObject = new GameObject("Fill", track.GameObject) { Size = new Vector2(300, 34) };
        Image fill = fillObject.AddComponent<Image>(i => { i.Color = Palette.SkyDark; i.Filled = true; i.CornerRadius = 17; i.RaycastTarget = false; });
        Button up = UiFactory.Button(card, name + "Up", new Vector2(370, y), new Vector2(76, 76), "+", ButtonTone.Sky, 56);
        up.OnClick.AddListener(() => options.stepVolume(key, ComfortSettings.VolumeStep));
        Text value = UiFactory.Label(card, name + "Value", new Vector2(470, y), "100%", 36, Palette.Ink, new Vector2(110, 60), bold: true);
        // The panel finds the bar and the number by key. The "100%" above is only a starting text.
        options.volumes[key] = (fill, value);
    }

    static void SwitchRow(GameObject card, OptionsPanel options, string key, string name, string caption, float y)
    {
        Text label = UiFactory.Label(card, name + "Caption", new Vector2(-190, y), caption, 40, Palette.Ink, new Vector2(600, 80), bold: true);
        label.Align = TextAlign.Left;
        Button button = UiFactory.Button(card, name, new Vector2(330, y), new Vector2(200, 80), "On", ButtonTone.Mint, 44);
        button.OnClick.AddListener(() => options.toggle(key));
        // The switch is shown through its button's own caption and face, so both are looked up
        // here. Without a child named "Caption" this line throws while the panel is being built.
        options.switches[key] = (button.GameObject.FindChild("Caption")!.GetComponent<Text>()!, button.GameObject.GetComponent<Image>()!);
    }
}
