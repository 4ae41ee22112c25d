namespace Laundry.Platform.Services;

/// <summary>A banner's size in design units. <see cref="FullWidth"/> as width means "stretch across the window".</summary>
public sealed record AdSize
{
    public const int FullWidth = -1;

    public static readonly AdSize Banner = new(320, 50, AdSizeKind.Standard);
    public static readonly AdSize MediumRectangle = new(300, 250, AdSizeKind.MediumRectangle);

    public AdSize(int width, int height) : this(width, height, AdSizeKind.Custom)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a custom banner needs a positive size");
    }

    AdSize(int width, int height, AdSizeKind kind)
    {
        Width = width;
        Height = height;
        Kind = kind;
    }

    public int Width { get; }
    public int Height { get; }
    public AdSizeKind Kind { get; }

    /// <summary>
    /// An anchored banner as wide as asked. Our rule for its height: a sixth-ish of the width, kept
    /// between 50 and 90 standing up and between 32 and 90 lying down; 50 or 32 when the width is the window's.
    /// </summary>
    public static AdSize AnchoredAdaptive(int width, AdOrientation orientation)
    {
        if (width <= 0 && width != FullWidth) throw new ArgumentOutOfRangeException(nameof(width));
        int min = orientation == AdOrientation.Portrait ? 50 : 32;
        int height = width == FullWidth ? min : Math.Clamp((int)Math.Round(width / 6.4), min, 90);
        return new AdSize(width, height, AdSizeKind.AnchoredAdaptive);
    }

    internal AdKind AdKind => Kind switch
    {
        AdSizeKind.MediumRectangle => AdKind.MediumRectangle,
        AdSizeKind.AnchoredAdaptive => AdKind.AdaptiveBanner,
        _ => AdKind.Banner,
    };
}
