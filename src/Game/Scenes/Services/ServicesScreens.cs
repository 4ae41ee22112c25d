/*
 * Draws four full-screen overlays under a given parent and connects their widgets to the
 * components that run them. Each method first builds the pictures, then assigns references, and
 * switches objects off last. The rate-us, app-open and cross-promotion roots end up inactive and
 * wait for other code to show them. The consent root stays active with only its buttons off,
 * because its components have to run to bring the screen up. Children are drawn in the order they
 * are made, so creation order also settles what covers what.
 */
using Laundry.Game.Scenes.Splash;
using Laundry.Services;
using Laundry.Services.Drawing;

namespace Laundry.Game.Scenes.Services;

/// <summary>The services' own screens on the persistent overlay, drawn in the shop's look.</summary>
public static class ServicesScreens
{
    public static Consent ConsentScreen(GameObject parent, SplashLayout.ConsentSettings settings)
    {
        GameObject root = UiFactory.Node(parent, "ConsentScreen", Vector2.Zero, Shapes.Screen);
        GameObject backdrop = Shapes.Backdrop(root, "ConsentScreenBackdrop", Palette.Shade).GameObject;
        GameObject card = Shapes.Card(root, "ConsentScreenCard", Vector2.Zero, new Vector2(1320, 820), Palette.Cream, Palette.Cream, 56, CardStyle.Overlay);
        UiFactory.Panel(card, "Ribbon", new Vector2(0, -320), new Vector2(1320, 180), Palette.Coral, 56).RaycastTarget = false;
        // Squares off the ribbon's rounded lower corners. The ribbon is 180 high around -320, so
        // it spans -410 to -230; this strip, made without a corner radius, covers -280 to -230.
        // Move or resize the two together.
        UiFactory.Panel(card, "RibbonFoot", new Vector2(0, -255), new Vector2(1320, 50), Palette.Coral).RaycastTarget = false;
        Text heading = UiFactory.Label(card, "Heading", new Vector2(0, -320), "", 68, Palette.White, bold: true);
        heading.Outline = true;
        // Added before the buttons, since their listeners below are methods of this component.
        var consent = root.AddComponent<Consent>(c =>
        {
            c.privacyLink = settings.privacyLink;
            c.privacyTextLink = settings.privacyTextLink;
            c.enableRemoteValues = settings.enableRemoteValues;
        });
        Text policy = OverlayUi.Wrapped(card, "PolicyText", new Vector2(0, -50), 1120, "", 38, Palette.Ink);
        Button accept = UiFactory.Button(card, "ConsentAccept", new Vector2(260, 230), new Vector2(420, 116), "Accept", ButtonTone.Mint, 48);
        Button decline = UiFactory.Button(card, "ConsentDecline", new Vector2(-260, 230), new Vector2(420, 116), "Decline", ButtonTone.Plain, 48);
        Button privacy = UiFactory.Button(card, "ConsentPrivacyPolicy", new Vector2(0, 340), new Vector2(420, 64), "Privacy Policy", ButtonTone.Link, 34);
        accept.OnClick.AddListener(consent.ConsentAccepted);
        decline.OnClick.AddListener(consent.ConsentDeclined);
        privacy.OnClick.AddListener(consent.PrivacyPolicy);
        consent.AcceptButton = accept.GameObject;
        consent.DeclineButton = decline.GameObject;
        consent.PrivacyPolicyButton = privacy.GameObject;
        consent.mText = policy;
        consent.Heading = heading;
        // Must follow the assignments above: heading and policy text are created empty, and the
        // component can only reach them once they are set.
        consent.ShowPolicy();
        // Sits on the root and not on one of the parts it hides. Otherwise hiding the parts would
        // also switch off the object that has to show them again.
        root.AddComponent<ConsentScreenTurn>(t => t.parts = [backdrop, card]);
        // The screen enables its buttons itself when it starts.
        accept.GameObject.SetActive(false);
        decline.GameObject.SetActive(false);
        privacy.GameObject.SetActive(false);
        return consent;
    }

    public static GameObject RateUsDialog(GameObject parent)
    {
        GameObject root = UiFactory.Node(parent, "RateUsDialog", Vector2.Zero, Shapes.Screen);
        Shapes.Backdrop(root, "RateUsBackdrop", Palette.Shade);
        GameObject card = Shapes.Card(root, "RateUsCard", Vector2.Zero, new Vector2(1100, 660), Palette.Cream, Palette.Cream, 56, CardStyle.Overlay);
        UiFactory.Panel(card, "Ribbon", new Vector2(0, -250), new Vector2(1100, 160), Palette.Sky, 56).RaycastTarget = false;
        // Same squaring as on the consent card: the ribbon spans -330 to -170 and this strip
        // covers its lowest 50.
        UiFactory.Panel(card, "RibbonFoot", new Vector2(0, -195), new Vector2(1100, 50), Palette.Sky).RaycastTarget = false;
        UiFactory.Label(card, "Title", new Vector2(0, -250), "Enjoying Laundry Shop?", 62, Palette.White, bold: true).Outline = true;
        UiFactory.Label(card, "Question", new Vector2(0, -100), "Tap a star to tell us how we are doing.", 40, Palette.Ink);
        var manager = root.AddComponent<RateUSManager>();
        // filled[0] belongs to star 1: the array counts from 0, while currentIndex and the object
        // names count from 1.
        var filled = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // Centres lie at -360, -180, 0, 180 and 360, so the row is centred on the card and
            // stars 150 wide leave gaps of 30.
            var at = new Vector2(-360 + i * 180, 40);
            Image empty = OverlayUi.Picture(card, "RateStar" + (i + 1), at, new Vector2(150, 150), "star_empty");
            // The star itself has to receive the tap for the button added to it, so raycasts are
            // switched on explicitly.
            empty.RaycastTarget = true;
            empty.GameObject.AddComponent<Button>();
            // A copy made for each pass. The loop variable is shared by all the lambdas of a for
            // loop, so one that ran later would read its final value.
            int index = i + 1;
            empty.GameObject.AddComponent<EmptyStarModel>(m =>
            {
                m.manager = manager;
                m.currentIndex = index;
            });
            // A child of the empty star with the same size and centre, so showing it covers the
            // outline exactly.
            filled[i] = OverlayUi.Picture(empty.GameObject, "Filled", Vector2.Zero, new Vector2(150, 150), "star_full").GameObject;
        }
        Button lower = UiFactory.Button(card, "RateUsNotNow", new Vector2(0, 220), new Vector2(420, 112), "Not Now", ButtonTone.Coral, 46);
        manager.filledStars = filled;
        manager.NotNowBtn = lower;
        // Relies on the button factory naming its text child "Caption"; if that name changes, this
        // line throws a null reference.
        manager.NotNowButtonTxt = lower.GameObject.FindChild("Caption")!.GetComponent<Text>();
        manager.parentObj = root;
        // Hidden only after the manager has its references, so the dialog is complete whenever it
        // is first shown.
        root.SetActive(false);
        return root;
    }

    public static GameObject OpenAdBackground(GameObject parent)
    {
        GameObject root = UiFactory.Node(parent, "OpenAdBG", Vector2.Zero, Shapes.Screen);
        Shapes.Backdrop(root, "OpenAdBackdrop", Palette.Sky);
        // Spans 260 to 540, 280 high around 400, which puts its lower side on the bottom edge of
        // the screen.
        UiFactory.Panel(root, "Floor", new Vector2(0, 400), new Vector2(1920, 280), Palette.Mint).RaycastTarget = false;
        OverlayUi.Picture(root, "Logo", new Vector2(0, -90), new Vector2(320, 360), "logo");
        UiFactory.Label(root, "Title", new Vector2(0, 160), "Laundry Shop", 96, Palette.White, bold: true).Outline = true;
        UiFactory.Label(root, "Welcome", new Vector2(0, 250), "Welcome back!", 44, Palette.Ink, bold: true);
        root.SetActive(false);
        return root;
    }

    public static void CrossPromoOverlay(GameObject parent, CSUtility u)
    {
        GameObject root = UiFactory.Node(parent, "CPInter", Vector2.Zero, Shapes.Screen);
        Shapes.Backdrop(root, "CPBackdrop", Palette.Shade);
        // The clickable frame is 60 wider and 60 higher than the picture, which leaves a white
        // border of 30 on each side.
        Image frame = UiFactory.Panel(root, "CPImageClickable", Vector2.Zero, new Vector2(1520, 900), Palette.White, 40);
        frame.GameObject.AddComponent<Button>();
        Image picture = UiFactory.Panel(root, "CPImage", Vector2.Zero, new Vector2(1460, 840), Palette.White, 28);
        picture.PreserveAspect = true;
        // The picture lies over the frame, and the frame holds the button. Letting taps through
        // here makes the whole advert clickable and not just its border.
        picture.RaycastTarget = false;
        Image tag = UiFactory.Panel(root, "CPTag", new Vector2(-620, -410), new Vector2(300, 64), Palette.Sun, 32);
        tag.RaycastTarget = false;
        UiFactory.Label(tag.GameObject, "Label", Vector2.Zero, "Our other games", 30, Palette.Ink, bold: true);
        Image timerDisc = UiFactory.Panel(root, "CrossAdTimer", new Vector2(700, -390), new Vector2(110, 110), Palette.White, 55);
        timerDisc.RaycastTarget = false;
        Text digits = UiFactory.Label(timerDisc.GameObject, "TimerText", Vector2.Zero, "3", 52, Palette.Ink, bold: true);
        // Shares the centre and the size of the timer disc and is drawn over it, so the two take
        // turns in the same corner.
        Button close = OverlayUi.CloseButton(root, "CPAdClose", new Vector2(700, -390), 110);
        u.CPInter = root;
        u.CPImage = picture;
        u.CPImageClickable = frame;
        u.crossImage = close.GameObject;
        u.CrossAdTimer = timerDisc.GameObject;
        u.timerText = digits;
        u.CPAdClose = close;
        // Starts hidden so that the countdown digits beneath are visible; the facade holds both
        // objects and can swap them.
        close.GameObject.SetActive(false);
        root.SetActive(false);
    }
}
