using Laundry.Game.Play;

namespace Laundry.Game.Stations;

/// <summary>Holds the scene's stations and applies their upgrades at level start.</summary>
public sealed class MachineManager : Behaviour
{
    public GameManager? gameManager;
    public List<Machine> machines = [];

    public void upgraderManchines()
    {
        foreach (Machine m in machines) m.upgradeMachines();
    }
}
