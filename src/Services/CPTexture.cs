using System.Text.RegularExpressions;
using Laundry.Platform.Assets;

namespace Laundry.Services;

/// <summary>A cross-promotion item whose picture has arrived.</summary>
public sealed partial class CPTexture
{
    public Sprite? mTexture;
    public string appPackage = "";
    public string id = "";

    /// <summary>The store's app-details address that the package identifier is appended to (a build value).</summary>
    public string StoreAddress { get; init; } = "";

    /// <summary>The promoted app's store page; empty when the identifier is not a plain package name.</summary>
    public string getLink() => IsPackageName(appPackage) && StoreAddress.Length > 0 ? StoreAddress + appPackage : "";

    /// <summary>Letters, digits, dots and underscores only, so nothing can ride along in the address.</summary>
    public static bool IsPackageName(string? s) => s is { Length: > 0 and <= 200 } && PackagePattern().IsMatch(s);

    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex PackagePattern();
}
