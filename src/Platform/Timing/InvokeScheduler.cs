/*
 * Keeps delayed calls in the order they were scheduled, and on each Step sends the due ones to
 * their owners by method name. Cancelling only sets a flag, so list positions hold while Step is
 * calling out. The end of Step drops flagged entries and pools them for Schedule to refill.
 */
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Timing;

/// <summary>Delayed calls of a method by name, in scaled time; cancelled by name or when the owner dies.</summary>
public sealed class InvokeScheduler
{
    sealed class Pending
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Engine engine;
    readonly List<Pending> pending = [];
    // ended calls are kept for the next ones: a delayed call is made at events in play
    readonly Stack<Pending> free = new();

    internal InvokeScheduler(Engine engine) => this.engine = engine;

    internal void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        Pending p = free.Count > 0 ? free.Pop() : new Pending();
        p.Owner = owner;
        p.Method = method;
        p.Due = engine.Time.Elapsed + Math.Max(0, delay);
        p.Repeat = repeat;
        p.Cancelled = false;
        pending.Add(p);
    }

    /// <summary>The calls still to come (method and due time), for the state hash.</summary>
    internal ulong Digest()
    {
        ulong h = (ulong)pending.Count;
        foreach (Pending p in pending)
            if (!p.Cancelled) h = StateHash.Mix(StateHash.Mix(h, StateHash.Of(p.Method)), (ulong)BitConverter.DoubleToInt64Bits(p.Due));
        return h;
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        foreach (Pending p in pending)
            if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (Pending p in pending)
            if (!p.Cancelled && p.Owner == owner && p.Method == method) return true;
        return false;
    }

    internal void Step()
    {
        // The small margin lets a call run on its tick when summed tick times round to just under
        // the due time.
        double now = engine.Time.Elapsed + 1e-9;
        // The count is taken before any call runs, so one scheduled by a called method waits for
        // the next Step, even with zero delay.
        int n = pending.Count;
        for (int i = 0; i < n; i++)
        {
            Pending p = pending[i];
            if (p.Cancelled || p.Due > now) continue;
            if (p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            // Settled before the send, so the method can cancel its own repeat. The next time
            // builds on the due time, not on now, so lateness does not add up: due 1.0 with repeat
            // 0.5 gives 1.5, even if run at 1.01.
            if (p.Repeat > 0) p.Due += p.Repeat;
            else p.Cancelled = true;
            bool found;
            try { found = p.Owner.TrySend(p.Method); }
            catch (Exception e) when (engine.CatchExceptions) { engine.Report(p.Owner, p.Method, e); continue; }
            if (!found)
                Log.Warning($"Delayed call '{p.Method}' not found on {p.Owner.GetType().Name} of '{p.Owner.GameObject.Path}'.");
        }
        // Surviving entries slide down in order; ended ones drop their owner so the pool does not
        // keep it alive.
        int write = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            Pending p = pending[i];
            if (!p.Cancelled) { pending[write++] = p; continue; }
            p.Owner = null!;
            free.Push(p);
        }
        if (write < pending.Count) pending.RemoveRange(write, pending.Count - write);
    }
}
