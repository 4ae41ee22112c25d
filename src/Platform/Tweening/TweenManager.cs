using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Platform.Tweening;

/// <summary>Steps every tween once per tick after the delayed calls.</summary>
public sealed class TweenManager
{
    readonly Engine engine;
    readonly List<Tween> active = [];
    // ended tweens nobody keeps, for the next ones: moves and pops are made at every event in play
    readonly Stack<Tween> free = new();
    // A kept tween is its caller's and dies with its scene, so a scene played again would make its
    // kept tweens anew, one by one at their first use in play. The pool counts the most tweens a scene
    // had out at once and is filled up to that at the start of the next scene instead.
    int scene, outOfScene, mostOut;
    bool fillUp;

    internal TweenManager(Engine engine) => this.engine = engine;

    public int Count => active.Count;

    public Tween Create(object target, GameObject? owner, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        Tween t = Next();
        t.Target = target;
        t.Owner = owner;
        t.Getter = getter;
        t.Setter = setter;
        t.To = to;
        t.Duration = Math.Max(0, duration);
        active.Add(t);
        return t;
    }

    /// <summary>A tween of one of the usual properties of the target (see <see cref="TweenProperty"/>).</summary>
    internal Tween Create(object target, GameObject? owner, TweenProperty property, Vector4 to, float duration)
    {
        Tween t = Next();
        t.Target = target;
        t.Owner = owner;
        t.Property = property;
        t.To = to;
        t.Duration = Math.Max(0, duration);
        active.Add(t);
        return t;
    }

    Tween Next()
    {
        Tween t = free.Count > 0 ? free.Pop() : new Tween { Manager = this };
        t.IsActive = true;
        t.Listed = true;
        t.Scene = scene;
        if (++outOfScene > mostOut) mostOut = outOfScene;
        return t;
    }

    /// <summary>A new scene begins: the tweens out now are the last scene's, and the pool is filled at the next step.</summary>
    internal void SceneChanged()
    {
        scene++;
        outOfScene = 0;
        fillUp = true;
    }

    void FillUp()
    {
        fillUp = false;
        while (free.Count < mostOut) free.Push(new Tween { Manager = this });
    }

    internal Tween Restart(Tween t, Vector4 to, float duration)
    {
        t.Kept = true;
        t.To = to;
        t.Duration = Math.Max(0, duration);
        t.Elapsed = 0;
        t.Delay = 0;
        t.LoopsLeft = 1;
        t.Began = false;
        t.Forward = true;
        t.IsActive = true;
        // one still listed (ended in this tick, or killed) is stepped from its place in the list
        if (!t.Listed)
        {
            t.Listed = true;
            active.Add(t);
        }
        return t;
    }

    /// <summary>Kills every tween of a target (an object, image, text...).</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = 0;
        int n = active.Count; // a completion may start the next tween of a chain: that one lives
        for (int i = 0; i < n; i++)
        {
            Tween t = active[i];
            if (t.IsActive && ReferenceEquals(t.Target, target)) { Kill(t, complete); killed++; }
        }
        return killed;
    }

    internal void Kill(Tween t, bool complete)
    {
        if (!t.IsActive) return;
        t.IsActive = false;
        if (complete)
        {
            if (!t.Began) t.From = t.Read();
            t.Write(t.To);
            t.Updated?.Invoke();
            t.Completed();
        }
    }

    internal void KillTargetsOf(GameObject o)
    {
        for (int i = 0; i < active.Count; i++)
        {
            Tween t = active[i];
            if (t.IsActive && t.Owner == o) t.IsActive = false;
        }
    }

    internal void Step()
    {
        float scaled = engine.Time.DeltaTime, unscaled = engine.Time.UnscaledDeltaTime;
        int n = active.Count; // tweens made in a completion start next tick
        for (int i = 0; i < n; i++)
        {
            Tween t = active[i];
            if (!t.IsActive) continue;
            if (t.Owner != null && t.Owner.IsDestroyed) { t.IsActive = false; continue; }
            Advance(t, t.Unscaled ? unscaled : scaled);
        }
        int write = 0;
        for (int i = 0; i < active.Count; i++)
        {
            Tween t = active[i];
            if (t.IsActive) { active[write++] = t; continue; }
            t.Listed = false;
            if (t.Kept) continue;
            if (t.Scene == scene) outOfScene--;
            t.Reset();
            free.Push(t);
        }
        if (write < active.Count) active.RemoveRange(write, active.Count - write);
        // after the last scene's tweens have come back
        if (fillUp) FillUp();
    }

    static void Advance(Tween t, float dt)
    {
        if (dt <= 0 && t.Duration > 0) return;
        if (t.Delay > 0)
        {
            t.Delay -= dt;
            if (t.Delay > 0) return;
            dt = -t.Delay;
            t.Delay = 0;
        }
        if (!t.Began)
        {
            t.Began = true;
            t.From = t.Read();
        }
        t.Elapsed += dt;
        while (true)
        {
            // summed float ticks fall a hair short (60 × 1/60 s < 1 s): within 10 µs is the end
            float k = t.Duration <= 0 || t.Elapsed >= t.Duration - 1e-5f ? 1 : t.Elapsed / t.Duration;
            float e = Easing.Evaluate(t.EaseKind, t.Forward ? k : 1 - k);
            // a lap ends exactly on its end value, whatever the rounding of the lerp
            t.Write(k < 1 ? Vector4.Lerp(t.From, t.To, e) : t.Forward ? t.To : t.From);
            t.Updated?.Invoke();
            if (k < 1) return;
            if (t.LoopsLeft > 0) t.LoopsLeft--;
            if (t.LoopsLeft == 0)
            {
                t.IsActive = false;
                t.Completed();
                return;
            }
            t.Elapsed -= t.Duration;
            if (t.Loop == LoopType.Yoyo) t.Forward = !t.Forward;
            if (t.Duration <= 0) return;
        }
    }
}
