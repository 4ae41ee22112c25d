using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>Clips the drawing and the taps of its children to its object's rectangle (scrolling lists).</summary>
public sealed class RectMask : Component
{
}
