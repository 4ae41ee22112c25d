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
    // the usual properties are read and written by kind, so that a move or a fade makes no closures;
    // other values go through a getter and a setter
    internal TweenProperty Property;
    internal Func<Vector4>? Getter;
    internal Action<Vector4>? Setter;
    internal Vector4 From, To;
    internal float Duration, Delay, Elapsed;
    internal int LoopsLeft = 1;      // -1 = forever
    internal LoopType Loop;
    internal bool Began, Forward = true;
    internal Ease EaseKind = Ease.OutQuad;
    internal Action? Complete;
    // an end that takes an argument: a made-once (or static) delegate and the object it is for, so
    // that an end needs no closure of its own
    Delegate? completeWith;
    object? completeArg;
    Action<Delegate, object>? completeCall;
    internal Action? Updated;        // after every write of the value
    internal TweenManager Manager = null!;
    internal bool Listed;            // in the manager's list until the compaction after it ends
    // An ended tween goes back to the manager for the next one, unless someone keeps hold of it (to
    // restart it, or to wait for it): a tween handed out is the caller's only until it ends.
    internal bool Kept;
    internal int Scene;              // the manager's scene count when it was taken from the pool

    internal void Reset()
    {
        Target = null!;
        Owner = null;
        Property = default;
        Getter = null;
        Setter = null;
        From = To = default;
        Duration = Delay = Elapsed = 0;
        LoopsLeft = 1;
        Loop = LoopType.Restart;
        Began = false;
        Forward = true;
        EaseKind = Ease.OutQuad;
        Complete = null;
        completeWith = null;
        completeArg = null;
        completeCall = null;
        Updated = null;
        Kept = false;
        Unscaled = false;
    }

    internal Vector4 Read() => Property switch
    {
        TweenProperty.Position => new Vector4(((GameObject)Target).Position, 0, 0),
        TweenProperty.LocalPosition => new Vector4(((GameObject)Target).LocalPosition, 0, 0),
        TweenProperty.LocalScale => new Vector4(((GameObject)Target).LocalScale, 0, 0),
        TweenProperty.Rotation => new Vector4(((GameObject)Target).Rotation, 0, 0, 0),
        TweenProperty.Fill => new Vector4(((UI.Image)Target).FillAmount, 0, 0, 0),
        TweenProperty.GraphicAlpha => new Vector4(((UI.Graphic)Target).Color.A, 0, 0, 0),
        TweenProperty.SpriteAlpha => new Vector4(((UI.SpriteRenderer)Target).Color.A, 0, 0, 0),
        TweenProperty.GraphicColor => ((UI.Graphic)Target).Color.ToVector(),
        _ => Getter!(),
    };

    internal void Write(Vector4 v)
    {
        switch (Property)
        {
            case TweenProperty.Position: ((GameObject)Target).Position = new Vector2(v.X, v.Y); break;
            case TweenProperty.LocalPosition: ((GameObject)Target).LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenProperty.LocalScale: ((GameObject)Target).LocalScale = new Vector2(v.X, v.Y); break;
            case TweenProperty.Rotation: ((GameObject)Target).Rotation = v.X; break;
            case TweenProperty.Fill: ((UI.Image)Target).FillAmount = v.X; break;
            case TweenProperty.GraphicAlpha: { var g = (UI.Graphic)Target; g.Color = g.Color.WithAlpha(v.X); break; }
            case TweenProperty.SpriteAlpha: { var r = (UI.SpriteRenderer)Target; r.Color = r.Color.WithAlpha(v.X); break; }
            case TweenProperty.GraphicColor: ((UI.Graphic)Target).Color = Color.FromVector(v); break;
            default: Setter!(v); break;
        }
    }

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
    /// At the end, calls <paramref name="action"/> with <paramref name="arg"/>: with a static lambda or a
    /// delegate made once, the end makes nothing, where a lambda that took the argument would make a closure.
    /// One such end a tween; it runs after those of <see cref="OnComplete(Action)"/>.
    /// </summary>
    public Tween OnComplete<T>(Action<T> action, T arg) where T : class
    {
        if (completeWith != null) throw new InvalidOperationException("The tween has an end with an argument already.");
        completeWith = action;
        completeArg = arg;
        completeCall = Calls<T>.Call;
        return this;
    }

    static class Calls<T> where T : class
    {
        public static readonly Action<Delegate, object> Call = static (d, arg) => ((Action<T>)d)((T)arg);
    }

    /// <summary>Runs the tween's ends.</summary>
    internal void Completed()
    {
        Complete?.Invoke();
        if (completeWith != null) completeCall!(completeWith, completeArg!);
    }
    /// <summary>Runs after each change of the value (a bar that recolours as it runs down), without a setter of its own.</summary>
    public Tween OnUpdate(Action action) { Updated += action; return this; }

    /// <summary>
    /// Runs the tween again, one lap without delay, from its target's value at that moment to a new end
    /// value, keeping its target, ease and completion; it may be running, finished or killed. For a
    /// chain of like moves (a walker's steps) that would otherwise make a tween each time.
    /// </summary>
    public Tween Restart(Vector4 to, float seconds) => Manager.Restart(this, to, seconds);

    /// <summary>
    /// Keeps this tween the caller's after it ends (else it serves a later tween): needed to restart it
    /// or to read it once it has ended. <see cref="Restart"/> and <see cref="Wait"/> keep it themselves.
    /// </summary>
    public Tween Keep() { Kept = true; return this; }

    /// <summary>Stops the tween; with complete, jumps to the end and runs the completion.</summary>
    public void Kill(bool complete = false) => Manager.Kill(this, complete);

    /// <summary>Yield this from a routine to wait for the tween's end.</summary>
    public TweenWait Wait() { Kept = true; return new(this); }
}

public sealed class TweenWait(Tween tween)
{
    public Tween Tween { get; } = tween;
}
