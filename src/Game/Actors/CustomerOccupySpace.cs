using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Game.Actors;

/// <summary>A waiting place with its counter.</summary>
public sealed class CustomerOccupySpace : Behaviour
{
    public CustomersManager? customerManager;
    public Shelf? shelf;
    public int childNumber;
    public bool isOccupied;
    public float timeToReachPosition;
}
