/*
 * Records how an AdSize was made; Standard and Custom both map to AdKind.Banner.
 */
namespace Laundry.Platform.Services;

public enum AdSizeKind
{
    Standard,
    MediumRectangle,
    AnchoredAdaptive,
    Custom,
}
