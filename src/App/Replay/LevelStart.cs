using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Core;

namespace Laundry.App.Replay;

/// <summary>What a level's replay starts from, and the one way both the recorder and the player take it up.</summary>
static class LevelStart
{
    public static bool IsPlayScene(SceneDefinition scene) => scene.BuildIndex == PlayScene.BuildIndex;

    /// <summary>The level's own random draws, the same in the play and in its replay.</summary>
    public static void Apply(Engine engine, int seed) => engine.Reseed(seed);

    public static IReadOnlyList<string> PersistentRoots(Engine engine) =>
        [.. engine.Objects.Roots.Where(o => o.IsPersistent && !o.IsDestroyed).Select(o => o.Name)];

    /// <summary>
    /// Makes the run-long objects a level meets and can see: a sound manager made by the menu leaves the
    /// play scene's own copy inert, so a replay that starts at the level makes one first as well.
    /// </summary>
    public static void MakePersistentRoots(Engine engine, IReadOnlyList<string> names)
    {
        if (names.Contains(SoundManagerName) && !PersistentRoots(engine).Contains(SoundManagerName))
            new GameObject(SoundManagerName).AddComponent<Laundry.Game.Progression.SoundManager>();
        // the services the splash made: the level asks them whether a video is there to offer
        if (names.Contains(Laundry.Game.Scenes.Services.ServicesObjectBuilder.RootName) && Laundry.Services.CSUtility.Known == null)
            Laundry.Game.Scenes.Services.ServicesObjectBuilder.Build(Laundry.Game.Scenes.Splash.SplashLayout.Read(engine));
    }

    const string SoundManagerName = "SoundManager";

    /// <summary>Whether the services hold a rewarded video now: the level's HUD offers one only then.</summary>
    public static bool RewardedReady() => Laundry.Services.CSUtility.Known?.isRewardedVideoAvailable() == true;

    /// <summary>
    /// A replay's services start fresh, with no ad loaded. When the play began with a rewarded video ready,
    /// the services start as the menu starts them and load one before the level is built, so the level
    /// meets what it met. These ticks come before the level's start, which sets the clocks and the seed.
    /// </summary>
    public static void ReadyServices(Engine engine, bool rewardedReady)
    {
        if (!rewardedReady || Laundry.Services.CSUtility.Known is not Laundry.Services.CSUtility services) return;
        if (!services.AdsSDKInitialized)
            services.initCSUtility(Laundry.Platform.Services.AdSize.Banner, Laundry.Platform.Services.AdPosition.Top, false);
        for (int tick = 0; tick < MaxReadyTicks && !RewardedReady(); tick++) engine.Tick();
    }

    // ten seconds: the stand-in network answers within a second or so
    const int MaxReadyTicks = 600;

    /// <summary>The level's result is on screen (won or lost): the recorded play ends with this tick.</summary>
    public static bool ResultShown()
    {
        GameComplete? result = GameManager.instance?.gameComplete;
        return result != null
            && (result.levelCompleteDialogue?.ActiveSelf == true || result.levelFailDialogue?.ActiveSelf == true);
    }

    /// <summary>A hash of the level as the file gives it: a replay of other level data is refused.</summary>
    public static ulong LevelDataHash(LevelDataFile data, int level)
    {
        if (!data.HasLevel(level)) return 0;
        LevelRecord r = data.Extract(level);
        string text = $"{r.LevelNumber}|{r.Time}|{r.Coins}|{r.CustomerTime}|"
            + string.Join(";", r.Customers.Select(c => string.Join(",", c)));
        ulong h = 0xCBF29CE484222325UL;
        foreach (char ch in text) h = (h ^ ch) * 0x100000001B3UL;
        return h;
    }
}
