using System.Numerics;

namespace Laundry.Platform.Animation;

/// <summary>A keyframe: time in seconds and up to two values.</summary>
public readonly record struct Key(float Time, float X, float Y = 0);

/// <summary>A stepped keyframe carrying a sprite name or a visibility.</summary>
public readonly record struct StepKey(float Time, string? Sprite, bool Visible);

/// <summary>Animates one part (a child found by path; "" is the object itself).</summary>
public sealed class ClipTrack
{
    public string Path { get; init; } = "";
    public Key[]? Offset { get; init; }    // from the part's rest position
    public Key[]? Rotation { get; init; }  // degrees
    public Key[]? Scale { get; init; }     // multiplies the rest scale
    public Key[]? Alpha { get; init; }
    public StepKey[]? Sprite { get; init; }
    public StepKey[]? Visible { get; init; }
}

/// <summary>A named call at a marked time; an optional argument goes to a one-parameter method.</summary>
public sealed record ClipEvent(float Time, string Function, int? IntArgument = null, float? FloatArgument = null, string? StringArgument = null);

/// <summary>
/// A clip as data: duration, looping, the parts it animates, an optional movement of the object itself
/// (absolute local positions) and events at marked times.
/// </summary>
public sealed class AnimationClip
{
    public string Name { get; init; } = "";
    public float Duration { get; init; }
    public bool Loop { get; init; }
    public ClipTrack[] Tracks { get; init; } = [];
    public Key[]? Move { get; init; }
    /// <summary>Sorted by time.</summary>
    public ClipEvent[] Events { get; init; } = [];

    internal static float Sample(Key[] keys, float t, out float y)
    {
        if (t <= keys[0].Time || keys.Length == 1) { y = keys[0].Y; return keys[0].X; }
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            Key a = keys[i - 1], b = keys[i];
            float k = b.Time <= a.Time ? 1 : (t - a.Time) / (b.Time - a.Time);
            y = a.Y + (b.Y - a.Y) * k;
            return a.X + (b.X - a.X) * k;
        }
        y = keys[^1].Y;
        return keys[^1].X;
    }

    internal static Vector2 Sample2(Key[] keys, float t)
    {
        float x = Sample(keys, t, out float y);
        return new Vector2(x, y);
    }

    internal static StepKey Step(StepKey[] keys, float t)
    {
        StepKey current = keys[0];
        foreach (StepKey k in keys)
        {
            if (k.Time > t) break;
            current = k;
        }
        return current;
    }
}
