using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Services;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;
using Laundry.Services;

namespace Laundry.App;

/// <summary>Builds an engine with the game's scenes and persistent objects; shared by the window and the host.</summary>
public static class GameBoot
{
    /// <exception cref="DataFolderException">The data folder is a file or cannot be created.</exception>
    /// <param name="services">How the outside-service stand-ins behave; null reads their files in the data folder.</param>
    /// <param name="recordReplays">Keep a replay of every level played in the data folder.</param>
    /// <param name="watchReplay">Shows a kept replay for the Watch buttons; null starts a replay window.</param>
    /// <param name="startValues">In place of the data folder's saved values, a store in memory holding these (a replay).</param>
    public static Engine Create(string dataDir, string assetsRoot, IAudioBackend audio, IClock clock, int seed,
        bool catchExceptions, bool inMemory = false, PlatformServicesOptions? services = null, string? levelDataPath = null,
        DiskFaults? diskFaults = null, bool recordReplays = true, IReadOnlyList<SavedValue>? startValues = null,
        Action<string>? watchReplay = null)
    {
        DataFolderException.Ensure(dataDir);
        var assets = new AssetStore(assetsRoot);
        // the store opens (the database library loads, the file is checked) while the assets are checked
        Task<SavedValues> opening = Task.Run(() => startValues != null ? SavedValues.InMemory(startValues)
            : inMemory ? SavedValues.InMemory() : SavedValues.Open(dataDir, diskFaults));
        try
        {
            assets.ValidateAll();
            Laundry.Game.Progression.SoundManager.CheckSounds(assets);
        }
        catch
        {
            try { opening.GetAwaiter().GetResult().Dispose(); }
            catch (Exception) { } // the assets' fault is the one to tell
            throw;
        }
        SavedValues saved = opening.GetAwaiter().GetResult();
        saved.LeaveOutOfDigest(GameConstants.fullScreen, GameConstants.windowWidth, GameConstants.windowHeight,
            GameConstants.windowX, GameConstants.windowY);
        var engine = new Engine(new EngineOptions
        {
            SavedValues = saved,
            Assets = assets,
            Audio = new PausableAudio(audio),
            Clock = clock,
            Seed = seed,
            DataDir = dataDir,
            CatchExceptions = catchExceptions,
        });
        try
        {
            GameEconomy economy = GameEconomy.Create(saved, levelDataPath ?? assets.FullPath("data/GameData.json"));
            engine.Disposed += economy.Shutdown;
            AttachServices(engine, dataDir, engine.Time.Clock, services);
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        GameScenes.Register(engine);
        NavigationRoles.Attach(engine);
        if (recordReplays)
            Replay.ReplayRecorder.Attach(engine, dataDir, Program.Version, watchReplay ?? Replay.ReplayShelf.InWindow(dataDir, levelDataPath));
        if (saved.RecoveryNotice != null) NoticeBanner.Show(saved.RecoveryNotice);
        SaveProblemBanner.Attach();
        return engine;
    }

    // A new engine is a new launch: the services' per-run state starts afresh with it. The stand-ins
    // read the engine's clock (simulated time from the run's start), not the one handed in.
    static void AttachServices(Engine engine, string dataDir, IClock clock, PlatformServicesOptions? o)
    {
        var options = new PlatformServicesOptions
        {
            DataDir = dataDir,
            AdNetwork = o?.AdNetwork,
            Consent = o?.Consent,
            RemoteSettings = o?.RemoteSettings is RemoteSettingsOptions r ? r with { DataDir = dataDir } : null,
            HttpHandler = o?.HttpHandler,
            UtcNow = o?.UtcNow ?? (() => clock.UtcNow),
            StartProcess = o?.StartProcess,
        };
        ServicesContext.Attach(engine, PlatformServices.Create(options), o?.HttpHandler);
        Game.Progression.DailyNotification.isOnceDone = false;
    }
}
