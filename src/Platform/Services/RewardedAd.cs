namespace Laundry.Platform.Services;

/// <summary>A rewarded video. <c>onReward</c> is called (on the callback thread) only when it was watched to the end.</summary>
public sealed class RewardedAd : FullScreenAd
{
    internal RewardedAd(AdNetwork network, string unitId, AdUnitBehaviour behaviour)
        : base(network, AdKind.RewardedVideo, unitId, behaviour) { }

    public Reward Reward => new(Behaviour.RewardType, Behaviour.RewardAmount);

    public void Show(Action<Reward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}
