namespace Laundry.Platform.Timing;

/// <summary>What a routine may yield besides null (next tick) and a nested IEnumerator.</summary>
public abstract class Wait
{
}

/// <summary>Waits scaled seconds (stops while the time scale is 0). Reusable.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits real (unscaled) seconds: runs on while the game is paused. Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Resumes on the first tick at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes on the first tick at which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
