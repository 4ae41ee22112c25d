using System.Diagnostics.CodeAnalysis;
namespace Laundry.Platform.Services;

/// <summary>
/// A banner strip at a fixed position. It appears once a load has filled, unless hidden. Events are
/// raised on the network's <see cref="CallbackThread"/>. A load already under way still reports after
/// <see cref="Destroy"/> (callers that kept their handlers must cope), but a destroyed view never shows.
/// </summary>
public sealed class BannerView
{
    readonly object gate = new();
    readonly AdNetwork network;
    int generation;          // latest load; older answers are dropped
    int impressionGeneration; // load whose impression was counted
    bool loaded;
    bool hidden;
    bool destroyed;
    string? title;
    string? creativeId;
    AdUnitBehaviour? shownBehaviour;

    internal BannerView(AdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdKind Kind => Size.AdKind;

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdValue>? Paid;

    public bool IsLoaded { get { lock (gate) return loaded; } }
    public bool IsDestroyed { get { lock (gate) return destroyed; } }
    /// <summary>What the drawer tests: a filled banner, not hidden, not destroyed.</summary>
    public bool IsVisible { get { lock (gate) return loaded && !hidden && !destroyed; } }
    public string? Title { get { lock (gate) return title; } }
    public string? CreativeId { get { lock (gate) return creativeId; } }

    [SuppressMessage("Style", "IDE0060", Justification = "the network's call shape: a house ad has no targeting")]
    public void LoadAd(AdRequest? request)
    {
        int g;
        lock (gate)
        {
            if (destroyed) return;
            g = ++generation;
        }
        network.LoadBanner(this, g);
    }

    public void Show()
    {
        lock (gate) hidden = false;
        CountImpression();
    }

    public void Hide()
    {
        lock (gate) hidden = true;
    }

    public void Destroy()
    {
        lock (gate) destroyed = true;
        network.Forget(this);
    }

    /// <summary>A click on a visible banner: clicked, then the landing page opens and closes again.</summary>
    public bool Click()
    {
        if (!IsVisible) return false;
        network.Callbacks.Post(() => { Clicked?.Invoke(); Opened?.Invoke(); Closed?.Invoke(); });
        return true;
    }

    // Runs on the callback thread with the answer of load number g.
    internal void Answer(int g, AdUnitBehaviour behaviour, AdError? error, (string Id, string Title) creative)
    {
        lock (gate)
        {
            if (g != generation) return;
            if (error is null)
            {
                loaded = true;
                title = behaviour.Title ?? creative.Title;
                creativeId = behaviour.CreativeId ?? creative.Id;
                shownBehaviour = behaviour;
            }
        }
        if (error is not null)
        {
            LoadFailed?.Invoke(error);
            return;
        }
        Loaded?.Invoke();
        CountImpression();
    }

    void CountImpression()
    {
        AdUnitBehaviour? b;
        lock (gate)
        {
            if (!loaded || hidden || destroyed || impressionGeneration == generation) return;
            impressionGeneration = generation;
            b = shownBehaviour;
        }
        var value = new AdValue(b!.CurrencyCode, b.ValueMicros, AdValuePrecision.Estimated);
        network.Callbacks.Post(() => { ImpressionRecorded?.Invoke(); Paid?.Invoke(value); });
    }
}
