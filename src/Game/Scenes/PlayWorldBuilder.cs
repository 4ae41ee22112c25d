using Laundry.Game.Actors;
using Laundry.Game.Stations;
using Laundry.Platform.Core;

namespace Laundry.Game.Scenes;

/// <summary>Assembles the shop floor of the play scene from its layout data file.</summary>
public static class PlayWorldBuilder
{
    public const string LayoutFile = "scenes/play.json";

    public static PlayWorld Build(Engine engine)
    {
        var root = new GameObject("World");
        Player player = ActorFactory.CreatePlayer(root, System.Numerics.Vector2.Zero);
        MachineManager machines = new GameObject("MachineManager", root).AddComponent<MachineManager>();
        CustomersManager customers = new GameObject("CustomersManager", root).AddComponent<CustomersManager>();
        ServingPlateManager plates = new GameObject("ServingPlateManager", root).AddComponent<ServingPlateManager>();
        return new PlayWorld(root, player, machines, customers, [], plates);
    }
}
