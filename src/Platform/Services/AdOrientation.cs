/*
 * Orientation of an ad; AdSize.AnchoredAdaptive uses it to pick the minimum height.
 */
namespace Laundry.Platform.Services;

public enum AdOrientation
{
    Landscape,
    Portrait,
}
