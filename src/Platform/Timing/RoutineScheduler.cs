using System.Collections;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Timing;

/// <summary>
/// Steps routines once per tick after the Updates. A new routine runs at once up to its first yield.
/// Steady-state stepping allocates nothing.
/// </summary>
public sealed class RoutineScheduler
{
    readonly Engine engine;
    readonly List<RoutineState> running = [];
    // ended routines' states, for the next ones: routines start at events in play
    readonly Stack<RoutineState> free = new();

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.GameObject.Path}' is inactive.");
            return default;
        }
        RoutineState r = free.Count > 0 ? free.Pop() : new RoutineState { Engine = engine };
        r.Owner = owner;
        r.Stack.Push(body);
        r.IsRunning = true;
        running.Add(r);
        var handle = new Routine(r);
        Advance(r);
        return handle;
    }

    internal void Stop(Routine handle)
    {
        if (handle.IsRunning) Stop(handle.State!);
    }

    internal void Stop(RoutineState r)
    {
        if (!r.IsRunning) return;
        r.IsRunning = false;
        r.Stack.Clear();
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) Stop(running[i]);
    }

    internal void Step()
    {
        int n = running.Count; // routines started during this step wait for the next tick
        for (int i = 0; i < n; i++)
        {
            RoutineState r = running[i];
            // one started earlier in this tick (in a Start or an Update) has had its step already
            if (r.IsRunning && r.AdvancedAtTick != engine.Time.TickCount && Ready(r)) Advance(r);
        }
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            RoutineState r = running[i];
            if (r.IsRunning) { running[write++] = r; continue; }
            r.Release();
            free.Push(r);
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }

    bool Ready(RoutineState r)
    {
        EngineTime t = engine.Time;
        if (t.Elapsed + 1e-9 < r.ResumeScaled) return false;
        if (t.UnscaledElapsed + 1e-9 < r.ResumeUnscaled) return false;
        if (r.Until != null && r.Until() == r.UntilNegated) return false;
        if (r.WaitingFor.IsRunning) return false;
        if (r.WaitingForTween != null && r.WaitingForTween.IsActive) return false;
        return true;
    }

    void Advance(RoutineState r)
    {
        r.AdvancedAtTick = engine.Time.TickCount;
        r.ResumeScaled = r.ResumeUnscaled = double.NegativeInfinity;
        r.Until = null;
        r.WaitingFor = default;
        r.WaitingForTween = null;
        while (r.IsRunning && r.Stack.Count > 0)
        {
            IEnumerator top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) when (engine.CatchExceptions)
            {
                engine.Report(r.Owner, "a routine", e);
                Stop(r);
                return;
            }
            if (!r.IsRunning) return; // the step deactivated or destroyed its own object
            if (!more)
            {
                r.Stack.Pop();
                continue; // the enclosing routine goes on in the same tick
            }
            object? y = top.Current;
            switch (y)
            {
                case null: return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case WaitForSeconds w: r.ResumeScaled = engine.Time.Elapsed + w.Seconds; return;
                case WaitForSecondsRealtime w: r.ResumeUnscaled = engine.Time.UnscaledElapsed + w.Seconds; return;
                case WaitUntil w: r.Until = w.Condition; r.UntilNegated = false; if (w.Condition()) continue; return;
                case WaitWhile w: r.Until = w.Condition; r.UntilNegated = true; if (!w.Condition()) continue; return;
                case Routine other: r.WaitingFor = other; if (!other.IsRunning) continue; return;
                case Tweening.TweenWait tw: r.WaitingForTween = tw.Tween; if (!tw.Tween.IsActive) continue; return;
                default: return; // anything else: one tick
            }
        }
        if (r.Stack.Count == 0) r.IsRunning = false;
    }
}
