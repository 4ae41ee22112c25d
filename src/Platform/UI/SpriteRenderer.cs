using Laundry.Platform.Assets;
using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>A world picture. World pictures draw under every canvas, by sorting order, then hierarchy.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool Enabled { get; set; } = true;
    public bool FlipX { get; set; }
    public int SortingOrder { get; set; }
}
