using Laundry.Game.Play;
using Laundry.Game.Progression;
using Laundry.Game.Scenes.Kit;
using Laundry.Game.Scenes.Play;

namespace Laundry.Game.Scenes;

/// <summary>
/// The play scene: the shop floor from the world builder, the level controller wired to it, the HUD
/// and the dialogs, and the sound manager (the first one made stays for the whole run).
/// </summary>
public static class PlayScene
{
    public const int BuildIndex = 2;

    public static void Build(Engine engine)
    {
        new GameObject("SoundManager").AddComponent<SoundManager>();

        PlayWorld world = PlayWorldBuilder.Build(engine);
        GameManager gm = new GameObject("GameManager").AddComponent<GameManager>();
        gm.machineManager = world.MachineManager;
        gm.customerManager = world.CustomersManager;
        gm.extraSpace = [.. world.ExtraSpaces];
        gm.player = world.Player;
        world.MachineManager.gameManager = gm;
        world.CustomersManager.gameManager = gm;
        foreach (var machine in world.MachineManager.machines) machine.gameManager ??= gm;
        foreach (var spot in world.ExtraSpaces) spot.gameManager ??= gm;

        PlayHudBuilder.Build(engine, gm, ScreenLayout.Load(engine.Assets, PlayHudBuilder.LayoutFile));
        PlayWorldBuilder.WireStations(world, gm);
        PlayDialogsBuilder.Build(engine, gm);
        UpgradeDialogBuilder.Build(engine, gm, world);
        Controls.KeyCaps.Build(new GameObject("ShopKeys").AddComponent<Controls.ShopKeys>());
    }

    /// <summary>Extracts the level and opens the play scene on it.</summary>
    public static void LoadLevel(Engine engine, int level)
    {
        GameEconomy.instance.initializeData(level);
        engine.Scenes.LoadScene(BuildIndex);
    }
}
