using Laundry.Platform.Animation;
using Laundry.Platform.Assets;
using Laundry.Platform.Audio;
using Laundry.Platform.Input;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;
using Laundry.Platform.Tweening;

namespace Laundry.Platform.Core;

public sealed class EngineOptions
{
    public required SavedValues SavedValues { get; init; }
    public required AssetStore Assets { get; init; }
    public IAudioBackend Audio { get; init; } = new SilentAudio();
    public IClock Clock { get; init; } = SystemClock.Instance;
    public int Seed { get; init; } = Environment.TickCount;
    public string DataDir { get; init; } = "";
    /// <summary>The app logs a failing hook and goes on; tests want the exception.</summary>
    public bool CatchExceptions { get; init; }
}

/// <summary>
/// One game world and its main loop. A tick runs, in order: time, the services' answers due now, input, pending Starts, Updates,
/// routines, delayed calls, tweens, animators (clip events), then destruction and scene loads asked for
/// during the tick. Drawing reads the state between ticks. There is one current engine per process.
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? threadCurrent;
    static Engine? processCurrent;
    readonly List<Animator?> animators = [];
    bool steppingAnimators;

    public Engine(EngineOptions options)
    {
        SavedValues = options.SavedValues;
        Assets = options.Assets;
        Audio = options.Audio;
        DataDir = options.DataDir;
        CatchExceptions = options.CatchExceptions;
        Random = new EngineRandom(options.Seed);
        Time = new EngineTime(options.Clock);
        Objects = new ObjectRegistry(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Tweens = new TweenManager(this);
        Input = new InputSystem(this);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The engine of this thread, else the last one started.</summary>
    public static Engine? Current => threadCurrent ?? processCurrent;

    public SavedValues SavedValues { get; }
    public AssetStore Assets { get; }
    public IAudioBackend Audio { get; }
    public string DataDir { get; }
    /// <summary>The one source of chance in the game: seeded, so a run can be played again exactly.</summary>
    public Random Random { get; private set; }

    /// <summary>Starts the random draws afresh, so a level recorded from here replays the same draws.</summary>
    public void Reseed(int seed) => Random = new EngineRandom(seed);

    /// <summary>Called at the end of every tick, after its scene loads (replay recording, checks).</summary>
    public event Action? TickEnded;
    public EngineTime Time { get; }
    public ObjectRegistry Objects { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public TweenManager Tweens { get; }
    public InputSystem Input { get; }
    public SceneManager Scenes { get; }
    public bool QuitRequested { get; private set; }
    public bool CatchExceptions { get; }

    /// <summary>
    /// A hook threw: one error line with the object, the hook and the fault, and its stack at debug level
    /// (in the log file, on the terminal with --verbose); the game goes on.
    /// </summary>
    internal void Report(Behaviour b, string hook, Exception e)
    {
        string where = b.IsDestroyed ? b.GetType().Name : $"{b.GetType().Name} on '{b.GameObject.Path}'";
        Diagnostics.Log.Error($"{where} failed in {hook}: {e.GetType().Name}: {e.Message}");
        Diagnostics.Log.Debug($"{where} failed in {hook}: {e}");
    }

    public int AnimatorCount => animators.Count(a => a != null);

    public void MakeCurrent()
    {
        threadCurrent = this;
        processCurrent = this;
    }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>A 64-bit hash of the whole simulation's state (see <see cref="Core.StateHash"/>); compare it tick by tick.</summary>
    public ulong StateHash() => Core.StateHash.Of(this);

    /// <summary>One fixed step of the simulation.</summary>
    public void Tick(float unscaledSeconds = EngineTime.TickSeconds)
    {
        MakeCurrent();
        // the tick's time first, so a routine that a tap starts counts as started in this tick
        Time.Advance(unscaledSeconds);
        AnswersDue?.Invoke();
        Input.Process();
        Objects.RunStarts();
        Objects.RunUpdates();
        Routines.Step();
        Invokes.Step();
        Tweens.Step();
        StepAnimators();
        Objects.FlushDestroyed();
        Scenes.FlushPending();
        TickEnded?.Invoke();
    }

    void StepAnimators()
    {
        float dt = Time.DeltaTime;
        int n = animators.Count; // one enabled by a clip event starts next tick
        steppingAnimators = true;
        for (int i = 0; i < n; i++) animators[i]?.Step(dt);
        steppingAnimators = false;
        animators.RemoveAll(static a => a == null);
    }

    internal void RegisterAnimator(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void UnregisterAnimator(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        // an event that hides another animator must not shift the list under the loop
        if (steppingAnimators) animators[i] = null;
        else animators.RemoveAt(i);
    }

    /// <summary>
    /// Raised at each tick's start, after its time and before its input: where answers of other threads
    /// (the services' stand-ins) are handed to the loop, so they land at a tick the simulation decides.
    /// </summary>
    public event Action? AnswersDue;

    /// <summary>Raised when the engine shuts down, after the scene is gone: run-long objects let go here.</summary>
    public event Action? Disposed;

    public void Dispose()
    {
        MakeCurrent();
        Objects.DestroyAll();
        Disposed?.Invoke();
        Audio.Dispose();
        SavedValues.Dispose();
        if (threadCurrent == this) threadCurrent = null;
        if (processCurrent == this) processCurrent = null;
    }
}
