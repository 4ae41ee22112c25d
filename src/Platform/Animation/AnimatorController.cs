namespace Laundry.Platform.Animation;

/// <summary>Maps each value of the integer parameter to a clip.</summary>
public sealed class AnimatorController
{
    public string Name { get; init; } = "";
    public string Parameter { get; init; } = "State";
    public int DefaultState { get; init; }
    public IReadOnlyDictionary<int, AnimationClip> States { get; init; } = new Dictionary<int, AnimationClip>();

    /// <summary>
    /// The clips of <see cref="States"/>, made once: walked through the read-only interface, the
    /// dictionary's enumerator is an object, and an animator walks them at each object's start.
    /// </summary>
    internal AnimationClip[] Clips => clips ??= [.. States.Values];
    AnimationClip[]? clips;
}
