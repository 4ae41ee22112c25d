/*
 * Builds the menu's objects and wires them to one MainMenu component: objects that the menu
 * changes later are stored in its fields, and its methods become the click handlers.
 * BuildBackground and BuildMenu are the entry points, and BuildMenu calls the private builders for
 * the free-coins button, the settings fan, the icon ad and the two dialogs. The about and controls
 * dialogs must exist before the fan, whose buttons open them. Most positions come from the layout,
 * while small details inside a button are computed from its size or fixed here.
 */
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Behaviours;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Menu;

namespace Laundry.Game.Scenes;

/// <summary>
/// The menu panel of the main-menu scene: the shop seen from inside with rising bubbles, the title,
/// Play, the free-coins video, the settings fan, the shop entrance and the place of the
/// cross-promotion icons; and the menu's about and exit dialogs.
/// </summary>
public static class MainMenuBuilder
{
    /// <summary>
    /// Equals the length of the button array in BuildSettingsFan. It is not derived from that
    /// array, so adding or removing a fan button means changing it too.
    /// </summary>
    public const int FanButtonCount = 7;
    static readonly Color Veil = Color.Hex("#FFF6E640");
    static readonly Color ShadowInk = Color.Hex("#3A3F5829");
    static readonly Color CaptionPill = Color.Hex("#3A3F58B0");

    /// <summary>
    /// Puts the floor, wall and veil under one node and the bubbles in a separate node on the
    /// canvas, which the menu keeps so it can reach them later.
    /// </summary>
    public static void BuildBackground(Pieces s, GameObject canvas, MainMenu menu)
    {
        GameObject back = UiFactory.Node(canvas, "Background", Vector2.Zero, new Vector2(1920, 1080));
        UiFactory.Picture(back, "Floor", s.Layout.Position("Floor"), s.ArtOf("floor"), s.Layout.Size("Floor"));
        UiFactory.Picture(back, "Wall", s.Layout.Position("Wall"), s.ArtOf("wall"), s.Layout.Size("Wall"));
        Shapes.Flat(back, "Veil", Vector2.Zero, new Vector2(1920, 1080), Veil, 0);

        GameObject bubbles = s.Node(canvas, "BubbleParticles");
        bubbles.AddComponent<ParticleEmitter>(p =>
        {
            p.Sprite = s.ArtOf("bubble");
            p.Rate = s.Layout.Decimal("bubblesPerSecond");
            p.Lifetime = 7f;
            p.MinSpeed = 80;
            p.MaxSpeed = 150;
            p.Spread = 12;
            p.StartSize = 44;
            p.EndSize = 86;
            // Half the item's width and height: a 1800 by 200 item gives an area of (900, 100).
            p.Area = bubbles.Size / 2;
        }).Play();
        menu.bubleParticles = bubbles;
    }

    public static void BuildMenu(Pieces s, GameObject canvas, GameObject popups, GameObject exitCanvas, MainMenu menu)
    {
        GameObject panel = UiFactory.Node(canvas, "Menu", Vector2.Zero, new Vector2(1920, 1080));
        menu.menuPanel = panel;

        // A radius of half the height rounds the ends fully; a shadow 60 high gets a radius of 30.
        Shapes.Flat(panel, "LogoShadow", s.Layout.Position("LogoShadow"), s.Layout.Size("LogoShadow"), ShadowInk, s.Layout.Size("LogoShadow").Y / 2);
        s.Picture(panel, "Logo", "logo").GameObject.AddComponent<MenuMotion>();
        s.Picture(panel, "Basket", "basket");
        s.Picture(panel, "Powder", "powder");
        GameObject sign = s.Card(panel, "TitleSign", Palette.Coral, Palette.White, 70);
        // Twelve narrower than the sign and centred on it, so 6 stay free on each side: a sign 900
        // wide gets a band of 888.
        Shapes.Flat(sign, "Band", new Vector2(0, 85), new Vector2(sign.Size.X - 12, 96), Palette.Cream, 40);
        Text title = s.Label(panel, "Title", "Laundry Shop", 150, Palette.White, bold: true);
        title.Outline = true;
        s.Label(panel, "Subtitle", "Wash, dry and iron - keep every customer smiling!", 42, Palette.Ink, bold: true);

        s.PillButton(panel, "PlayButton", "Play", ButtonTone.Mint, 84, menu.clickOnPlayButton);
        BuildFreeCoins(s, panel, menu);
        // Built before the fan because the fan's "i" button captures this dialog, and the options
        // panel finds its canvas through it.
        GameObject about = BuildAbout(s, popups, menu);
        BuildSettingsFan(s, panel, menu, about, ControlsPageBuilder.Build(s.Engine, popups, menu));

        // The dialog is looked up at the click, not now, because nothing in this builder has set
        // menu.shopDialogue. Until it is set, a tap does nothing.
        Button shop = s.ArtButton(panel, "ShopButton", "shop", () => { if (menu.shopDialogue != null) menu.clickOnAboutUsOrShop(menu.shopDialogue); });
        s.Label(shop.GameObject, "ShopCaption", "Shop", 34, Palette.White, bold: true).Outline = true;

        PlaceIconAd(s.Node(panel, "IconAds"));

        BuildExit(s, exitCanvas, menu);
    }

    /// <summary>A cross-promotion icon, when the services layer runs (it hides itself when icons are off).</summary>
    static void PlaceIconAd(GameObject holder)
    {
        // Without the services layer the holder stays an empty node and the rest of the menu is
        // built as usual.
        if (Laundry.Services.CSUtility.Instance == null) return;
        // The 150 by 150 fallback applies only when both width and height are zero.
        Vector2 size = holder.Size == Vector2.Zero ? new Vector2(150, 150) : holder.Size;
        Image picture = UiFactory.Panel(holder, "IconAd", Vector2.Zero, size, Palette.White, 32);
        Button button = picture.GameObject.AddComponent<Button>();
        Laundry.Services.IconAds icon = picture.GameObject.AddComponent<Laundry.Services.IconAds>(i => i.CPImage = picture);
        button.OnClick.AddListener(icon.onAdClicked);
    }

    /// <summary>
    /// The pill gets an empty caption and font size 0 because its text is added by hand, between
    /// two icons placed from the button's own size. On a button of 400 by 120 the video icon is
    /// 103.2 wide at x = -125.6, and the coin is 84 wide at x = 134.
    /// </summary>
    static void BuildFreeCoins(Pieces s, GameObject panel, MainMenu menu)
    {
        Button free = s.PillButton(panel, "FreeCoinsButton", "", ButtonTone.Coral, 0, menu.clickOnGetFreeCoins);
        GameObject o = free.GameObject;
        float h = o.Size.Y;
        s.Picture(o, "VideoIcon", new Vector2(-o.Size.X / 2 + h * 0.62f, 0), new Vector2(h * 0.86f, h * 0.86f), "video");
        // The amount is fixed text, not read from the layout or the menu, so it has to be kept in
        // step with the coins given.
        UiFactory.Label(o, "Caption", new Vector2(20, 0), "Free +20", 52, ButtonTone.Coral.Ink, new Vector2(240, h), bold: true);
        s.Picture(o, "CoinIcon", new Vector2(o.Size.X / 2 - h * 0.55f, 0), new Vector2(h * 0.7f, h * 0.7f), "coin");
        o.AddComponent<InstallButtonAnimation>();
    }

    /// <summary>
    /// Creates the fan's buttons stacked at the fan's centre and inactive, each with a caption,
    /// plus one target node per button. The targets are children of the panel, not of the fan, and
    /// are matched to the buttons by index through menu.buttonsPosition.
    /// </summary>
    static void BuildSettingsFan(Pieces s, GameObject panel, MainMenu menu, GameObject aboutDialog, GameObject controlsDialog)
    {
        // the fan's buttons wait folded under the gear, which is drawn after them
        GameObject fan = s.Node(panel, "SettingsButtons");
        menu.settingsButtons = fan;
        // Captions are taken by index in the order of the buttons array below. Fewer than seven
        // would throw in the loop; extra ones are ignored.
        string[] captions = s.Layout.WordList("fanCaptions");
        // Only the width of "FanButton" is used, as both the width and the height of each button.
        float d = s.Layout.Size("FanButton").X;

        Button sound = s.ArtButton(fan, "SoundButton", Vector2.Zero, new Vector2(d, d), s.Layout.SpriteName("soundOn"), menu.clickOnToggleSound);
        menu.sound = sound.GameObject.GetComponent<Image>();
        // Index 0 is the "on" picture and index 1 the "off" one, as in musicImages below. Both
        // buttons are created showing "on".
        menu.soundImages = [s.ArtOf("soundOn"), s.ArtOf("soundOff")];
        Button music = s.ArtButton(fan, "MusicButton", Vector2.Zero, new Vector2(d, d), s.Layout.SpriteName("musicOn"), menu.clickOnToggleMusic);
        menu.music = music.GameObject.GetComponent<Image>();
        menu.musicImages = [s.ArtOf("musicOn"), s.ArtOf("musicOff")];

        Button about = s.RoundButton(fan, "AboutButton", Vector2.Zero, d, ButtonTone.Sun, "i", 64, () => menu.clickOnAboutUsOrShop(aboutDialog));
        Button privacy = s.RoundButton(fan, "PrivacyButton", Vector2.Zero, d, ButtonTone.Sky, "", 0, menu.clickOnPrivacyButton);
        s.Picture(privacy.GameObject, "Glyph", Vector2.Zero, new Vector2(d * 0.56f, d * 0.56f), "lock");
        Button more = s.RoundButton(fan, "MoreAppsButton", Vector2.Zero, d, ButtonTone.Mint, "", 0, menu.clickOnMoreApp);
        // Four squares in a two by two grid: i = 0 lies at (-14, -14), 1 at (14, -14), 2 at (-14,
        // 14) and 3 at (14, 14). Centres 28 apart and sides of 22 leave gaps of 6.
        for (int i = 0; i < 4; i++)
            Shapes.Flat(more.GameObject, "Tile" + i, new Vector2(i % 2 == 0 ? -14 : 14, i < 2 ? -14 : 14), new Vector2(22, 22), Palette.White, 6);

        Button controls = s.RoundButton(fan, "ControlsButton", Vector2.Zero, d, ButtonTone.Coral, "", 0, () => menu.clickOnAboutUsOrShop(controlsDialog));
        KeyboardGlyph(controls.GameObject);
        // Climbs from the dialog to its backdrop and from there to the pop-up canvas. Nesting the
        // about dialog differently in BuildAbout would attach the options panel to the wrong
        // object.
        OptionsPanel options = OptionsPanelBuilder.Build(aboutDialog.Parent!.Parent!);
        // This button sends the fan's buttons back itself before opening the panel, as it does not
        // go through clickOnAboutUsOrShop.
        Button optionsButton = s.RoundButton(fan, "OptionsButton", Vector2.Zero, d, ButtonTone.Sun, "", 0, () => { menu.moveButtonsBack(); options.open(); });
        OptionsPanelBuilder.Sliders(optionsButton.GameObject, d);

        // The order ties each button to its caption and its "FanPosition" item, so a new button
        // needs an entry at the same index in both.
        Button[] buttons = [sound, music, about, privacy, more, controls, optionsButton];
        menu.buttonsPosition = new GameObject?[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // a soft pill keeps the caption readable over the shop floor
            Vector2 at = s.Layout.Position("FanCaption"), box = s.Layout.Size("FanCaption");
            // An estimate of 19 per character plus 34, not a measured width: "Music" gives 34 + 5
            // * 19 = 129. Half of it in the pill's x cancels out, so the left edge stays 14 left
            // of the caption box whatever the length, matching the left-aligned text.
            float width = 34 + captions[i].Length * 19;
            Shapes.Flat(buttons[i].GameObject, "CaptionPill", new Vector2(at.X - box.X / 2 + width / 2 - 14, at.Y), new Vector2(width, box.Y), CaptionPill, box.Y / 2);
            Text caption = s.Label(buttons[i].GameObject, "FanCaption", captions[i], 36, Palette.White, bold: true);
            caption.Align = TextAlign.Left;
            buttons[i].GameObject.SetActive(false);
            menu.buttonsPosition[i] = s.Node(panel, "FanPosition" + i);
        }

        s.ArtButton(panel, "SettingsButton", "settings", menu.clickOnSettingsButton);
    }

    /// <summary>A little keyboard: a white board with two rows of keys and a space bar.</summary>
    static void KeyboardGlyph(GameObject button)
    {
        Shapes.Flat(button, "Board", Vector2.Zero, new Vector2(64, 40), Palette.White, 8);
        // Columns fall at x = -21, -7, 7 and 21, with keys 0 to 3 at y = -11 and keys 4 to 7 at y
        // = 1; key 5 is at (-7, 1).
        for (int i = 0; i < 8; i++)
            Shapes.Flat(button, "Key" + i, new Vector2(-21 + i % 4 * 14, i < 4 ? -11 : 1), new Vector2(10, 9), Palette.CoralDark, 2);
        Shapes.Flat(button, "SpaceBar", new Vector2(0, 13), new Vector2(36, 7), Palette.CoralDark, 3);
    }

    static GameObject BuildAbout(Pieces s, GameObject popups, MainMenu menu)
    {
        GameObject back = Pieces.Backdrop(popups, "AboutBackdrop");
        // Declared first because the close handler captures the variable before Dialog returns.
        // The handler runs only on a tap, when the variable already holds the dialog.
        GameObject dialog = null!;
        dialog = s.Dialog(back, "AboutDialog", "About", () => menu.clickOnCrossOfDialogues(dialog));
        s.Picture(dialog, "AboutLogo", "logo");
        Text text = s.Label(dialog, "AboutText", s.Layout.Words("aboutText"), 36, Palette.Ink);
        text.Align = TextAlign.Left;
        s.PillButton(dialog, "AboutPrivacyButton", "Privacy policy", ButtonTone.Sky, 40, menu.clickOnPrivacyButton);
        // Read while building, so a missing address fails as the scene is made and not when the
        // button is tapped.
        string website = s.Layout.Words("websiteAddress");
        s.PillButton(dialog, "AboutWebsiteButton", "Our website", ButtonTone.Mint, 40, () => menu.clickOnLinkButtons(website));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Unlike the about dialog, this one is not passed to its close handler; the menu reaches it
    /// through exitDialogue, which is set at the end.
    /// </summary>
    static void BuildExit(Pieces s, GameObject exitCanvas, MainMenu menu)
    {
        GameObject back = Pieces.Backdrop(exitCanvas, "ExitBackdrop");
        GameObject dialog = s.Dialog(back, "ExitDialog", "Leaving?", menu.clickOnCross);
        s.Label(dialog, "ExitText", "Your customers will miss you!\nDo you really want to quit?", 46, Palette.Ink, bold: true);
        s.PillButton(dialog, "PlayOnButton", "Play on", ButtonTone.Mint, 50, menu.clickOnPlayOn);
        s.PillButton(dialog, "QuitButton", "Quit", ButtonTone.Coral, 50, menu.clickOnQuitButton);
        dialog.SetActive(false);
        menu.exitDialogue = dialog;
    }
}
