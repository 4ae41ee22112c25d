using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// The "ready" cue over a service station: shown, breathing, from the moment its service has ended
/// until the bucket is taken from it. It reads the station's state and changes none of it.
/// </summary>
public sealed class ReadyBadge : Behaviour
{
    public IServiceReady? station;
    /// <summary>The badge picture; a breathing loop runs while it shows.</summary>
    public GameObject? badge;

    protected override void Update()
    {
        if (badge == null) return;
        bool ready = station?.ServiceReady == true;
        if (ready == badge.ActiveSelf) return;
        badge.SetActive(ready);
        if (ready) badge.GetComponent<BounceAnimation>()?.Play();
    }
}

/// <summary>A station whose finished load waits to be taken.</summary>
public interface IServiceReady
{
    /// <summary>The service has ended and its bucket still waits at the station.</summary>
    bool ServiceReady { get; }
}
