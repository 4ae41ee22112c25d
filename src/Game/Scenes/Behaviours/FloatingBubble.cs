namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Rises from below the screen and starts again, forever.</summary>
public sealed class FloatingBubble : Behaviour
{
    public float Delay { get; set; }

    protected override void Start()
    {
        Vector2 start = GameObject.LocalPosition;
        GameObject.TweenLocalMove(start with { Y = -600 }, 7f).SetEase(Ease.Linear).SetDelay(Delay).SetLoops(-1);
    }
}
