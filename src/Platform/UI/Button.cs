using System.Numerics;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>A tappable control. Its rectangle is its object's; an image on the object draws it.</summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;
    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>Set by the input path while a press on this button is held (the renderer dims it).</summary>
    public bool Pressed { get; internal set; }

    internal bool Click()
    {
        if (!Interactable) return false;
        OnClick.Invoke();
        return true;
    }

    public Vector2 Centre => GameObject.Position;
}
