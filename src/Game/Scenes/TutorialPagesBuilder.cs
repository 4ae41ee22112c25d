/*
 * Builds the tutorial's canvas from the settings and connects its parts to one Tutorial component.
 * Build creates that component first, because the page buttons and the dialogue's OK button call
 * into it, then adds the pages, the hint hand and the dialogue bar, each switched off. Page draws
 * one page and uses Draw, Figure and PageHand for the pictures on its stage. Coordinates are
 * relative to the parent's centre with y growing downwards, and later children cover earlier ones.
 */
using Laundry.Game.Play;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;

namespace Laundry.Game.Scenes;

/// <summary>
/// The tutorial object of the play scene: the pages of the first level (a drawn scene of the shop, a
/// short text, page dots and a button that closes the page), the pointing hand and the character's
/// dialogue bar. Everything is hidden until the level asks for it. Content is in assets/scenes/tutorial.json.
/// </summary>
public static class TutorialPagesBuilder
{
    /// <summary>
    /// PageName is a prefix: Page appends the index, so the first page is "TutorialPage0". The
    /// button has the same name on each page.
    /// </summary>
    public const string PageName = "TutorialPage", PageButtonName = "TutorialNextButton", HandName = "TutorialHand";
    public const string LastCaption = "Let's go!", NextCaption = "Next";

    static readonly Color StageFloor = Color.Hex("#F3E2C7");
    static readonly Color StageWall = Color.Hex("#CDEFF5");
    static readonly Color DotOff = Color.Hex("#E4DCCD");
    static readonly Color Ink = Palette.Ink;

    public static Tutorial Build(PlayExtrasLayout.TutorialSettings t)
    {
        GameObject canvas = UiFactory.Canvas("TutorialCanvas", t.Order);
        Tutorial tutorial = canvas.AddComponent<Tutorial>();

        var pages = new List<GameObject>();
        for (int i = 0; i < t.Pages.Count; i++) pages.Add(Page(canvas, t, i, tutorial));
        // The list is in page order, the order of t.Pages, and each entry is a page's backdrop
        // with its card inside.
        canvas.AddComponent<TutorialPages>(p => p.pages = pages);

        tutorial.hand = Hand(canvas, t);
        (tutorial.dialogueBar, tutorial.dialogueBarPositions, tutorial.textOfCharecter) = DialogueBar(canvas, t, tutorial);
        return tutorial;
    }

    /// <summary>
    /// Returns the backdrop and not the card, so switching that one object shows or hides the whole
    /// page along with its tap blocking.
    /// </summary>
    static GameObject Page(GameObject canvas, PlayExtrasLayout.TutorialSettings t, int index, Tutorial tutorial)
    {
        PlayExtrasLayout.Page page = t.Pages[index];
        AssetStore art = canvas.Engine.Assets;
        // the page is its own backdrop: nothing under it can be tapped while it is open
        Image back = Shapes.Backdrop(canvas, PageName + index, Palette.BackdropTint);
        PlayExtrasLayout.Box box = t["Card"];
        GameObject card = Shapes.Card(back.GameObject, "TutorialCard", box.At, box.Size, Palette.Cream, Palette.White, 60, CardStyle.Hud);

        PlayExtrasLayout.Box stage = t["Stage"];
        GameObject area = UiFactory.Node(card, "Stage", stage.At, stage.Size);
        // The wall is the top 42% of the stage, laid over a floor that covers all of it. With a
        // stage 500 high the wall is 210 high and centred at -250 + 105 = -145, so it ends at -40,
        // where the skirting is centred.
        float wallHeight = stage.Size.Y * 0.42f;
        Shapes.Flat(area, "StageFloor", Vector2.Zero, stage.Size, StageFloor, 36);
        Shapes.Flat(area, "StageWall", new Vector2(0, -stage.Size.Y / 2 + wallHeight / 2), new Vector2(stage.Size.X, wallHeight), StageWall, 36);
        Shapes.Flat(area, "StageSkirting", new Vector2(0, -stage.Size.Y / 2 + wallHeight), new Vector2(stage.Size.X, 10), Palette.Mint, 0);
        // Pictures are drawn in list order, so a later one covers an earlier one; the tapping hand
        // comes after them to stay on top.
        foreach (PlayExtrasLayout.Picture pic in page.Pictures) Draw(area, pic, art);
        if (page.Hand is Vector2 tip) PageHand(area, tip, t, art);

        box = t["Ribbon"];
        GameObject ribbon = Shapes.Card(card, "TutorialRibbon", box.At, box.Size, ButtonTone.Mint.Face, ButtonTone.Mint.Lip, box.Size.Y / 2, CardStyle.Hud);
        UiFactory.Label(ribbon, "TutorialTitle", Vector2.Zero, page.Title, 62, ButtonTone.Mint.Ink, ribbon.Size, bold: true);
        box = t["Text"];
        UiFactory.Label(card, "TutorialText", box.At, page.Text, 44, Ink, box.Size, bold: true);

        PlayExtrasLayout.Box dots = t["Dots"];
        // The "Dots" box is read in an unusual way: its width is the distance between dot centres
        // and its height is the diameter of one dot.
        float step = dots.Size.X, size = dots.Size.Y;
        for (int i = 0; i < t.Pages.Count; i++)
        {
            // Centres the row on the box. With a step of 40, three pages give offsets of -40, 0
            // and 40, and four give -60, -20, 20 and 60. Dividing by 2f matters: whole-number
            // division would push an even row off centre.
            var at = new Vector2(dots.At.X + (i - (t.Pages.Count - 1) / 2f) * step, dots.At.Y);
            Shapes.Flat(card, "Dot" + i, at, new Vector2(size, size), i == index ? Palette.Mint : DotOff, size / 2);
        }

        // A lone page counts as the last one and gets the "Let's go!" button.
        bool last = index == t.Pages.Count - 1;
        box = t["Button"];
        Button next = Pieces.Lipped(card, PageButtonName, box.At, box.Size, last ? LastCaption : NextCaption,
            last ? ButtonTone.Coral : ButtonTone.Mint, 54, KitStyle.Hud);
        next.OnClick.AddListener(tutorial.offTutorial);
        back.GameObject.SetActive(false);
        return back.GameObject;
    }

    /// <summary>
    /// A figure excludes everything else in the entry. Otherwise sprite, colour and label are
    /// independent, so one entry may hold several; they are drawn in that order, with the label on
    /// top.
    /// </summary>
    static void Draw(GameObject area, PlayExtrasLayout.Picture pic, AssetStore art)
    {
        if (pic.Figure != null)
        {
            Figure(area, pic, art);
            return;
        }
        if (pic.Sprite != null)
        {
            Sprite sprite = art.GetSprite(pic.Sprite);
            // A zero size means the sprite's own size times Scale: 200x100 at 0.5 becomes 100x50.
            // With a size given, Scale is not used here.
            Vector2 size = pic.Size == Vector2.Zero ? sprite.NativeSize * pic.Scale : pic.Size;
            Image i = UiFactory.Picture(area, pic.Sprite, pic.At, sprite, size);
            i.GameObject.Rotation = pic.Rotation;
        }
        if (pic.Color != null)
            Shapes.Flat(area, "Shape", pic.At, pic.Size, Color.Hex(pic.Color), pic.Radius);
        if (pic.Label != null)
        {
            // Without a size the label's box is 300 wide and 1.4 times the font size high, so 56
            // for a font of 40.
            Text label = UiFactory.Label(area, "Label", pic.At, pic.Label, pic.FontSize, Palette.CoralText,
                pic.Size == Vector2.Zero ? new Vector2(300, pic.FontSize * 1.4f) : pic.Size, bold: true);
            label.Outline = true;
            label.Color = Palette.Sun;
        }
    }

    // A standing character from its parts at their rest offsets (assets/art/README.md); at = the feet.
    static readonly (string Part, string Sprite, float X, float Y)[] Front =
        [("LegL", "leg", -13, 22), ("LegR", "leg", 13, 22), ("Torso", "torso_front", 0, -2),
         ("ArmL", "arm", -33, -24), ("ArmR", "arm", 33, -24), ("Head", "head_front", 0, -53)];
    /// <summary>
    /// Differs from Front only in the torso and head sprites. The order is the drawing order: legs
    /// under the torso, arms and head over it.
    /// </summary>
    static readonly (string Part, string Sprite, float X, float Y)[] Back =
        [("LegL", "leg", -13, 22), ("LegR", "leg", 13, 22), ("Torso", "torso_back", 0, -2),
         ("ArmL", "arm", -33, -24), ("ArmR", "arm", 33, -24), ("Head", "head_back", 0, -53)];

    /// <summary>
    /// pic.Figure is both the node's name and the sprite prefix: "player" with "head_front" loads
    /// "player_head_front". Draw calls this only when it is set.
    /// </summary>
    static void Figure(GameObject area, PlayExtrasLayout.Picture pic, AssetStore art)
    {
        GameObject figure = UiFactory.Node(area, pic.Figure!, pic.At);
        // Scaling the node instead of each part keeps the shadow, the offsets and the pictures in
        // proportion.
        figure.LocalScale = new Vector2(pic.Scale, pic.Scale);
        Shapes.Flat(figure, "Shadow", Vector2.Zero, new Vector2(84, 18), Ink.WithAlpha(0.16f), 9);
        // Only the exact text "back" picks the back view; anything else, null included, faces
        // front.
        foreach ((string part, string sprite, float x, float y) in pic.View == "back" ? Back : Front)
        {
            Sprite s = art.GetSprite(pic.Figure + "_" + sprite);
            // The offsets are taken from the body's middle; subtracting 95 lifts the parts so that
            // the node's origin is at the feet. The head ends up at -53 - 95 = -148.
            UiFactory.Picture(figure, part, new Vector2(x, y - 95), s);
        }
    }

    /// <summary>A hand that taps at a point of the drawn scene, over and over.</summary>
    static void PageHand(GameObject area, Vector2 at, PlayExtrasLayout.TutorialSettings t, AssetStore art)
    {
        GameObject hand = UiFactory.Node(area, "PageHand", at);
        // Shifting the picture by minus the fingertip puts the tip on the node's origin, so it
        // stays on the target while the node's scale bounces.
        UiFactory.Picture(hand, "Picture", -t.Fingertip, art.GetSprite(t.Hand.Sprite!), t.Hand.Size);
        hand.AddComponent<BounceAnimation>(b => { b.loop = true; b.scaleTo = 1.18f; b.halfSeconds = 0.35f; });
    }

    /// <summary>The pointing hand of the level hints: its position is the fingertip, so it pulses about the tip.</summary>
    static GameObject Hand(GameObject canvas, PlayExtrasLayout.TutorialSettings t)
    {
        GameObject hand = UiFactory.Node(canvas, HandName, Vector2.Zero);
        // MathF works in radians, while the Rotation set below takes the setting's degrees as they
        // are.
        float turn = t.HintRotation * MathF.PI / 180;
        // Fingertip is measured on a hand of Hand.Size, so it is rescaled for the hint's size.
        // Only the widths are compared, so the two sizes need the same proportions for the tip to
        // fit.
        Vector2 tip = t.Fingertip * (t.HintSize.X / t.Hand.Size.X);
        // The picture turns about its own centre, which carries the tip along, so the offset has
        // to be turned too. A tip at (0, -80) turned by 90 degrees lands at (80, 0), and the
        // picture is then moved by (-80, 0).
        var turned = new Vector2(tip.X * MathF.Cos(turn) - tip.Y * MathF.Sin(turn), tip.X * MathF.Sin(turn) + tip.Y * MathF.Cos(turn));
        Image picture = UiFactory.Picture(hand, "Picture", -turned, canvas.Engine.Assets.GetSprite(t.Hand.Sprite!), t.HintSize);
        picture.GameObject.Rotation = t.HintRotation;
        hand.SetActive(false);
        return hand;
    }

    static (GameObject, List<GameObject>, Text) DialogueBar(GameObject canvas, PlayExtrasLayout.TutorialSettings t, Tutorial tutorial)
    {
        AssetStore art = canvas.Engine.Assets;
        Image back = Shapes.Backdrop(canvas, "DialogueBackdrop", Palette.BackdropTint.WithAlpha(0.35f));
        var positions = new List<GameObject>();
        for (int i = 0; i < t.DialogueBar.Positions.Count; i++)
        {
            // Empty markers that only hold a place. They are children of the canvas and not of the
            // backdrop, so they do not depend on its being active.
            var p = new GameObject("DialogueBarPosition" + i, canvas);
            p.Position = t.DialogueBar.Positions[i];
            positions.Add(p);
        }
        Vector2 size = t.DialogueBar.Size;
        GameObject bar = Shapes.Card(back.GameObject, "DialogueBar", Vector2.Zero, size, Palette.Cream, Palette.White, 48, CardStyle.Hud);
        // The bar starts at the first marker, so the settings must list at least one position; an
        // empty list throws here.
        bar.Position = positions[0].Position;
        var head = new Vector2(-size.X / 2 + 110, 0);
        Shapes.Flat(bar, "FaceRing", head, new Vector2(150, 150), Palette.Mint, 75);
        UiFactory.Picture(bar, "Face", head, art.GetSprite("player_head_front"), new Vector2(126, 126));
        Text text = UiFactory.Label(bar, "TextOfCharecter", new Vector2(40, 0), "", 42, Ink, new Vector2(size.X - 420, size.Y - 40), bold: true);
        Button ok = Pieces.Lipped(bar, "DialogueOkButton", new Vector2(size.X / 2 - 110, 0), new Vector2(150, 96),
            "OK", ButtonTone.Mint, 48, KitStyle.Hud);
        // The handler is given the backdrop because Build stores only the bar, the markers and the
        // text on the tutorial.
        ok.OnClick.AddListener(() => tutorial.clickOnOnButton(back.GameObject));
        // The bar and its backdrop are switched off separately. The bar is the backdrop's child,
        // so both must be active before it shows.
        bar.SetActive(false);
        back.GameObject.SetActive(false);
        return (bar, positions, text);
    }
}
