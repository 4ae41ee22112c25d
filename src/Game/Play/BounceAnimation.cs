namespace Laundry.Game.Play;

/// <summary>
/// The small HUD animation of an icon or a button: one bounce per play, or a breathing loop until
/// stopped. Scale only, so it never moves what it animates.
/// </summary>
public sealed class BounceAnimation : Behaviour
{
    // the bounce's two halves, made with the object: a bounce comes at events in play
    public BounceAnimation()
    {
        grown = Grown;
        shrunk = Shrunk;
    }

    public float scaleTo = 1.2f;
    public float halfSeconds = 0.12f;
    public bool loop;

    public bool IsPlaying { get; private set; }

    // The loop breathes in Update rather than by a tween: it is played and stopped every few seconds
    // for the whole level, and a hidden button does not breathe at all.
    float breath;

    public void Play()
    {
        Stop();
        IsPlaying = true;
        if (loop) return;
        GameObject.TweenScale(scaleTo, halfSeconds).OnComplete(grown);
    }

    // the bounce's two ends, made once: a done mark bounces at every finished service
    readonly Action grown, shrunk;

    void Grown() => GameObject.TweenScale(1f, halfSeconds).OnComplete(shrunk);

    void Shrunk() => IsPlaying = false;

    public void Stop()
    {
        Tweens.Kill(GameObject);
        GameObject.LocalScale = Vector2.One;
        IsPlaying = false;
        breath = 0;
    }

    protected override void Start()
    {
        if (loop) Play();
    }

    protected override void Update()
    {
        if (!loop || !IsPlaying || halfSeconds <= 0) return;
        breath = (breath + Engine.Time.DeltaTime) % (2 * halfSeconds);
        float k = breath < halfSeconds ? breath / halfSeconds : 2 - breath / halfSeconds;
        float s = 1 + (scaleTo - 1) * Easing.Evaluate(Ease.InOutSine, k);
        GameObject.LocalScale = new Vector2(s, s);
    }
}
