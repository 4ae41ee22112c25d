using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;

namespace Laundry.App;

/// <summary>Builds an engine with the game's scenes and persistent objects; shared by the window and the host.</summary>
public static class GameBoot
{
    public static Engine Create(string dataDir, string assetsRoot, IAudioBackend audio, IClock clock, int seed,
        bool catchExceptions, bool inMemory = false, string? levelDataPath = null)
    {
        Directory.CreateDirectory(dataDir);
        var assets = new AssetStore(assetsRoot);
        assets.ValidateAll();
        SavedValues saved = inMemory ? SavedValues.InMemory() : SavedValues.Open(dataDir);
        var engine = new Engine(new EngineOptions
        {
            SavedValues = saved,
            Assets = assets,
            Audio = audio,
            Clock = clock,
            Seed = seed,
            DataDir = dataDir,
            CatchExceptions = catchExceptions,
        });
        try
        {
            GameEconomy economy = GameEconomy.Create(saved, levelDataPath ?? assets.FullPath("data/GameData.json"));
            engine.Disposed += economy.Shutdown;
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        GameScenes.Register(engine);
        if (saved.RecoveryNotice != null) NoticeBanner.Show(saved.RecoveryNotice);
        return engine;
    }
}
