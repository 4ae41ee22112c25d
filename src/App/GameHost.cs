using Laundry.Platform.Audio;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.Input;
using Laundry.Platform.Services;
using Laundry.Platform.Storage;
using Laundry.Platform.Timing;

namespace Laundry.App;

/// <summary>
/// The game without a window, for tests and tools. Runs fixed ticks of 1/60 s; taps go through the
/// same input path as the mouse. Failing hooks throw here instead of being logged.
/// </summary>
public sealed class GameHost : IDisposable
{
    GameHost(Engine engine, RecordingAudio? audio)
    {
        Engine = engine;
        Audio = audio;
    }

    public Engine Engine { get; }
    /// <summary>The recording backend, unless the options gave another one.</summary>
    public RecordingAudio? Audio { get; }
    public SavedValues SavedValues => Engine.SavedValues;

    /// <summary>Saved-value writes the disk refused in this run; 0 when all progress reached the disk.</summary>
    public int SaveFailures => Engine.SavedValues.FailedWrites;

    /// <summary>The outside-service stand-ins of this run (ads, consent, remote settings, analytics...).</summary>
    public PlatformServices Services => Laundry.Services.ServicesContext.For(Engine)!.Platform;

    /// <summary>Addresses the game asked to open; a headless run starts no browser unless the options say how.</summary>
    public IReadOnlyList<string> OpenedAddresses
    {
        get
        {
            lock (recordedOpens) return recordedOpens.ToArray();
        }
    }

    public static GameHost StartHeadless(HostOptions options)
    {
        IAudioBackend audio = options.Audio ?? new RecordingAudio();
        IClock clock = options.StartUtc is DateTime start && options.Clock is SystemClock ? new SimulatedClock(start) : options.Clock;
        var recorded = new List<string>();
        var watched = new List<string>();
        var services = new PlatformServicesOptions
        {
            DataDir = options.DataDir,
            AdNetwork = options.AdNetwork,
            Consent = options.Consent,
            RemoteSettings = options.RemoteSettings,
            HttpHandler = options.HttpHandler ?? LoopbackOnlyHandler.Shared,
            StartProcess = options.StartProcess ?? (info =>
            {
                string address = UrlOpener.AddressOf(info);
                lock (recorded) recorded.Add(address);
                Log.Info($"OpenAddress: headless, not started: {address}");
            }),
        };
        Engine engine = GameBoot.Create(options.DataDir, options.AssetsRoot ?? Platform.Assets.AssetStore.DefaultRoot(),
            audio, clock, options.Seed, catchExceptions: false, inMemory: options.InMemorySavedValues, services,
            levelDataPath: options.LevelDataPath, diskFaults: options.DiskFaults,
            recordReplays: options.RecordReplays, watchReplay: watched.Add);
        return new GameHost(engine, audio as RecordingAudio) { recordedOpens = recorded, WatchedReplays = watched };
    }

    List<string> recordedOpens = [];

    /// <summary>Replay files the Watch buttons asked to show; a headless run opens no window for them.</summary>
    public IReadOnlyList<string> WatchedReplays { get; private init; } = [];

    /// <summary>Loads a scene by build number; it is in place when this returns (its Starts run next tick).</summary>
    public void LoadScene(int buildIndex)
    {
        Engine.Scenes.LoadScene(buildIndex);
        Tick();
    }

    public void LoadScene(string name)
    {
        Engine.Scenes.LoadScene(name);
        Tick();
    }

    /// <summary>Called after every tick (the frame benchmark draws there).</summary>
    public Action? Ticked { get; set; }

    public void Tick()
    {
        Engine.MakeCurrent();
        Engine.Tick();
        Ticked?.Invoke();
    }

    /// <summary>Runs whole ticks covering the given unscaled seconds.</summary>
    public void Run(double seconds)
    {
        long ticks = (long)Math.Round(seconds / EngineTime.TickSeconds);
        for (long i = 0; i < ticks; i++) Tick();
    }

    /// <summary>Ticks until the condition holds; false if it did not within the limit.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        long ticks = (long)Math.Ceiling(maxSeconds / EngineTime.TickSeconds);
        for (long i = 0; i < ticks; i++)
        {
            if (condition()) return true;
            Tick();
        }
        return condition();
    }

    /// <summary>
    /// Taps the centre of an object through the input path and runs one tick. True when the tap reached
    /// that object (or the button or handler it belongs to); false when something on top took it.
    /// </summary>
    public bool Tap(string nameOrPath)
    {
        GameObject target = Find(nameOrPath) ?? throw new ArgumentException($"No object '{nameOrPath}' in the scene.");
        return TapAt(target.Position, target);
    }

    public bool TapAt(System.Numerics.Vector2 point, GameObject? expected = null)
    {
        Engine.Input.Enqueue(new InputEvent(InputKind.PointerDown, point));
        Engine.Input.Enqueue(new InputEvent(InputKind.PointerUp, point));
        long before = Engine.Input.TapCount;
        Tick();
        GameObject? hit = Engine.Input.LastTapped;
        if (Engine.Input.TapCount == before || hit == null) return false;
        if (expected == null) return true;
        for (GameObject? o = expected; o != null; o = o.Parent)
            if (o == hit) return true;
        return hit.Parent != null && IsUnder(hit, expected);
    }

    static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public void PressBack() => Send(new InputEvent(InputKind.Back));

    public void SetFocus(bool focused) => Send(new InputEvent(InputKind.Focus, Flag: focused));

    /// <summary>Presses a key (held until <see cref="ReleaseKey"/>) and runs one tick.</summary>
    public void PressKey(Key key) => Send(new InputEvent(InputKind.KeyDown, Key: key));

    public void ReleaseKey(Key key) => Send(new InputEvent(InputKind.KeyUp, Key: key));

    /// <summary>A press and release that arrive within one tick, as a quick typist's; runs one tick.</summary>
    public void TypeKey(Key key) =>
        Send(new InputEvent(InputKind.KeyDown, Key: key), new InputEvent(InputKind.KeyUp, Key: key));

    /// <summary>Presses and releases a pad button within one tick (plugging the pad in first if needed).</summary>
    public void PadButton(PadButton button) =>
        SendWithPad(new InputEvent(InputKind.PadDown, Pad: button), new InputEvent(InputKind.PadUp, Pad: button));

    /// <summary>Holds the left stick at (x, y), each in [-1, 1] with y downwards, and runs one tick.</summary>
    public void PadStick(float x, float y) => SendWithPad(new InputEvent(InputKind.PadStick, new System.Numerics.Vector2(x, y)));

    public void ConnectPad(bool connected) => Send(new InputEvent(InputKind.PadConnected, Flag: connected));

    /// <summary>Minimises (true) or restores the window and runs one tick.</summary>
    public void SetMinimised(bool minimised) => Send(new InputEvent(InputKind.Minimise, Flag: minimised));

    // the inputs arrive together, as within one frame of the window, and one tick takes them
    void Send(params InputEvent[] inputs)
    {
        foreach (InputEvent e in inputs) Engine.Input.Enqueue(e);
        Tick();
    }

    void SendWithPad(params InputEvent[] inputs)
    {
        if (!Engine.Input.PadConnected) Engine.Input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: true));
        Send(inputs);
    }

    public GameObject? Find(string nameOrPath) => Engine.Objects.Find(nameOrPath);

    /// <summary>
    /// A 64-bit hash of the simulation as it stands: objects, their components' plain fields, saved
    /// values, clock and the random's trail. The same start and the same input per tick give the same
    /// hash on every tick.
    /// </summary>
    public ulong StateHash() => Engine.StateHash();

    /// <summary>What <see cref="StateHash"/> reads, one line per value, to find where two runs part.</summary>
    public List<string> DescribeState() => Platform.Core.StateHash.Describe(Engine);

    public void Dispose() => Engine.Dispose();
}
