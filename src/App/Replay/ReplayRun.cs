using Laundry.Game.Play;
using Laundry.Game.Scenes;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Input;
using Laundry.Platform.Services;
using Laundry.Platform.Timing;

namespace Laundry.App.Replay;

/// <summary>
/// Plays a replay's level again: a fresh engine whose saved values live in memory, seeded from the file
/// (so a replay never writes the player's progress), its service files in a folder of its own, and the
/// recorded inputs handed to the tick that took them. Each checkpoint is compared as it is reached.
/// </summary>
public sealed class ReplayRun : IDisposable
{
    readonly ReplayFile replay;
    readonly string name;
    readonly string scratch;
    int nextEvent;
    bool started;

    ReplayRun(ReplayFile replay, string name, Engine engine, string scratch)
    {
        this.replay = replay;
        this.name = name;
        this.scratch = scratch;
        Engine = engine;
    }

    public Engine Engine { get; }
    public ReplayFile Replay => replay;
    /// <summary>Ticks of the level played so far; the level's result is due at <see cref="ReplayFile.EndTick"/>.</summary>
    public int Tick { get; private set; }
    public bool Done => Tick >= replay.EndTick;
    /// <summary>The first checkpoint whose hash differed (its last tick), or null while all agreed.</summary>
    public int? DivergedBy { get; private set; }
    /// <summary>Pointer presses of the last step, in design space: the viewer draws them as ripples.</summary>
    public List<System.Numerics.Vector2> Presses { get; } = [];

    /// <summary>
    /// Starts the replay's level. A file made from other level data, or naming a level the data lacks,
    /// is refused with a <see cref="ReplayFileException"/>.
    /// </summary>
    public static ReplayRun Start(ReplayFile replay, string name, IAudioBackend audio, string? levelDataPath = null,
        string? assetsRoot = null, bool catchExceptions = false)
    {
        string scratch = Path.Combine(Path.GetTempPath(), "laundry-replay-" + Guid.NewGuid().ToString("N"));
        // the run's clock is its start plus the ticks' time: the same start gives the recorded times again
        long start = replay.StartClockTicks - (long)Math.Round(replay.StartUnscaledElapsed * TimeSpan.TicksPerSecond);
        var clock = new SimulatedClock(new DateTime(Math.Clamp(start, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc));
        Engine engine = GameBoot.Create(scratch, assetsRoot ?? AssetStore.DefaultRoot(), audio, clock, replay.Seed,
            catchExceptions, services: new PlatformServicesOptions { DataDir = scratch }, levelDataPath: levelDataPath,
            recordReplays: false, startValues: replay.SavedValues);
        var run = new ReplayRun(replay, name, engine, scratch);
        try
        {
            LevelDataFile data = GameEconomy.instance.LevelData;
            if (!data.HasLevel(replay.Level))
                throw new ReplayFileException(name, $"level {replay.Level} is not in the level data, which holds levels 1 to {data.LevelCount}");
            if (LevelStart.LevelDataHash(data, replay.Level) != replay.LevelDataHash)
                throw new ReplayFileException(name, $"recorded with other level data: level {replay.Level} has changed since");
            engine.MakeCurrent();
            LevelStart.MakePersistentRoots(engine, replay.PersistentRoots);
            LevelStart.ReadyServices(engine, replay.RewardedReadyAtStart);
            engine.Scenes.Building += run.OnBuilding;
            PlayScene.LoadLevel(engine, replay.Level);
            engine.Tick();
            return run;
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    // the same start the recorder noted, taken up at the same moment of the build
    void OnBuilding(SceneDefinition scene)
    {
        if (started || !LevelStart.IsPlayScene(scene)) return;
        started = true;
        LevelStart.Apply(Engine, replay.Seed);
        Engine.Time.Resume(replay.StartTick, replay.StartElapsed, replay.StartUnscaledElapsed, replay.StartTimeScale);
    }

    /// <summary>One tick of the level with the inputs recorded for it.</summary>
    public void Step()
    {
        if (Done) return;
        Tick++;
        Presses.Clear();
        IReadOnlyList<ReplayEvent> events = replay.Events;
        while (nextEvent < events.Count && events[nextEvent].Tick <= Tick)
        {
            InputEvent e = events[nextEvent++].Input;
            if (e.Kind == InputKind.PointerDown) Presses.Add(e.Position);
            Engine.Input.Enqueue(e);
        }
        Engine.Tick();
        if (Tick % ReplayFile.CheckpointTicks == 0 && DivergedBy == null)
        {
            int i = Tick / ReplayFile.CheckpointTicks - 1;
            if (i < replay.Checkpoints.Count && replay.Checkpoints[i] != ReplayHash.Of(Engine)) DivergedBy = Tick;
        }
    }

    /// <summary>
    /// One tick as the viewer shows it: the recorded ones up to the end, then the level goes on by itself
    /// with no input, so the result screen it ended on finishes its count instead of standing on a number
    /// drawn halfway. Those extra ticks are past every checkpoint and change nothing that is compared.
    /// </summary>
    public void Play()
    {
        if (!Done) { Step(); return; }
        Presses.Clear();
        Engine.Tick();
    }

    /// <summary>Plays to the end and compares: null when the end state is the recorded one, else the line saying where it parted.</summary>
    public string? Verify()
    {
        while (!Done) Step();
        if (DivergedBy is int t)
            return $"{name}: the replay diverged between ticks {t - ReplayFile.CheckpointTicks + 1} and {t} of {replay.EndTick}";
        if (ReplayHash.Of(Engine) != replay.EndHash)
            return $"{name}: the replay diverged after the last checkpoint, between ticks {replay.EndTick / ReplayFile.CheckpointTicks * ReplayFile.CheckpointTicks + 1} and {replay.EndTick}";
        return null;
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { Directory.Delete(scratch, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
