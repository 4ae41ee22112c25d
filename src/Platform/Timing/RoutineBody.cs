using System.Collections;
using Laundry.Platform.Core;

namespace Laundry.Platform.Timing;

/// <summary>What a <see cref="RoutineBody{T}"/>'s step returns to end its routine.</summary>
public static class RoutineEnd
{
    public static readonly object Value = new();
}

/// <summary>
/// A routine body made once and started again at every event. An iterator method makes a new object
/// at each call and cannot be rewound, so a routine started at every order would make one each time;
/// this body is a numbered step instead: <c>step(target, 0)</c> runs at the start, <c>step(target, 1)</c>
/// when the routine resumes after what step 0 returned, and so on. A step returns what an iterator
/// would yield (null for the next tick, a wait, a routine, a tween's wait), or
/// <see cref="RoutineEnd.Value"/> to end. Locals of an iterator live in the target's fields, or in
/// the step number where they only count.
/// </summary>
/// <remarks>
/// A body runs one routine at a time: start it only when it has ended or was stopped (routines that
/// may overlap take a <see cref="RoutineBodies{T}"/>). Start it; do not yield it from another routine.
/// </remarks>
public sealed class RoutineBody<T> : IEnumerator where T : class
{
    readonly Func<T, int, object?> step;
    T? target;
    int next;
    object? current;
    Routine run;
    // true while the start runs the first step, before the handle is known
    bool starting;

    /// <param name="step">A static lambda or method, so the body holds no closure of its own.</param>
    public RoutineBody(Func<T, int, object?> step) => this.step = step;

    public bool IsRunning => starting || run.IsRunning;

    /// <summary>Starts the body from its first step as a routine of <paramref name="owner"/>, whose steps act on <paramref name="on"/>.</summary>
    public Routine Start(Behaviour owner, T on)
    {
        if (IsRunning) throw new InvalidOperationException("A routine body runs one routine at a time.");
        target = on;
        next = 0;
        current = null;
        starting = true;
        try { run = owner.StartCoroutine(this); }
        finally { starting = false; }
        return run;
    }

    object? IEnumerator.Current => current;

    bool IEnumerator.MoveNext()
    {
        object? y = step(target!, next++);
        if (ReferenceEquals(y, RoutineEnd.Value))
        {
            current = null;
            target = null;
            return false;
        }
        current = y;
        return true;
    }

    void IEnumerator.Reset() => throw new NotSupportedException("Start the body again instead.");
}

/// <summary>
/// Bodies of one routine that may run several times at once (a check started at every finished order):
/// a start takes a body that is not running, so the routines keep their order in the scheduler as
/// iterators would. The bodies are made up front; one more is made only when all of them run.
/// </summary>
public sealed class RoutineBodies<T> where T : class
{
    readonly Func<T, int, object?> step;
    readonly List<RoutineBody<T>> bodies;

    public RoutineBodies(Func<T, int, object?> step, int ready)
    {
        this.step = step;
        bodies = new List<RoutineBody<T>>(ready);
        for (int i = 0; i < ready; i++) bodies.Add(new RoutineBody<T>(step));
    }

    public Routine Start(Behaviour owner, T on)
    {
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsRunning) return bodies[i].Start(owner, on);
        var more = new RoutineBody<T>(step);
        bodies.Add(more);
        return more.Start(owner, on);
    }
}
