using System.Numerics;
using Laundry.Game.Actors;
using Laundry.Game.Progression;
using Laundry.Platform.Core;
using Laundry.Platform.Rendering;
using Laundry.Platform.Tweening;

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

    // The caption rides on its carrier between placings; near the screen's edge it is held inside.
    protected override void Update()
    {
        if (captionOfPlayer is GameObject caption && caption.ActiveSelf) KeepOnScreen(caption);
    }

    void KeepOnScreen(GameObject caption)
    {
        if (captionHalfWidth <= 0) return;
        Vector2 at = caption.Position;
        float x = Math.Clamp(at.X, captionHalfWidth, Renderer.DesignWidth - captionHalfWidth);
        if (x != at.X) caption.Position = at with { X = x };
    }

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
        float facing = UprightSign();
        caption.TweenScale(new Vector2(1.1f * facing, 1.1f), PopSeconds).OnComplete(() =>
            caption.TweenScale(new Vector2(facing, 1f), PopSeconds).OnComplete(() =>
            {
                caption.SetActive(false);
                hideTimeBar();
            }));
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
        temp.TweenScale(Vector2.One, PopSeconds).OnComplete(() => PlaceCaption(anchors, finalSide));
    }

    void PlaceCaption(IReadOnlyList<GameObject> anchors, int side)
    {
        if (captionOfPlayer == null || side < 0 || side >= anchors.Count || anchors[side] is not GameObject anchor) return;
        captionOfPlayer.Position = anchor.Position;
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
