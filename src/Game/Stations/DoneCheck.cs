using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>
/// The "ready" mark on a bucket whose whole order is done, so that a finished load reads as done on
/// its way to the belt, in the player's hands or the helper's. While the load still waits at a service
/// station, that station's own badge tells it. It reads the bucket's state and changes none of it.
/// </summary>
public sealed class DoneCheck : Behaviour
{
    public Bucket? bucket;
    /// <summary>The mark's picture; it pops once each time it appears.</summary>
    public GameObject? check;

    protected override void Update()
    {
        if (check == null || bucket == null) return;
        bool shown = bucket.isDone && !AtServiceStation();
        if (shown == check.ActiveSelf) return;
        check.SetActive(shown);
        if (shown) check.GetComponent<BounceAnimation>()?.Play();
    }

    bool AtServiceStation()
    {
        for (GameObject? o = GameObject.Parent; o != null; o = o.Parent)
            foreach (Component c in o.Components)
                if (c is IServiceReady) return true;
        return false;
    }
}
