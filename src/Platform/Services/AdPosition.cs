namespace Laundry.Platform.Services;

/// <summary>Where a banner sits in the window. Top comes first: it is the default position.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
