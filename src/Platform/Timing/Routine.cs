using System.Collections;
using Laundry.Platform.Core;

namespace Laundry.Platform.Timing;

/// <summary>
/// Handle of a running routine; stop it through its owner or <see cref="Stop"/>. The routine's state is
/// reused once it has ended, so the handle carries the generation it was started in: a handle kept
/// past its routine's end reads as not running and stops nothing that a later start put there.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    internal readonly RoutineState? State;
    internal readonly int Generation;

    internal Routine(RoutineState state)
    {
        State = state;
        Generation = state.Generation;
    }

    public bool IsRunning => State != null && State.Generation == Generation && State.IsRunning;

    public void Stop() { if (IsRunning) State!.Engine.Routines.Stop(State); }

    public bool Equals(Routine other) => State == other.State && Generation == other.Generation;
    public override bool Equals(object? obj) => obj is Routine r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(State, Generation);
    public static bool operator ==(Routine a, Routine b) => a.Equals(b);
    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}

/// <summary>A routine's state, kept by the scheduler and reused for a later routine once it has ended.</summary>
internal sealed class RoutineState
{
    internal Bodies Stack;
    internal Behaviour Owner = null!;
    internal double ResumeScaled = double.NegativeInfinity, ResumeUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal bool UntilNegated;
    internal Routine WaitingFor;
    internal Tweening.Tween? WaitingForTween;
    internal Engine Engine = null!;
    internal long AdvancedAtTick = -1; // a routine moves at most once per tick
    internal int Generation;
    internal bool IsRunning;

    /// <summary>Back to the pool: every handle of this routine now reads as ended.</summary>
    internal void Release()
    {
        Generation++;
        Stack.Clear();
        Owner = null!;
        Until = null;
        WaitingFor = default;
        WaitingForTween = null;
        ResumeScaled = ResumeUnscaled = double.NegativeInfinity;
        AdvancedAtTick = -1;
    }

    /// <summary>
    /// The routine's body and the bodies it waits in, innermost on top. Most routines never nest, so
    /// the stack of outer bodies is made only by the first nested one.
    /// </summary>
    internal struct Bodies
    {
        IEnumerator? top;
        Stack<IEnumerator>? outer;

        public int Count => top == null ? 0 : 1 + (outer?.Count ?? 0);

        public void Push(IEnumerator e)
        {
            if (top != null) (outer ??= new Stack<IEnumerator>(2)).Push(top);
            top = e;
        }

        public IEnumerator Peek() => top ?? throw new InvalidOperationException("The routine has no body.");

        public void Pop() => top = outer is { Count: > 0 } ? outer.Pop() : null;

        public void Clear()
        {
            top = null;
            outer?.Clear();
        }
    }
}
