using Laundry.Game.Actors;
using Laundry.Game.Stations;

namespace Laundry.Game.Scenes;

/// <summary>
/// What the world builder made: the pieces the level controller is wired to, and the slots where the
/// stations still to come stand (each a positioned object with its contract anchors and a drawn look).
/// </summary>
public sealed record PlayWorld(GameObject Root, PlayLayout Layout, PlayWorld.People Cast, PlayWorld.Stations Stands, PlayWorld.Scenery Set)
{
    /// <summary>Who walks the shop, and where customers wait.</summary>
    public sealed record People(Player Player, CustomersManager CustomersManager, IReadOnlyList<CustomerOccupySpace> Places, GameObject CustomerDoor);

    /// <summary>The stations built so far and the slots of those still to come.</summary>
    public sealed record Stations(MachineManager MachineManager, ServingPlateManager ServingPlateManager, IReadOnlyList<Shelf> Shelves,
        IReadOnlyList<ExtraSpace> ExtraSpaces, IReadOnlyDictionary<string, GameObject> Slots, GameObject CandyJar);

    /// <summary>The walk loop, the layer line and the room's pictures.</summary>
    public sealed record Scenery(IReadOnlyList<GameObject> Nodes, GameObject LayerLine, Image Walls, Image Floor, IReadOnlyList<Image> WallShelves);

    public Player Player => Cast.Player;
    public CustomersManager CustomersManager => Cast.CustomersManager;
    public IReadOnlyList<CustomerOccupySpace> Places => Cast.Places;
    public GameObject CustomerDoor => Cast.CustomerDoor;
    public MachineManager MachineManager => Stands.MachineManager;
    public ServingPlateManager ServingPlateManager => Stands.ServingPlateManager;
    public IReadOnlyList<Shelf> Shelves => Stands.Shelves;
    public IReadOnlyList<ExtraSpace> ExtraSpaces => Stands.ExtraSpaces;
    public IReadOnlyDictionary<string, GameObject> Slots => Stands.Slots;
    public GameObject CandyJar => Stands.CandyJar;
    public IReadOnlyList<GameObject> Nodes => Set.Nodes;
    public GameObject LayerLine => Set.LayerLine;
    public Image Walls => Set.Walls;
    public Image Floor => Set.Floor;
    public IReadOnlyList<Image> WallShelves => Set.WallShelves;
}
