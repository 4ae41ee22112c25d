using System.Collections.Concurrent;

namespace Laundry.Services;

/// <summary>
/// Continuations that other threads hand to the main loop (the remote service's main-thread
/// continuation). The facade drains it in its per-frame step; an empty queue costs no allocation.
/// </summary>
sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> pending = new();

    public void Post(Action action) => pending.Enqueue(action);

    public bool IsEmpty => pending.IsEmpty;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    public void Drain()
    {
        if (pending.IsEmpty) return;
        int n = pending.Count;
        for (int i = 0; i < n && pending.TryDequeue(out Action? action); i++) action();
    }
}
