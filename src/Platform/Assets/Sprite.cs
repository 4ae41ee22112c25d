using System.Numerics;

namespace Laundry.Platform.Assets;

/// <summary>
/// A picture by name: an SVG (rasterized by the renderer for the current scale) or a PNG. The native
/// size is in design pixels, read from the file without decoding it, so headless runs need no GPU.
/// </summary>
public sealed class Sprite
{
    internal Sprite(string name, string path, Vector2 nativeSize, bool isSvg)
    {
        Name = name;
        FilePath = path;
        NativeSize = nativeSize;
        IsSvg = isSvg;
    }

    public string Name { get; }
    public string FilePath { get; }
    public Vector2 NativeSize { get; }
    public bool IsSvg { get; }

    /// <summary>
    /// A picture that is not among the shipped assets (a downloaded one, stored as PNG in the data folder).
    /// Only the header is read here; the renderer loads the file when it first draws it.
    /// </summary>
    public static Sprite FromPngFile(string name, string path) =>
        new(name, path, ImageHeader.PngSize(path, path), isSvg: false);

    public override string ToString() => Name;
}
