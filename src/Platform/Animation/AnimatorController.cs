namespace Laundry.Platform.Animation;

/// <summary>Maps each value of the integer parameter to a clip.</summary>
public sealed class AnimatorController
{
    public string Name { get; init; } = "";
    public string Parameter { get; init; } = "State";
    public int DefaultState { get; init; }
    public IReadOnlyDictionary<int, AnimationClip> States { get; init; } = new Dictionary<int, AnimationClip>();
}
