namespace Laundry.Game.Scenes.Behaviours;

/// <summary>Draws a vertical scroll bar's state: the handle slides along its track with the value.</summary>
public sealed class ScrollBarLook : Behaviour
{
    public ScrollBar? bar;
    /// <summary>The handle, a child of this track object.</summary>
    public GameObject? handle;

    protected override void Update()
    {
        if (bar == null || handle == null) return;
        float track = GameObject.Size.Y, length = track * Math.Clamp(bar.HandleSize, 0.05f, 1f);
        handle.Size = handle.Size with { Y = length };
        handle.LocalPosition = new Vector2(0, -track / 2 + length / 2 + (track - length) * bar.Value);
    }
}
