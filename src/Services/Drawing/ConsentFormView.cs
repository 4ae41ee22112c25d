/*
 * Puts the consent service's current form on screen and passes the player's choice to it. Build
 * lays out the hidden card and wires its buttons, then Update watches ShownForm and fills in the
 * texts when another form appears. The view never closes itself after a tap: it hides only when
 * the service stops reporting a form.
 */
using Laundry.Platform.UI;

namespace Laundry.Services.Drawing;

/// <summary>Draws the consent service's form while it is on screen; the player's answer goes back to the form.</summary>
public sealed class ConsentFormView : Behaviour
{
    ConsentService? consent;
    /// <summary>
    /// The form last drawn, or null while hidden; Update compares against it and the buttons act on
    /// it.
    /// </summary>
    ConsentForm? shown;
    GameObject root = null!;
    Text title = null!, message = null!;

    public static ConsentFormView Build(GameObject parent)
    {
        GameObject root = UiFactory.Node(parent, "ConsentForm", Vector2.Zero, Shapes.Screen);
        Shapes.Backdrop(root, "ConsentFormBackdrop", Palette.Shade);
        GameObject card = Shapes.Card(root, "ConsentFormCard", Vector2.Zero, new Vector2(1180, 700), Palette.Cream, Palette.Cream, 48, CardStyle.Overlay);
        UiFactory.Panel(card, "Header", new Vector2(0, -270), new Vector2(1180, 160), Palette.Sky, 48).RaycastTarget = false;
        // Covers the header's lowest 50 pixels, y -240 to -190, where its 48-pixel corners would
        // otherwise look rounded against the card.
        UiFactory.Panel(card, "HeaderFoot", new Vector2(0, -215), new Vector2(1180, 50), Palette.Sky).RaycastTarget = false;
        OverlayUi.Picture(card, "Shield", new Vector2(-480, -270), new Vector2(110, 110), "check");
        Text title = UiFactory.Label(card, "Title", new Vector2(0, -270), "", 60, Palette.White, bold: true);
        title.Outline = true;
        Text message = OverlayUi.Wrapped(card, "Message", new Vector2(0, -40), 980, "", 38, Palette.Ink);
        Button accept = UiFactory.Button(card, "ConsentFormAccept", new Vector2(240, 200), new Vector2(400, 112), "Accept", ButtonTone.Mint, 46);
        Button decline = UiFactory.Button(card, "ConsentFormDecline", new Vector2(-240, 200), new Vector2(400, 112), "Decline", ButtonTone.Plain, 46);
        Button later = UiFactory.Button(card, "ConsentFormClose", new Vector2(0, 300), new Vector2(360, 64), "Decide later", ButtonTone.Link, 32);

        // Added to the parent and not to the root, because an inactive root would stop the Update
        // that has to show it again.
        ConsentFormView view = parent.AddComponent<ConsentFormView>();
        view.root = root;
        view.title = title;
        view.message = message;
        // The handlers read the form at the time of the tap, so they are attached once and still
        // reach whichever form is up.
        accept.OnClick.AddListener(() => view.shown?.Accept());
        decline.OnClick.AddListener(() => view.shown?.Decline());
        later.OnClick.AddListener(() => view.shown?.Dismiss());
        root.SetActive(false);
        return view;
    }

    protected override void Awake() => consent = ServicesContext.For(Engine)?.Platform.Consent;

    protected override void Update()
    {
        ConsentForm? form = consent?.ShownForm;
        // Texts are copied only when the form object changes, and without a consent service both
        // sides stay null and the card remains hidden.
        if (form == shown) return;
        shown = form;
        if (form == null)
        {
            root.SetActive(false);
            return;
        }
        title.Content = form.Title;
        message.Content = form.Message;
        root.SetActive(true);
    }
}
