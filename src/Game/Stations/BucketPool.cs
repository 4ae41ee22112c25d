namespace Laundry.Game.Stations;

/// <summary>
/// The buckets of one customer's visits, kept for the next visits once their order has left the shop
/// (the end of the belt, or an angry customer's counter): a visit takes one back instead of building
/// a bucket with its clothes and caption anew. A bucket given back goes as a destroyed one would:
/// its generation moves on, so every station, spot and hand still holding it reads it as gone.
/// </summary>
public sealed class BucketPool
{
    readonly Stack<Bucket> free = new(2);

    /// <summary>Buckets built for this pool so far; the rest of the visits reused them.</summary>
    public int Built { get; private set; }

    public int Free => free.Count;

    /// <summary>A bucket in its fresh state under the parent, hidden; built when none is free.</summary>
    public Bucket Take(GameObject parent, Vector2 localPosition, string name)
    {
        if (free.Count > 0)
        {
            Bucket again = free.Pop();
            GameObject o = again.GameObject;
            if (o.Parent != parent) o.SetParent(parent, keepWorldPosition: false);
            o.LocalPosition = localPosition;
            o.Name = name;
            return again;
        }
        return Build(parent, localPosition, name);
    }

    Bucket Build(GameObject parent, Vector2 localPosition, string name)
    {
        Bucket made = BucketFactory.Create(parent, localPosition, name);
        made.GameObject.SetActive(false);
        made.TakeFreshLook(this);
        Built++;
        return made;
    }

    internal void Give(Bucket b) => free.Push(b);

    /// <summary>The pool shared by the templates of the customers under one parent.</summary>
    public static BucketPool SharedUnder(GameObject parent) =>
        (parent.GetComponent<Keeper>() ?? parent.AddComponent<Keeper>()).Pool;

    /// <summary>Holds the shared pool on the customers' parent.</summary>
    public sealed class Keeper : Component
    {
        public BucketPool Pool { get; } = new();
    }

    /// <summary>Builds a bucket ahead, with the scene, so that the first visit finds one waiting.</summary>
    public void Prepare(GameObject parent, Vector2 localPosition, string name) => Give(Build(parent, localPosition, name));

    /// <summary>
    /// The order has left the shop: a pooled bucket goes back to its pool at once, any other is
    /// destroyed at the end of the tick.
    /// </summary>
    public static void Release(GameObject bucketObject)
    {
        if (bucketObject.IsDestroyed) return;
        if (bucketObject.GetComponent<Bucket>() is Bucket b && b.ReturnToPool()) return;
        bucketObject.Destroy();
    }
}
