namespace Laundry.Game.Stations;

/// <summary>
/// The drawing orders of the buckets of a scene, set by the scene on its root: every bucket made
/// under that root takes them. A bucket made outside any such root takes the values below.
/// </summary>
public sealed class BucketDrawing : Behaviour
{
    public const int UnsetBucketOrder = 32, UnsetCaptionOrder = 60;

    /// <summary>The bucket's own drawing order where no carrier's canvas holds it (counters, spots, machines).</summary>
    public int bucketSortingOrder = UnsetBucketOrder;
    /// <summary>Captions float over every station and carrier.</summary>
    public int captionSortingOrder = UnsetCaptionOrder;

    /// <summary>The orders for a bucket made under <paramref name="parent"/>: the nearest root that sets them.</summary>
    public static (int Bucket, int Caption) For(GameObject parent)
    {
        for (GameObject? o = parent; o != null; o = o.Parent)
            if (o.GetComponent<BucketDrawing>() is BucketDrawing d) return (d.bucketSortingOrder, d.captionSortingOrder);
        return (UnsetBucketOrder, UnsetCaptionOrder);
    }
}
