using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// Root of a UI tree, drawn over the world. Canvases draw in sorting order; a nested canvas keeps its
/// parent's order unless it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    /// <summary>The order this canvas draws at.</summary>
    public int EffectiveOrder
    {
        get
        {
            if (OverrideSorting || GameObject.Parent == null) return SortingOrder;
            Canvas? outer = GameObject.Parent.GetComponentInParent<Canvas>();
            return outer?.EffectiveOrder ?? SortingOrder;
        }
    }
}
