namespace Laundry.Game.Scenes.Behaviours;

/// <summary>A small springy grow each time the object is switched on, for panels that simply appear.</summary>
public sealed class PopIn : Behaviour
{
    public float fromScale = 0.85f;
    public float seconds = 0.18f;

    protected override void OnEnable()
    {
        Tweens.Kill(GameObject);
        GameObject.LocalScale = new Vector2(fromScale, fromScale);
        GameObject.TweenScale(1f, seconds).SetEase(Ease.OutBack);
    }
}
