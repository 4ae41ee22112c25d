using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Game.Scenes;

/// <summary>
/// What the world builder made: the pieces the level controller is wired to, and the slots where the
/// stations still to come stand (each a positioned object with its contract anchors and a drawn look).
/// </summary>
public sealed record PlayWorld(
    GameObject Root,
    Player Player,
    MachineManager MachineManager,
    CustomersManager CustomersManager,
    IReadOnlyList<ExtraSpace> ExtraSpaces,
    ServingPlateManager ServingPlateManager,
    PlayLayout Layout,
    IReadOnlyList<Shelf> Shelves,
    IReadOnlyList<CustomerOccupySpace> Places,
    IReadOnlyList<GameObject> Nodes,
    IReadOnlyDictionary<string, GameObject> Slots,
    GameObject CandyJar,
    GameObject CustomerDoor,
    GameObject LayerLine,
    Image Walls,
    Image Floor,
    IReadOnlyList<Image> WallShelves);
