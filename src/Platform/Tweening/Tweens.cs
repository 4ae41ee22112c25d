/*
 * Starts tweens by packing each goal into a Vector4 and handing it to the running engine's
 * TweenManager, which lists the tween and moves it on its later steps. The start value is read
 * when the tween begins, after any delay, not when it is made here. The target is what Kill
 * matches by reference; the owner is the object whose destruction ends the tween without
 * completing it.
 */
using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Platform.Tweening;

/// <summary>Tween constructors for the things the game animates: moves, scales, fills and fades.</summary>
public static class Tweens
{
    /// <summary>
    /// Looked up at each call, so a tween goes to the engine current at that moment.
    /// </summary>
    static TweenManager M => Engine.Current?.Tweens ?? throw new InvalidOperationException("No engine is running.");

    public static Tween TweenMove(this GameObject o, Vector2 to, float seconds) =>
        M.Create(o, o, TweenProperty.Position, new Vector4(to, 0, 0), seconds);

    public static Tween TweenLocalMove(this GameObject o, Vector2 to, float seconds) =>
        M.Create(o, o, TweenProperty.LocalPosition, new Vector4(to, 0, 0), seconds);

    public static Tween TweenScale(this GameObject o, Vector2 to, float seconds) =>
        M.Create(o, o, TweenProperty.LocalScale, new Vector4(to, 0, 0), seconds);

    public static Tween TweenScale(this GameObject o, float to, float seconds) => o.TweenScale(new Vector2(to, to), seconds);

    /// <summary>
    /// The lerp is plain arithmetic with no shortest way round: a start read as 350 going to 10
    /// turns back through 180.
    /// </summary>
    public static Tween TweenRotation(this GameObject o, float toDegrees, float seconds) =>
        M.Create(o, o, TweenProperty.Rotation, new Vector4(toDegrees, 0, 0, 0), seconds);

    /// <summary>
    /// Kill must be given the image, since its GameObject is only the owner here.
    /// </summary>
    public static Tween TweenFill(this Image image, float to, float seconds) =>
        M.Create(image, image.GameObject, TweenProperty.Fill, new Vector4(to, 0, 0, 0), seconds);

    public static Tween TweenFade(this Graphic g, float toAlpha, float seconds) =>
        M.Create(g, g.GameObject, TweenProperty.GraphicAlpha, new Vector4(toAlpha, 0, 0, 0), seconds);

    public static Tween TweenFade(this SpriteRenderer r, float toAlpha, float seconds) =>
        M.Create(r, r.GameObject, TweenProperty.SpriteAlpha, new Vector4(toAlpha, 0, 0, 0), seconds);

    public static Tween TweenColor(this Graphic g, Color to, float seconds) =>
        M.Create(g, g.GameObject, TweenProperty.GraphicColor, to.ToVector(), seconds);

    /// <summary>Any float: counters, volumes. The target is what Kill(target) matches.</summary>
    public static Tween TweenValue(object target, float from, float to, float seconds, Action<float> setter)
    {
        // The closures share this local as the tween's state, so the getter yields from at the
        // start. A target that is no GameObject leaves the owner null, and only Kill can then end
        // the tween early.
        float current = from;
        return M.Create(target, target as GameObject, () => new Vector4(current, 0, 0, 0),
            v => { current = v.X; setter(v.X); }, new Vector4(to, 0, 0, 0), seconds);
    }

    /// <summary>Kills every tween of the target; with complete, each jumps to its end first.</summary>
    public static int Kill(object target, bool complete = false) => M.Kill(target, complete);
}
