using Laundry.Game.Play;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;

namespace Laundry.App.Replay;

/// <summary>
/// Records every level played: at the play scene's build it takes a fresh seed and notes the start
/// (saved values, clocks), then keeps each input as the tick takes it and a state hash every
/// <see cref="ReplayFile.CheckpointTicks"/> ticks, and writes the replay once the result shows. The buffers are kept from level to level; a tick adds at most its inputs to them.
/// </summary>
public sealed class ReplayRecorder
{
    readonly Engine engine;
    readonly ReplayStore store;
    readonly string gameVersion;
    readonly List<ReplayEvent> events = new(4096);
    readonly List<ulong> checkpoints = new(1024);
    bool recording, begun;
    int level, seed;
    ulong levelHash;
    long startTick, startClock;
    double startElapsed, startUnscaled;
    float startScale;
    bool rewardedReady;
    IReadOnlyList<SavedValue> startValues = [];
    IReadOnlyList<string> persistentRoots = [];

    ReplayRecorder(Engine engine, ReplayStore store, string gameVersion)
    {
        this.engine = engine;
        this.store = store;
        this.gameVersion = gameVersion;
        engine.Scenes.Building += OnBuilding;
        engine.Input.Observer = Observe;
        engine.TickEnded += AfterTick;
    }

    /// <summary>The last replay written, for tests and the log.</summary>
    public ReplayFile? LastWritten { get; private set; }

    /// <summary>Records the engine's levels into the data folder and offers their Watch buttons.</summary>
    /// <param name="watch">Shows a replay file (the app starts a window of its own for it).</param>
    public static ReplayRecorder Attach(Engine engine, string dataDir, string gameVersion, Action<string> watch)
    {
        var store = new ReplayStore(dataDir);
        Laundry.Game.Progression.ReplayWatch.Attach(engine, new ReplayShelf(store, watch));
        return new(engine, store, gameVersion);
    }

    void OnBuilding(SceneDefinition scene)
    {
        // a play left before its result (home from the pause dialog, a restart) is not kept
        recording = false;
        if (!LevelStart.IsPlayScene(scene) || !GameEconomy.HasInstance) return;
        GameEconomy economy = GameEconomy.instance;
        level = economy.levelNumber;
        levelHash = LevelStart.LevelDataHash(economy.LevelData, level);
        seed = engine.Random.Next();
        LevelStart.Apply(engine, seed);
        startTick = engine.Time.TickCount;
        startElapsed = engine.Time.Elapsed;
        startUnscaled = engine.Time.UnscaledElapsed;
        startScale = engine.Time.TimeScale;
        startClock = engine.Time.Clock.UtcNow.Ticks;
        rewardedReady = LevelStart.RewardedReady();
        startValues = engine.SavedValues.Snapshot();
        persistentRoots = LevelStart.PersistentRoots(engine);
        events.Clear();
        checkpoints.Clear();
        recording = true;
        begun = false;
    }

    void Observe(InputEvent e)
    {
        if (!recording) return;
        int tick = (int)(engine.Time.TickCount - startTick);
        // of two pointer moves in one tick only the last one's place is seen
        if (e.Kind == InputKind.PointerMove && events.Count > 0 && events[^1] is { Input.Kind: InputKind.PointerMove } prev
            && prev.Tick == tick)
            events[^1] = new ReplayEvent(tick, e);
        else events.Add(new ReplayEvent(tick, e));
    }

    void AfterTick()
    {
        if (!recording) return;
        // the build's own tick ends before the level's first one
        if (!begun) { begun = true; return; }
        int tick = Tick;
        if (tick % ReplayFile.CheckpointTicks == 0) checkpoints.Add(ReplayHash.Of(engine));
        if (LevelStart.ResultShown()) Finish();
    }

    int Tick => (int)(engine.Time.TickCount - startTick);

    void Finish()
    {
        recording = false;
        GameManager? gm = GameManager.instance;
        bool won = gm?.gameComplete?.levelCompleteDialogue?.ActiveSelf == true;
        var replay = new ReplayFile
        {
            GameVersion = gameVersion, Level = level, LevelDataHash = levelHash, Seed = seed,
            StartTick = startTick, StartElapsed = startElapsed, StartUnscaledElapsed = startUnscaled,
            StartTimeScale = startScale, StartClockTicks = startClock, RewardedReadyAtStart = rewardedReady, SavedValues = startValues,
            PersistentRoots = persistentRoots,
            Events = [.. events], Checkpoints = [.. checkpoints], EndTick = Tick, EndHash = ReplayHash.Of(engine),
            Coins = gm?.currentCoins ?? 0, Stars = won ? gm!.starsGot : 0,
        };
        if (store.Save(replay))
        {
            LastWritten = replay;
            Log.Info($"Replay of level {level} kept: {replay.EndTick} ticks, {replay.Events.Count} inputs, {replay.Coins} coins");
        }
    }
}
