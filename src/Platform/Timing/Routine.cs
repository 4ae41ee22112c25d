using System.Collections;
using Laundry.Platform.Core;

namespace Laundry.Platform.Timing;

/// <summary>Handle of a running routine; stop it through its owner or <see cref="Stop"/>.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new(4);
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
}
