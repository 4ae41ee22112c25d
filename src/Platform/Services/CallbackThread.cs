using System.Diagnostics;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// One background thread that delivers a service's answers, the way a phone SDK calls back from its
/// own thread. Items run in order of their due time (then of posting), one at a time, so events of
/// one ad arrive in the order they were raised. Callers must treat these calls as foreign: set flags
/// and fields, act on them in the main loop.
/// </summary>
public sealed class CallbackThread : IDisposable
{
    readonly object gate = new();
    readonly PriorityQueue<Action, (long DueTicks, long Sequence)> queue = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    long sequence;
    bool running;   // an item is executing right now
    bool stopping;

    public CallbackThread(string name)
    {
        Name = name;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public string Name { get; }

    /// <summary>True on this thread; lets tests and asserts prove where a callback ran.</summary>
    public bool IsCurrent => Thread.CurrentThread == thread;

    /// <summary>Runs <paramref name="action"/> on this thread after <paramref name="delaySeconds"/> of real time.</summary>
    public void Post(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        long delayTicks = delaySeconds > 0 ? (long)(delaySeconds * Stopwatch.Frequency) : 0;
        lock (gate)
        {
            if (stopping) return;
            queue.Enqueue(action, (clock.ElapsedTicks + delayTicks, sequence++));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits until nothing is queued (also items still waiting for their latency) and nothing runs.</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("cannot wait for the callback thread on itself");
        var deadline = Stopwatch.StartNew();
        lock (gate)
        {
            while (queue.Count > 0 || running)
            {
                TimeSpan left = timeout - deadline.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    void Run()
    {
        while (true)
        {
            Action action;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (queue.TryPeek(out _, out var key))
                    {
                        long waitTicks = key.DueTicks - clock.ElapsedTicks;
                        if (waitTicks <= 0) break;
                        Monitor.Wait(gate, TimeSpan.FromSeconds((double)waitTicks / Stopwatch.Frequency));
                    }
                    else
                    {
                        Monitor.Wait(gate);
                    }
                }
                action = queue.Dequeue();
                running = true;
            }

            try { action(); }
            catch (Exception e) // a caller's bug must not kill delivery
            {
                Log.Error($"{Name}: a callback threw: {e.GetType().Name}: {e.Message}");
                Log.Debug($"{Name}: a callback threw: {e}");
            }

            lock (gate)
            {
                running = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            queue.Clear();
            Monitor.PulseAll(gate);
        }
        if (!IsCurrent) thread.Join();
    }
}
