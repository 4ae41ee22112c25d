using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Platform.Tweening;

public enum LoopType { Restart, Yoyo }

/// <summary>
/// One running interpolation of a value of a target. The start value is read when the tween begins
/// (after its delay). Configure with the fluent setters right after creation.
/// </summary>
public sealed class Tween
{
    internal object Target = null!;
    internal GameObject? Owner;      // for kill-on-destroy
    internal Func<Vector4> Getter = null!;
    internal Action<Vector4> Setter = null!;
    internal Vector4 From, To;
    internal float Duration, Delay, Elapsed;
    internal int LoopsLeft = 1;      // -1 = forever
    internal LoopType Loop;
    internal bool Began, Forward = true;
    internal Ease EaseKind = Ease.OutQuad;
    internal Action? Complete;
    internal TweenManager Manager = null!;
    internal bool Listed;            // in the manager's list until the compaction after it ends

    public bool IsActive { get; internal set; }
    public bool Unscaled { get; private set; }
    public object TargetObject => Target;

    public Tween SetEase(Ease ease) { EaseKind = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    /// <summary>Follows real time: runs on while the game is paused (dialog animations).</summary>
    public Tween SetUpdate(bool unscaled) { Unscaled = unscaled; return this; }
    public Tween SetUnscaled() => SetUpdate(true);
    public Tween SetLoops(int count, LoopType type = LoopType.Restart) { LoopsLeft = count; Loop = type; return this; }
    public Tween OnComplete(Action action) { Complete += action; return this; }

    /// <summary>
    /// Runs the tween again, one lap without delay, from its target's value at that moment to a new end
    /// value, keeping its target, ease and completion; it may be running, finished or killed. For a
    /// chain of like moves (a walker's steps) that would otherwise make a tween each time.
    /// </summary>
    public Tween Restart(Vector4 to, float seconds) => Manager.Restart(this, to, seconds);

    /// <summary>Stops the tween; with complete, jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false) => Manager.Kill(this, complete);

    /// <summary>Yield this from a routine to wait for the tween's end.</summary>
    public TweenWait Wait() => new(this);
}

public sealed class TweenWait(Tween tween)
{
    public Tween Tween { get; } = tween;
}
