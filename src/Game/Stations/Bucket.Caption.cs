using Laundry.Game.Actors;
using Laundry.Game.Progression;
using Laundry.Platform.Rendering;

namespace Laundry.Game.Stations;

// The order caption: opened above whoever carries the bucket, closed when a station takes it.
public sealed partial class Bucket
{
    const float PopSeconds = 0.3f;

    /// <summary>
    /// Half the caption's width, with room for a tick's walk: a carrier at the screen's edge keeps its
    /// caption whole on the screen. 0 leaves the caption where its anchor is.
    /// </summary>
    public float captionHalfWidth;
    /// <summary>The caption's reach above and below its centre (time bar on top, bubble tail below).</summary>
    public float captionAbove, captionBelow;
    /// <summary>The bubble picture, turned upside down (tail up at the carrier) when the caption flips below.</summary>
    public GameObject? captionBubble;

    // the carrier's anchor the caption was last placed at; it rides on the carrier from there
    GameObject? captionAnchor;

    /// <summary>Whether the caption floats below its carrier now.</summary>
    public bool CaptionFlipped { get; private set; }

    // The caption rides on its carrier between placings; it is held on the screen, below the HUD and
    // off the faces, patience bars, progress bars and ready badges around it.
    protected override void Update()
    {
        if (captionOfPlayer is GameObject caption && caption.ActiveSelf) KeepOnScreen(caption);
    }

    // read only while a caption is placed, so every bucket of the thread's game shares one: a list of
    // each bucket's own grew at its first placing in play
    [ThreadStatic] static List<CaptionRoom.Box>? keepClear;

    void KeepOnScreen(GameObject caption)
    {
        if (captionHalfWidth <= 0) return;
        if (captionAnchor is GameObject anchor && !anchor.IsDestroyed && anchor.Parent is GameObject carrier)
        {
            var extent = new CaptionRoom.Box(-captionHalfWidth, -captionAbove, captionHalfWidth, captionBelow);
            (Vector2 centre, bool flipped) = CaptionRoom.Place(anchor.Position, carrier.Position, extent, CaptionRoom.KeepClearFor(this, keepClear ??= new(KeepClearRoom)));
            if (caption.Position != centre) caption.Position = centre;
            Flip(flipped);
            return;
        }
        Vector2 at = caption.Position;
        float x = Math.Clamp(at.X, captionHalfWidth, Renderer.DesignWidth - captionHalfWidth);
        if (x != at.X) caption.Position = at with { X = x };
    }

    void Flip(bool flipped)
    {
        if (flipped == CaptionFlipped) return;
        CaptionFlipped = flipped;
        if (captionBubble == null) return;
        Vector2 s = captionBubble.LocalScale;
        captionBubble.LocalScale = new Vector2(s.X, flipped ? -MathF.Abs(s.Y) : MathF.Abs(s.Y));
        // the icons and the done label sit in the bubble's body, which the tail shifts
        float shift = flipped ? 2 * BodyRaise : -2 * BodyRaise;
        foreach (Image slot in serviceImages) slot.GameObject.LocalPosition += new Vector2(0, shift);
        if (doneText != null) doneText.GameObject.LocalPosition += new Vector2(0, shift);
    }

    // the boxes of four customers, the upgrade button and a full shop's machines, with room to spare
    const int KeepClearRoom = 64;

    /// <summary>How far the bubble's body sits above the picture's centre (its tail takes the rest).</summary>
    public const float BodyRaise = 8;

    public void openCaption()
    {
        if (Player.instance is not Player p) return;
        int side = p.getPositionNumberForCaption();
        OpenAbove(p.captionPosition, side, side);
    }

    /// <summary>Above the helper worker, at the side it stands on.</summary>
    public void openHelperCaption()
    {
        if (Helper.instance is Helper h) openHelperCaption(h.captionPosition, h.getPositionNumberForCaption());
    }

    /// <summary>Above the helper worker: first at its anchor 1, then at the side it stands on.</summary>
    public void openHelperCaption(IReadOnlyList<GameObject> helperCaptionPosition, int helperSide) =>
        OpenAbove(helperCaptionPosition, 1, helperSide);

    public void changeCaptionPosition(int side)
    {
        if (Player.instance is Player p) PlaceCaption(p.captionPosition, side);
    }

    public void offCaption()
    {
        SoundManager.instance?.popUpDialogueSound(1);
        if (captionOfPlayer is not GameObject caption) return;
        closingFacing = UprightSign();
        caption.TweenScale(new Vector2(1.1f * closingFacing, 1.1f), PopSeconds).OnComplete(closeShrinkStep);
    }

    // A caption opens and closes at every hand-over: its steps are made once, with what they need kept here.
    readonly Action closeShrinkStep, closeHideStep, openFollowStep;
    float closingFacing;
    IReadOnlyList<GameObject>? openAnchors;
    int openFinalSide;

    void CloseShrink() => captionOfPlayer?.TweenScale(new Vector2(closingFacing, 1f), PopSeconds).OnComplete(closeHideStep);

    void CloseHide()
    {
        captionOfPlayer?.SetActive(false);
        hideTimeBar();
    }

    void OpenFollow()
    {
        if (openAnchors != null) PlaceCaption(openAnchors, openFinalSide);
    }

    void OpenAbove(IReadOnlyList<GameObject> anchors, int firstSide, int finalSide)
    {
        if (captionOfPlayer is not GameObject caption) return;
        // a close still running from the last hand-over would hide the caption we open now
        Tweens.Kill(caption);
        caption.LocalScale = Vector2.One;
        PlaceCaption(anchors, firstSide);
        caption.SetActive(true);
        SoundManager.instance?.popUpDialogueSound(1);
        showTimeBar();
        if (temp == null) { PlaceCaption(anchors, finalSide); return; }
        // the carrier may have walked on during the pop: follow it to the side taken at the start
        openAnchors = anchors;
        openFinalSide = finalSide;
        temp.TweenScale(Vector2.One, PopSeconds).OnComplete(openFollowStep);
    }

    void PlaceCaption(IReadOnlyList<GameObject> anchors, int side)
    {
        if (captionOfPlayer == null || side < 0 || side >= anchors.Count || anchors[side] is not GameObject anchor) return;
        captionOfPlayer.Position = anchor.Position;
        captionAnchor = anchor;
        KeepOnScreen(captionOfPlayer);
        KeepCaptionUpright();
    }

    /// <summary>
    /// The caption rides on the bucket, which is mirrored to face the carrier's way; the caption takes
    /// that mirror back, so its icons keep their order (washing before drying) and their faces.
    /// </summary>
    public void KeepCaptionUpright()
    {
        if (captionOfPlayer == null) return;
        Vector2 s = captionOfPlayer.LocalScale;
        captionOfPlayer.LocalScale = new Vector2(MathF.Abs(s.X) * UprightSign(), s.Y);
    }

    float UprightSign() => GameObject.Scale.X < 0 ? -1f : 1f;
}
