using Laundry.Game.Progression;

namespace Laundry.Game.Scenes.Behaviours;

/// <summary>
/// Offers the Watch buttons of the screen's level while it shows: Watch for the last play kept, Watch
/// best once a better play than the last is kept. Hidden until the screen first shows.
/// </summary>
public sealed class WatchButtons : Behaviour
{
    public Func<int>? level;
    public GameObject? last;
    public GameObject? best;

    protected override void Update()
    {
        if (level == null) return;
        int l = level();
        last?.SetActive(ReplayWatch.Has(Engine, l, best: false));
        best?.SetActive(ReplayWatch.Has(Engine, l, best: true));
    }

    public void watch(bool bestPlay)
    {
        if (level != null) ReplayWatch.Watch(Engine, level(), bestPlay);
    }
}
