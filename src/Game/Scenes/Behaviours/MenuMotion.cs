/*
 * Starts one endless tween that carries the object from its starting place to a point offset by
 * rise and back.
 */
namespace Laundry.Game.Scenes.Behaviours;

/// <summary>A slow up-and-down float, for the menu's pictures.</summary>
public sealed class MenuMotion : Behaviour
{
    public float rise = 18f;
    public float halfSeconds = 1.4f;

    protected override void Start()
    {
        Vector2 rest = GameObject.LocalPosition;
        // Yoyo reverses each pass, so a full cycle takes twice halfSeconds: 2.8 s at the default.
        GameObject.TweenLocalMove(rest - new Vector2(0, rise), halfSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
