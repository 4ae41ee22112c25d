using System.Collections.Concurrent;

namespace Laundry.Services;

/// <summary>
/// Continuations that reach the main loop (the remote service's main-thread continuation). The facade
/// drains it in its per-frame step; an empty queue costs no allocation.
/// <para>
/// A task's answer is handed over at a tick fixed by the request, never by when a pool thread got to
/// it: <see cref="After"/> runs its continuation at the tick after the request, and
/// <see cref="Arrived"/> lets a routine go on at its first look, the loop waiting there a little for the
/// task if it is still running, so the same run reaches the same state on the same
/// tick. Only an answer from outside this machine that is slower than that wait (a slow or hanging
/// server) comes at the first later tick that finds it in: then the run follows the network, and the
/// loop is never held by it.
/// </para>
/// </summary>
sealed class MainThreadQueue(Func<long>? tick = null)
{
    /// <summary>How long the loop waits at an answer's tick: plenty for this machine's own answers.</summary>
    internal static readonly TimeSpan HandOffWait = TimeSpan.FromMilliseconds(100);

    sealed class Awaited(long due, Task task, Action? then)
    {
        public readonly long Due = due;
        public readonly Task Task = task;
        public readonly Action? Then = then;
        bool late;

        /// <summary>At or after the due tick: true once the task has ended; waits for it only the first time.</summary>
        public bool Ended()
        {
            if (Task.IsCompleted) return true;
            if (late) return false;
            late = true;
            return ((IAsyncResult)Task).AsyncWaitHandle.WaitOne(HandOffWait);
        }
    }

    readonly ConcurrentQueue<Action> pending = new();
    readonly List<Awaited> awaited = []; // main thread only, in order of request
    long ticks; // without an engine's tick: one per drain

    long Now => tick?.Invoke() ?? ticks;

    /// <summary>Runs at the next drain. From the main thread only where the timing must not depend on threads.</summary>
    public void Post(Action action) => pending.Enqueue(action);

    public bool IsEmpty => pending.IsEmpty && awaited.Count == 0;

    /// <summary>Main thread: runs <paramref name="then"/> on the main thread at the next tick's drain, once <paramref name="task"/> has ended.</summary>
    public void After(Task task, Action then)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(then);
        awaited.Add(new Awaited(Now + 1, task, then));
    }

    /// <summary>
    /// Main thread, for a routine that polls: true once <paramref name="task"/> has ended, waiting for it
    /// at the first look as <see cref="After"/> does, so the routine goes on at the same tick every run.
    /// </summary>
    public static Func<bool> Arrived(Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        var answer = new Awaited(0, task, null);
        return answer.Ended;
    }

    /// <summary>Runs what was queued before this call and the answers due now; work queued meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        if (tick == null) ticks++;
        if (!pending.IsEmpty)
        {
            int n = pending.Count;
            for (int i = 0; i < n && pending.TryDequeue(out Action? action); i++) action();
        }
        if (awaited.Count == 0) return;
        long now = Now;
        int count = awaited.Count; // answers asked for by these continuations wait for a later tick
        for (int i = 0; i < count;)
        {
            Awaited a = awaited[i];
            if (a.Due > now || !a.Ended()) { i++; continue; }
            awaited.RemoveAt(i);
            count--;
            a.Then!();
        }
    }
}
