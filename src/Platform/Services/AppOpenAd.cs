/*
 * Binds FullScreenAd to AdKind.AppOpen, adding an orientation and a Show that passes null to the
 * base's ShowCore.
 */
namespace Laundry.Platform.Services;

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdNetwork network, string unitId, AdOrientation orientation, AdUnitBehaviour behaviour)
        : base(network, AdKind.AppOpen, unitId, behaviour) => Orientation = orientation;

    public AdOrientation Orientation { get; }

    public void Show() => ShowCore(null);
}
