namespace Laundry.Game.Scenes.Behaviours;

/// <summary>
/// Scrolls a list by dragging: a press that starts inside the viewport moves the scroll bar with the
/// pointer until it is released. The mouse wheel is handled by the scroll bar itself.
/// </summary>
public sealed class ScrollDrag : Behaviour
{
    public ScrollBar? bar;
    bool wasHeld, dragging;
    float lastY;

    protected override void Update()
    {
        var input = Engine.Input;
        bool held = input.PointerHeld;
        Vector2 at = input.PointerPosition;
        if (held && !wasHeld) dragging = Layering.Contains(GameObject, at);
        else if (!held) dragging = false;
        else if (dragging && bar != null) bar.ScrollBy(lastY - at.Y);
        lastY = at.Y;
        wasHeld = held;
    }
}
