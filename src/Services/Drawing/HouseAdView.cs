/*
 * Presents the network's current full-screen ad and drives its clock. Build creates the hidden
 * card once; Update then follows CurrentFullScreenAd, calling Present when the ad changes and, on
 * each frame with an ad, Advance followed by Refresh. Taps are passed to the ad itself, and the
 * card disappears only when the network no longer reports one. The ad's time moves here, so its
 * countdown depends on this component being updated.
 */
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>
/// Draws the house network's full-screen ad while one is up: the creative, a countdown, a close button
/// once the countdown allows it (a rewarded ad may be closed at any time, but pays only when watched to
/// the end). Runs the ad's countdown by real time. Reads the stand-in's state; acts on the main thread.
/// </summary>
public sealed class HouseAdView : Behaviour
{
    static readonly Vector2 CardSize = new(1480, 860);

    AdNetwork? network;
    /// <summary>
    /// The ad now on the card, or null while hidden; it detects a change of ad and receives the
    /// taps.
    /// </summary>
    HouseAd? shown;
    /// <summary>
    /// Together with shownPaid, records what the texts last said; -1 matches no real countdown
    /// value and so forces a rewrite.
    /// </summary>
    int shownSecond = -1;
    bool shownPaid;

    GameObject root = null!;
    Image card = null!, picture = null!, barFill = null!;
    Text title = null!, tagline = null!, badgeText = null!, countdownText = null!, rewardText = null!;
    GameObject countdown = null!, close = null!, rewardBar = null!;

    public static HouseAdView Build(GameObject parent)
    {
        GameObject root = UiFactory.Node(parent, "HouseAd", Vector2.Zero, Shapes.Screen);
        Shapes.Backdrop(root, "HouseAdBackdrop", Palette.Shade);
        GameObject holder = Shapes.Card(root, "HouseAdCard", new Vector2(0, -30), CardSize, Palette.Sky, Palette.Sky, 56, CardStyle.Overlay);
        Image face = holder.FindChild("Face")!.GetComponent<Image>()!;
        // Makes the card's face a button, so a tap on the creative's area counts as a click; the
        // badge, glow and countdown ignore raycasts and do not block it.
        Button creative = face.GameObject.AddComponent<Button>();

        Image badge = UiFactory.Panel(holder, "AdBadge", new Vector2(-CardSize.X / 2 + 110, -CardSize.Y / 2 + 64), new Vector2(132, 60), Palette.Sun, 30);
        badge.RaycastTarget = false;
        Text badgeText = UiFactory.Label(badge.GameObject, "Label", Vector2.Zero, "Ad", 34, Palette.Ink, bold: true);
        UiFactory.Panel(holder, "Glow", new Vector2(0, -10), new Vector2(440, 440), Palette.White.WithAlpha(0.45f), 220).RaycastTarget = false;
        Image picture = OverlayUi.Picture(holder, "Creative", new Vector2(0, -10), new Vector2(320, 320), "bubble");
        Text title = OverlayUi.Wrapped(holder, "Title", new Vector2(0, -CardSize.Y / 2 + 140), CardSize.X - 640, "", 54, Palette.Ink, bold: true);
        Text tagline = OverlayUi.Wrapped(holder, "Tagline", new Vector2(0, 215), CardSize.X - 240, "", 38, Palette.Ink);
        Button learn = UiFactory.Button(holder, "HouseAdLearnMore", new Vector2(0, 325), new Vector2(440, 104), "Learn more", ButtonTone.Coral, 44);

        Image timerDisc = UiFactory.Panel(holder, "HouseAdCountdown", new Vector2(CardSize.X / 2 - 90, -CardSize.Y / 2 + 90), new Vector2(104, 104), Palette.White, 52);
        timerDisc.RaycastTarget = false;
        Text countdownText = UiFactory.Label(timerDisc.GameObject, "Seconds", Vector2.Zero, "", 48, Palette.Ink, bold: true);
        // Shares the countdown's position, since for an ad without a reward Refresh shows one or
        // the other.
        Button close = OverlayUi.CloseButton(holder, "HouseAdClose", new Vector2(CardSize.X / 2 - 90, -CardSize.Y / 2 + 90));

        // Centred 52 pixels under the card's lower edge, so with a height of 44 the bar hangs
        // clear of it by 30.
        GameObject bar = UiFactory.Node(holder, "RewardBar", new Vector2(0, CardSize.Y / 2 + 52), new Vector2(900, 44));
        UiFactory.Panel(bar, "Track", Vector2.Zero, new Vector2(900, 44), Palette.White.WithAlpha(0.55f), 22).RaycastTarget = false;
        Image fill = UiFactory.Panel(bar, "Fill", Vector2.Zero, new Vector2(900, 44), Palette.Sun, 22);
        fill.Filled = true;
        fill.RaycastTarget = false;
        Text rewardText = UiFactory.Label(bar, "RewardText", Vector2.Zero, "", 28, Palette.Ink, bold: true);

        // Lives on the parent so that Update still runs while the root is inactive and can notice
        // the next ad.
        HouseAdView view = parent.AddComponent<HouseAdView>();
        view.root = root;
        view.card = face;
        view.picture = picture;
        view.title = title;
        view.tagline = tagline;
        view.badgeText = badgeText;
        view.countdown = timerDisc.GameObject;
        view.countdownText = countdownText;
        view.close = close.GameObject;
        view.rewardBar = bar;
        view.barFill = fill;
        view.rewardText = rewardText;
        creative.OnClick.AddListener(view.ClickCreative);
        learn.OnClick.AddListener(view.ClickCreative);
        close.OnClick.AddListener(view.CloseAd);
        root.SetActive(false);
        return view;
    }

    protected override void Awake() => network = ServicesContext.For(Engine)?.Platform.Ads;

    void ClickCreative() => shown?.Click();

    /// <summary>
    /// Only asks the ad to close; the card is hidden by a later Update, once the network reports no
    /// current ad.
    /// </summary>
    void CloseAd() => shown?.Close();

    protected override void Update()
    {
        HouseAd? ad = network?.CurrentFullScreenAd;
        if (ad != shown)
        {
            // Recorded before the null check, so hiding happens once and taps no longer reach the
            // ad that has gone.
            shown = ad;
            if (ad == null)
            {
                root.SetActive(false);
                return;
            }
            Present(ad);
        }
        if (ad == null) return;
        // Advancing before Refresh makes the close button and countdown show this frame's state;
        // unscaled time lets the ad run while the game is paused.
        ad.Advance(Engine.Time.UnscaledDeltaTime);
        Refresh(ad);
    }

    /// <summary>
    /// Sets what stays fixed for the life of one ad; the changing parts are left to Refresh, which
    /// runs in the same frame.
    /// </summary>
    void Present(HouseAd ad)
    {
        HouseCreativeArt art = HouseCreativeArt.For(ad.CreativeId);
        card.Color = art.Card;
        // The badge is normally sun-coloured, so on a card of that same colour it turns white to
        // stay visible.
        badgeText.GameObject.Parent!.GetComponent<Image>()!.Color = art.Card == Palette.Sun ? Palette.White : Palette.Sun;
        title.Content = ad.Title;
        tagline.Content = art.Tagline;
        badgeText.Content = ad.Kind == AdKind.AppOpen ? "Ad · Welcome back" : ad.IsRewarded ? "Ad · Reward" : "Ad";
        // The cases follow the same order as the label's above, so width and text agree; app-open
        // is tested before the reward.
        float badgeWidth = ad.Kind == AdKind.AppOpen ? 330 : ad.IsRewarded ? 250 : 132;
        GameObject badge = badgeText.GameObject.Parent!;
        badge.Size = new Vector2(badgeWidth, 60);
        // Shifts the centre by half the width to hold the left edge at -696: widths of 132, 250
        // and 330 give centres of -630, -571 and -531.
        badge.LocalPosition = new Vector2(-CardSize.X / 2 + 44 + badgeWidth / 2, -CardSize.Y / 2 + 64);
        if (Engine.Assets.TryGetSprite(art.Sprite) is { } sprite) picture.Sprite = sprite;
        rewardBar.SetActive(ad.IsRewarded);
        // Without this reset, a new ad starting on the same second as the last one would keep the
        // old texts.
        shownSecond = -1;
        shownPaid = false;
        root.SetActive(true);
    }

    void Refresh(HouseAd ad)
    {
        bool canClose = ad.CanClose;
        close.SetActive(canClose);
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only when the time has run out.
        int second = (int)Math.Ceiling(ad.SecondsLeft);
        // An ordinary ad swaps its countdown for the close button. A rewarded one can show both,
        // since closing is allowed before the reward is earned.
        countdown.SetActive(!canClose || (ad.IsRewarded && second > 0));
        if (ad.IsRewarded)
        {
            // Moves the countdown 120 pixels left, from 650 to 530, leaving the corner to the
            // close button.
            countdown.LocalPosition = new Vector2(CardSize.X / 2 - 210, -CardSize.Y / 2 + 90);
            // The bar fills as time passes: with 12 of 30 seconds left it stands at 0.6. A
            // duration of zero or less counts as full, which avoids dividing by zero.
            barFill.FillAmount = ad.DurationSeconds <= 0 ? 1 : (float)(1 - ad.SecondsLeft / ad.DurationSeconds);
        }
        else countdown.LocalPosition = new Vector2(CardSize.X / 2 - 90, -CardSize.Y / 2 + 90);
        bool paid = ad.WatchedToEnd;
        // The texts are rebuilt only when the whole second or the paid state changes; the latter
        // is tested separately so that earning the reward within the same second still updates the
        // message.
        if (second == shownSecond && paid == shownPaid) return;
        shownSecond = second;
        shownPaid = paid;
        countdownText.Content = second.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (ad.IsRewarded)
            rewardText.Content = paid ? "Reward earned! Close the ad to collect it." : $"Reward in {second} s · closing now gives no reward";
    }
}
