/*
 * Binds the base class's full-screen flow to the rewarded interstitial kind, with the reward built
 * from the unit's behaviour.
 */
namespace Laundry.Platform.Services;

/// <summary>A rewarded interstitial: like <see cref="RewardedAd"/>, offered without asking first.</summary>
public sealed class RewardedInterstitialAd : FullScreenAd
{
    internal RewardedInterstitialAd(AdNetwork network, string unitId, AdUnitBehaviour behaviour)
        : base(network, AdKind.RewardedInterstitial, unitId, behaviour) { }

    public Reward Reward => new(Behaviour.RewardType, Behaviour.RewardAmount);

    public void Show(Action<Reward> onReward)
    {
        // A null callback throws here, before ShowCore is reached.
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
