namespace Laundry.Game.Progression;

/// <summary>
/// Makes a button pulse: 0.01 of scale a frame, down to just under 0.9 and up to just over 1, and so on.
/// Hidden, it is back at full size.
/// </summary>
public sealed class InstallButtonAnimation : Behaviour
{
    public float scale = 1f;
    /// <summary>True while growing.</summary>
    public bool tempFlag;

    protected override void Update()
    {
        scale += tempFlag ? 0.01f : -0.01f;
        if (scale > 1f || scale < 0.9f) tempFlag = scale < 0.9f;
        GameObject.LocalScale = new Vector2(scale, scale);
    }

    protected override void OnDisable()
    {
        scale = 1f;
        GameObject.LocalScale = Vector2.One;
    }
}
