using System.Diagnostics;
using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Services;

/// <summary>
/// One background thread that delivers a service's answers, the way a phone SDK calls back from its
/// own thread. Items run in order of their due time (then of posting), one at a time, so events of
/// one ad arrive in the order they were raised. Callers must treat these calls as foreign: set flags
/// and fields, act on them in the main loop.
/// <para>
/// On its own the thread counts latencies in real time. Once a game loop drives it
/// (<see cref="DriveByTicks"/>), latencies are counted in the loop's ticks: an answer is due a fixed
/// number of ticks after its request, and <see cref="Release"/> runs everything due at a tick while the
/// loop waits, so the answers' effects are in place at the same tick however fast the machine is.
/// </para>
/// </summary>
public sealed class CallbackThread : IDisposable
{
    /// <summary>Longest the loop waits for the answers due at one tick before it goes on without them.</summary>
    static readonly TimeSpan ReleaseLimit = TimeSpan.FromSeconds(10);

    readonly object gate = new();
    readonly PriorityQueue<Action, (long Due, long Sequence)> queue = new();
    readonly Stopwatch clock = Stopwatch.StartNew();
    readonly Thread thread;
    long sequence;
    bool running;   // an item is executing right now
    bool stopping;
    // driven by a loop: dues are ticks, and items run only up to the tick released last
    double tickSeconds;
    long releasedTick = long.MinValue;
    bool releasing; // items run only inside a release: one posted between releases waits for the next

    public CallbackThread(string name)
    {
        Name = name;
        thread = new Thread(Run) { IsBackground = true, Name = name };
        thread.Start();
    }

    public string Name { get; }

    /// <summary>True on this thread; lets tests and asserts prove where a callback ran.</summary>
    public bool IsCurrent => Thread.CurrentThread == thread;

    /// <summary>True once a loop hands out the answers tick by tick.</summary>
    public bool IsDriven
    {
        get { lock (gate) return tickSeconds > 0; }
    }

    /// <summary>The tick released last, while driven.</summary>
    public long Tick
    {
        get { lock (gate) return releasedTick; }
    }

    /// <summary>A latency in whole ticks of <paramref name="tickSeconds"/>, rounded up: 0 s is the next release.</summary>
    public static long TicksFor(double seconds, double tickSeconds) =>
        seconds > 0 ? (long)Math.Ceiling(seconds / tickSeconds - 1e-9) : 0;

    /// <summary>
    /// From now on latencies count ticks of <paramref name="tickSeconds"/> from <paramref name="tick"/>, and items run
    /// only in <see cref="Release"/>. Items already waiting become due at once.
    /// </summary>
    public void DriveByTicks(long tick, double tickSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(tickSeconds);
        lock (gate)
        {
            var waiting = new List<Action>();
            while (queue.TryDequeue(out Action? a, out _)) waiting.Add(a);
            this.tickSeconds = tickSeconds;
            releasedTick = tick;
            foreach (Action a in waiting) queue.Enqueue(a, (tick, sequence++));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on this thread after <paramref name="delaySeconds"/>: of real time, or while
    /// driven, at the release that many seconds of ticks after the last one.
    /// </summary>
    public void Post(Action action, double delaySeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            if (stopping) return;
            long due = tickSeconds > 0
                ? releasedTick + TicksFor(delaySeconds, tickSeconds)
                : clock.ElapsedTicks + (delaySeconds > 0 ? (long)(delaySeconds * Stopwatch.Frequency) : 0);
            queue.Enqueue(action, (due, sequence++));
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>
    /// The loop's hand-off at <paramref name="tick"/>: runs on this thread everything due by then (and what those
    /// post for the same tick), and returns once it has run. Call from the loop's thread only.
    /// </summary>
    public void Release(long tick)
    {
        if (IsCurrent) throw new InvalidOperationException("cannot release the callback thread from itself");
        long started = Stopwatch.GetTimestamp(); // no allocation: this runs every tick
        lock (gate)
        {
            if (tickSeconds <= 0) throw new InvalidOperationException($"{Name} is not driven by ticks");
            releasedTick = tick;
            releasing = true;
            Monitor.PulseAll(gate);
            try
            {
                while (!stopping && (running || HasDue()))
                {
                    TimeSpan left = ReleaseLimit - Stopwatch.GetElapsedTime(started);
                    if (left <= TimeSpan.Zero)
                    {
                        Log.Error($"{Name}: the answers due at tick {tick} took longer than {ReleaseLimit.TotalSeconds:0} s; the game goes on without waiting.");
                        return;
                    }
                    Monitor.Wait(gate, left);
                }
            }
            finally { releasing = false; }
        }
    }

    // under the gate
    bool HasDue() => queue.TryPeek(out _, out var key) && key.Due <= releasedTick;

    /// <summary>
    /// Waits until nothing is queued (also items still waiting for their latency) and nothing runs. While
    /// driven, answers run only inside <see cref="Release"/>, which waits for them itself: outside one, the
    /// thread is idle until the next tick.
    /// </summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        if (IsCurrent) throw new InvalidOperationException("cannot wait for the callback thread on itself");
        var deadline = Stopwatch.StartNew();
        lock (gate)
        {
            while (running || (tickSeconds > 0 ? releasing && HasDue() : queue.Count > 0))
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
                    if (tickSeconds > 0)
                    {
                        if (releasing && HasDue()) break;
                        Monitor.Wait(gate);
                    }
                    else if (queue.TryPeek(out _, out var key))
                    {
                        long waitTicks = key.Due - clock.ElapsedTicks;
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
