namespace Laundry.Game.Stations;

// The flying candy is a copy of a hidden template. The engine copies no objects, so the jar copies
// the few things a particle is made of: canvases, pictures and sparkle emitters.
public sealed partial class Toffee
{
    // the copies made so far: one that has landed (hidden again) flies the next candy
    readonly List<GameObject> flights = [];

    /// <summary>Candies that may fly at once (a tap on the jar while one is on its way), copied with the scene.</summary>
    public const int PreparedFlights = 2;

    void PrepareFlights()
    {
        if (particles == null) return;
        while (flights.Count < PreparedFlights) flights.Add(CopyOf(particles, GameObject.Parent));
    }

    GameObject Flight(GameObject template)
    {
        foreach (GameObject f in flights)
        {
            if (f.IsDestroyed || f.ActiveSelf) continue;
            ClearSparkles(f);
            return f;
        }
        GameObject copy = CopyOf(template, GameObject.Parent);
        flights.Add(copy);
        return copy;
    }

    static void ClearSparkles(GameObject o)
    {
        o.GetComponent<ParticleEmitter>()?.Clear();
        foreach (GameObject child in o.Children) ClearSparkles(child);
    }

    public static GameObject CopyOf(GameObject template, GameObject? parent)
    {
        var copy = new GameObject(template.Name, parent);
        copy.SetActive(template.ActiveSelf);
        copy.Size = template.Size;
        copy.LocalScale = template.LocalScale;
        copy.Rotation = template.Rotation;
        copy.Position = template.Position;
        if (template.GetComponent<Canvas>() is Canvas c)
            copy.AddComponent<Canvas>(x => { x.SortingOrder = c.SortingOrder; x.OverrideSorting = c.OverrideSorting; });
        if (template.GetComponent<Image>() is Image i)
            copy.AddComponent<Image>(x =>
            {
                x.Sprite = i.Sprite;
                x.Color = i.Color;
                x.CornerRadius = i.CornerRadius;
                x.PreserveAspect = i.PreserveAspect;
                x.RaycastTarget = i.RaycastTarget;
                x.Enabled = i.Enabled;
            });
        if (template.GetComponent<ParticleEmitter>() is ParticleEmitter e)
        {
            ParticleEmitter p = copy.AddComponent<ParticleEmitter>(x =>
            {
                x.Sprite = e.Sprite; x.Color = e.Color; x.Rate = e.Rate; x.Lifetime = e.Lifetime;
                x.MinSpeed = e.MinSpeed; x.MaxSpeed = e.MaxSpeed; x.Direction = e.Direction; x.Spread = e.Spread;
                x.Gravity = e.Gravity; x.StartSize = e.StartSize; x.EndSize = e.EndSize; x.Area = e.Area;
                x.SortingOrder = e.SortingOrder;
            });
            if (e.Playing) p.Play();
        }
        foreach (GameObject child in template.Children) CopyOf(child, copy);
        return copy;
    }
}
