namespace Laundry.Platform.Services;

/// <summary>
/// A loaded full-screen ad. Every event is raised on the network's <see cref="CallbackThread"/>, never
/// on the caller's thread. An ad shows once: after a show attempt, successful or not, it can no longer be shown.
/// </summary>
public abstract class FullScreenAd
{
    readonly AdNetwork network;
    int used;       // 1 after the first show attempt
    int destroyed;  // 1 after Destroy

    private protected FullScreenAd(AdNetwork network, AdKind kind, string unitId, AdUnitBehaviour behaviour)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
        Behaviour = behaviour;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    internal AdUnitBehaviour Behaviour { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    public bool IsDestroyed => Volatile.Read(ref destroyed) == 1;
    internal bool IsUsed => Volatile.Read(ref used) == 1;

    /// <summary>Loaded, not yet shown, not destroyed, and the unit says it is ready.</summary>
    public bool CanShowAd() => !IsDestroyed && !IsUsed && Behaviour.ReadyToShow;

    /// <summary>Releases the ad. An ad already on screen stays up until the player closes it.</summary>
    public void Destroy() => Volatile.Write(ref destroyed, 1);

    private protected void ShowCore(Action<Reward>? onReward) => network.ShowFullScreen(this, onReward);

    internal bool MarkUsed() => Interlocked.Exchange(ref used, 1) == 0;

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
