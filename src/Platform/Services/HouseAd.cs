namespace Laundry.Platform.Services;

/// <summary>
/// A full-screen ad on screen, as the drawer sees it. The drawer reads the state every frame and calls
/// <see cref="Advance"/>, <see cref="Close"/> and <see cref="Click"/> from the main thread; the ad's
/// events follow on the callback thread. A plain ad can be closed once its countdown has run out; a
/// rewarded one can be closed at any time but pays only when the countdown ran out first.
/// </summary>
public sealed class HouseAd
{
    readonly object gate = new();
    readonly FullScreenAd ad;
    readonly CallbackThread callbacks;
    readonly Action<Reward>? onReward;
    readonly Action<HouseAd> onClosed;
    double secondsLeft;
    bool open = true;
    bool watchedToEnd;
    bool clicked;

    internal HouseAd(FullScreenAd ad, string title, string creativeId, double seconds, Reward? reward,
        Action<Reward>? onReward, CallbackThread callbacks, Action<HouseAd> onClosed)
    {
        this.ad = ad;
        Title = title;
        CreativeId = creativeId;
        DurationSeconds = seconds;
        secondsLeft = seconds;
        Reward = reward;
        this.onReward = onReward;
        this.callbacks = callbacks;
        this.onClosed = onClosed;
    }

    public AdKind Kind => ad.Kind;
    public string UnitId => ad.UnitId;
    public string Title { get; }
    public string CreativeId { get; }
    public double DurationSeconds { get; }

    /// <summary>What the ad pays when watched to the end; null for ads without a reward.</summary>
    public Reward? Reward { get; }
    public bool IsRewarded => Reward is not null;

    public double SecondsLeft { get { lock (gate) return secondsLeft; } }
    public bool IsOpen { get { lock (gate) return open; } }
    public bool WatchedToEnd { get { lock (gate) return watchedToEnd; } }
    public bool CanClose { get { lock (gate) return open && (IsRewarded || secondsLeft <= 0); } }

    /// <summary>Runs the countdown by real seconds (the ad does not stop when the game's time does).</summary>
    public void Advance(double realSeconds)
    {
        bool pay = false;
        lock (gate)
        {
            if (!open || !(realSeconds >= 0)) return;
            secondsLeft = Math.Max(0, secondsLeft - realSeconds);
            if (secondsLeft <= 0 && IsRewarded && !watchedToEnd)
            {
                watchedToEnd = true;
                pay = true;
            }
        }
        if (pay && onReward is not null)
        {
            Reward reward = Reward!;
            callbacks.Post(() => onReward(reward));
        }
    }

    /// <summary>Closes the ad if its close button is available; false when it is not (yet).</summary>
    public bool Close()
    {
        lock (gate)
        {
            if (!open || !(IsRewarded || secondsLeft <= 0)) return false;
            open = false;
        }
        onClosed(this);
        callbacks.Post(ad.RaiseClosed);
        return true;
    }

    /// <summary>A click on the creative. Counted once per showing, as ad networks count clicks.</summary>
    public bool Click()
    {
        lock (gate)
        {
            if (!open || clicked) return false;
            clicked = true;
        }
        callbacks.Post(ad.RaiseClicked);
        return true;
    }
}
