using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>Something drawn in a rectangle of its object: an image or a text.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    /// <summary>Whether taps stop here (and reach the nearest handler above).</summary>
    public bool RaycastTarget { get; set; } = true;
}
