using Laundry.Game.Play;
using Laundry.Game.Scenes.Kit;

namespace Laundry.Game.Scenes.Play;

/// <summary>
/// Builds the play scene's HUD (coin and gem counts, target bar, clock or customer counter, pause,
/// video and upgrade buttons, message panel) and its dialogs (PlayHudBuilder.Dialogs.cs), and wires them
/// into the level controller. Positions come from the HUD layout file.
/// </summary>
public static partial class PlayHudBuilder
{
    public const string LayoutFile = "scenes/hud.json";

    public static void Build(Engine engine, GameManager gm, ScreenLayout layout)
    {
        var s = new Pieces(engine, layout, KitStyle.Hud);
        // the layout's orders put the HUD over the whole shop floor and the dialogs over the HUD
        GameObject hud = UiFactory.Canvas("HudCanvas", layout.Number("hudOrder"));

        UiMAnager ui = hud.AddComponent<UiMAnager>(u => u.gameManager = gm);
        gm.uiManager = ui;

        // coins and gems owned
        GameObject coinsBar = s.Bar(hud, "CoinsBar");
        gm.coinsForShowOnBar = s.Coin(coinsBar, "CoinsIcon");
        gm.coinsForShowOnBar.GameObject.AddComponent<BounceAnimation>();
        gm.textForCoins = s.Label(coinsBar, "CoinsText", "0", 54, Palette.Ink, bold: true);
        // the wallet and the level's coins are both coins: a word under each icon tells them apart
        Caption(s, coinsBar, "CoinsCaption", layout.Words("walletCaption"));
        GameObject gemsBar = s.Bar(hud, "GemsBar");
        gm.gemsForShowOnBar = s.Gem(gemsBar, "GemsIcon");
        gm.gemsForShowOnBar.GameObject.AddComponent<BounceAnimation>();
        gm.textForGems = s.Label(gemsBar, "GemsText", "0", 54, Palette.Ink, bold: true);

        ui.targetedScript = BuildTargetBar(s, hud, ui);
        ui.timerOrCustomer = BuildCounter(s, hud, ui, layout.Number("timeToAdd"));

        Button pause = s.RoundButton(hud, "PauseButton", ButtonTone.Sky, ui.clickOnPauseButton);
        if (!s.HasArt("PauseButton")) s.PauseBars(pause.GameObject);

        Button ad = s.RoundButton(hud, "AdButton", ButtonTone.Coral, gm.clickOnAdsButton);
        s.Gem(ad.GameObject, "AdGem", new Vector2(-24, 70), new Vector2(44, 44));
        UiFactory.Label(ad.GameObject, "AdCaption", new Vector2(22, 70), "+2", 40, Palette.White, bold: true).Outline = true;
        gm.adButton = ad.GameObject.AddComponent<BounceAnimation>(a => { a.loop = true; a.scaleTo = 1.1f; a.halfSeconds = 0.45f; });
        ad.GameObject.SetActive(false); // shown when a video is ready

        Button upgrade = s.PillButton(hud, "UpgradeButton", "Upgrade", ButtonTone.Sun, 48, null);
        gm.upgradeButton = upgrade.GameObject;
        gm.UpgradeButton = upgrade;

        BuildMessagePanel(s, hud, gm);
        BuildDialogs(s, gm, ui);
    }

    static TargetedScript BuildTargetBar(Pieces s, GameObject hud, UiMAnager ui)
    {
        GameObject bar = s.Bar(hud, "TargetBar");
        TargetedScript t = bar.AddComponent<TargetedScript>(x => x.uiManager = ui);
        t.targetedIcon = s.Bullseye(bar, "TargetIcon");
        Caption(s, bar, "TargetCaption", s.Layout.Words("levelCoinsCaption"));
        t.targetCurrentText = s.Label(bar, "TargetCurrentText", "0", 40, Palette.CoralText, bold: true);
        t.targetCurrentText.Align = TextAlign.Right;
        t.targetTotalText = s.Label(bar, "TargetTotalText", "/0", 40, Palette.Ink, bold: true);
        t.targetTotalText.Align = TextAlign.Left;
        Vector2 track = s.Layout.Size("TargetTrack");
        s.Panel(bar, "TargetTrack", TrackGrey, track.Y / 2);
        Image fill = UiFactory.Panel(bar, "TargetFill", s.Layout.Position("TargetTrack"), track, Palette.Mint, track.Y / 2);
        fill.Filled = true;
        fill.FillAmount = 0;
        fill.RaycastTarget = false;
        t.fillBar = fill;
        return t;
    }

    static TimerOrCustomer BuildCounter(Pieces s, GameObject hud, UiMAnager ui, int timeToAdd)
    {
        GameObject counter = s.Bar(hud, "Counter");
        TimerOrCustomer c = counter.AddComponent<TimerOrCustomer>(x => { x.uiManager = ui; x.timeToAdd = timeToAdd; });
        GameObject iconSlot = UiFactory.Node(counter, "CounterIcon", s.Layout.Position("CounterIcon"), s.Layout.Size("CounterIcon"));
        c.customerOfTimer = iconSlot.AddComponent<Image>(i => { i.Color = Color.Clear; i.RaycastTarget = false; });
        Image people = s.CustomerIcon(iconSlot, "CustomerIcon");
        Image clock = s.ClockIcon(iconSlot, "ClockIcon");
        c.customerOrTimerSprite = [s.SpriteOf("customerIcon"), s.SpriteOf("clockIcon")];
        c.IconChanged += icon =>
        {
            // drawn icons switch themselves; a sprite, when the art has one, is set on the slot
            bool hasSprite = icon >= 0 && icon < c.customerOrTimerSprite.Count && c.customerOrTimerSprite[icon] != null;
            c.customerOfTimer.Color = hasSprite ? Color.White : Color.Clear;
            people.GameObject.SetActive(!hasSprite && icon == 0);
            clock.GameObject.SetActive(!hasSprite && icon == 1);
        };
        clock.GameObject.SetActive(false);
        Text caption = Caption(s, counter, "CounterCaption", s.Layout.Words("customersCaption"));
        c.IconChanged += icon => caption.Content = s.Layout.Words(icon == 1 ? "clockCaption" : "customersCaption");
        c.textOfTask = s.Label(counter, "CounterText", "0", 58, Palette.Ink, bold: true);
        return c;
    }

    /// <summary>A small word under a HUD icon saying what its number counts.</summary>
    static Text Caption(Pieces s, GameObject bar, string item, string words) => s.Label(bar, item, words, 24, Palette.Ink, bold: true);

    static void BuildMessagePanel(Pieces s, GameObject hud, GameManager gm)
    {
        GameObject panel = s.Card(hud, "WrongDirection", MessageRose, Palette.CoralDark, 40);
        gm.WrongDirection = panel;
        gm.WrongDirectionText = s.Label(panel, "WrongDirectionText", "", 42, Palette.Ink, bold: true);
        s.RoundButton(panel, "WrongCrossButton", ButtonTone.Coral, gm.WrongCross, "×", 52);
        panel.SetActive(false);
    }

    internal static readonly Color TrackGrey = Color.Hex("#E4DCCD");
    internal static readonly Color MessageRose = Color.Hex("#FFE3DD");
}
