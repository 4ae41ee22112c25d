namespace Laundry.Game.Stations;

/// <summary>Holds the list of extra storage spots.</summary>
public sealed class ServingPlateManager : Behaviour
{
    public List<ExtraSpace> servingPlate = [];
}
