/*
 * Fixes the ad kind to Interstitial and shows through the base class without a reward handler.
 */
namespace Laundry.Platform.Services;

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdNetwork network, string unitId, AdUnitBehaviour behaviour)
        : base(network, AdKind.Interstitial, unitId, behaviour) { }

    public void Show() => ShowCore(null);
}
