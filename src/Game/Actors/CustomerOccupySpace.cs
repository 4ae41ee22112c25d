using Laundry.Game.Stations;

namespace Laundry.Game.Actors;

/// <summary>A waiting place with its counter. Occupied from the moment its customer is chosen until that customer walks out.</summary>
public sealed class CustomerOccupySpace : Behaviour
{
    public CustomersManager? customerManager;
    public Shelf? shelf;
    /// <summary>Sibling index given to a customer standing here: its drawing position among the customers.</summary>
    public int childNumber;
    public bool isOccupied;
    /// <summary>Seconds of the walk from the door to this place.</summary>
    public float timeToReachPosition;
}
