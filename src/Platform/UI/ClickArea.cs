using Laundry.Platform.Core;

namespace Laundry.Platform.UI;

/// <summary>
/// Makes a world object tappable: taps inside its object's rectangle reach the object's
/// <see cref="IPointerClickHandler"/> behaviours. Higher order wins among world objects.
/// </summary>
public sealed class ClickArea : Component
{
    public int Order { get; set; }
}
