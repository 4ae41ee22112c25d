using Laundry.Game.Play;
using Laundry.Game.Stations;

namespace Laundry.Game.Scenes;

/// <summary>The "ready" badge of each service station, where its progress bar shows while it works.</summary>
public static class ReadyBadgeBuilder
{
    public const string BadgeName = "ReadyBadge";
    public static readonly Vector2 BadgeSize = new(80, 80);
    /// <summary>Raised a little over the bar's place, so it reads as the bar's successor.</summary>
    static readonly Vector2 OverBar = new(0, -16);

    public static void AddTo(IEnumerable<Machine> stations, int sortingOrder)
    {
        foreach (Machine m in stations)
            if (m is IServiceReady ready) Add(m, ready, sortingOrder);
    }

    static void Add(Machine m, IServiceReady ready, int sortingOrder)
    {
        GameObject at = m.timeBar ?? m.GameObject;
        var badge = new GameObject(BadgeName, m.GameObject) { Position = at.Position + OverBar, Size = BadgeSize };
        badge.AddComponent<Canvas>(c => { c.SortingOrder = sortingOrder; c.OverrideSorting = true; });
        if (m.GameObject.Engine.Assets.TryGetSprite("ready_badge") is Sprite look)
            badge.AddComponent<Image>(i => { i.Sprite = look; i.RaycastTarget = false; });
        badge.AddComponent<BounceAnimation>(a => { a.loop = true; a.scaleTo = 1.15f; a.halfSeconds = 0.35f; });
        badge.SetActive(false);
        m.GameObject.AddComponent<ReadyBadge>(b => { b.station = ready; b.badge = badge; });
    }
}
