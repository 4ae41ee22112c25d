using Laundry.Platform.Core;

namespace Laundry.Game.Stations;

/// <summary>The customer counter of a waiting place.</summary>
public sealed class Shelf : Machine
{
    public float waitForNecessaryThingsDone;

    public void takeBucketFromCustomer(GameObject bucketObject) { }
    public void resetShelf() { }
}
