namespace Laundry.Platform.UI;

/// <summary>A behaviour on a tappable object (a UI element or a world object with a click area).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick();
}
