using System.Collections;
using Laundry.Platform.Core;

namespace Laundry.Platform.Timing;

/// <summary>Handle of a running routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal Bodies Stack;
    internal Behaviour Owner = null!;
    internal double ResumeScaled = double.NegativeInfinity, ResumeUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
    internal bool UntilNegated;
    internal Routine? WaitingFor;
    internal Tweening.Tween? WaitingForTween;
    internal Engine Engine = null!;
    internal long AdvancedAtTick = -1; // a routine moves at most once per tick

    public bool IsRunning { get; internal set; }

    public void Stop() { if (IsRunning) Engine.Routines.Stop(this); }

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
