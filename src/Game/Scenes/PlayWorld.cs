using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Game.Scenes;

/// <summary>What the world builder made: the pieces the level controller is wired to.</summary>
public sealed record PlayWorld(
    GameObject Root,
    Player Player,
    MachineManager MachineManager,
    CustomersManager CustomersManager,
    IReadOnlyList<ExtraSpace> ExtraSpaces,
    ServingPlateManager ServingPlateManager);
