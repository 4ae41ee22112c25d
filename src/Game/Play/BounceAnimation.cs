using Laundry.Platform.Core;
using Laundry.Platform.Tweening;

namespace Laundry.Game.Play;

/// <summary>
/// The small HUD animation of an icon or a button: one bounce per play, or a breathing loop until
/// stopped. Scale only, so it never moves what it animates.
/// </summary>
public sealed class BounceAnimation : Behaviour
{
    public float scaleTo = 1.2f;
    public float halfSeconds = 0.12f;
    public bool loop;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        Stop();
        IsPlaying = true;
        if (loop)
        {
            GameObject.TweenScale(scaleTo, halfSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        GameObject.TweenScale(scaleTo, halfSeconds).OnComplete(() =>
            GameObject.TweenScale(1f, halfSeconds).OnComplete(() => IsPlaying = false));
    }

    public void Stop()
    {
        Tweens.Kill(GameObject);
        GameObject.LocalScale = System.Numerics.Vector2.One;
        IsPlaying = false;
    }

    protected override void Start()
    {
        if (loop) Play();
    }
}
