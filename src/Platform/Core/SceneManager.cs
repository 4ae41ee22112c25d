using Laundry.Platform.Diagnostics;

namespace Laundry.Platform.Core;

/// <summary>A scene in the build list: its number, its name and the code that assembles it.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Engine> Build);

/// <summary>
/// Loads scenes by build number or name. A load asked for during a tick takes effect at its end:
/// every non-persistent object is destroyed, then the new scene is built with its Awakes held back
/// until it is complete.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly List<SceneDefinition> build = [];
    SceneDefinition? pending;

    internal SceneManager(Engine engine) => this.engine = engine;

    public SceneDefinition? Active { get; private set; }
    public string ActiveName => Active?.Name ?? "";
    public int ActiveIndex => Active?.BuildIndex ?? -1;
    public IReadOnlyList<SceneDefinition> BuildList => build;
    public bool LoadPending => pending != null;

    /// <summary>Scenes built so far: a scene loaded again over itself (a level played again) counts too.</summary>
    public int Loads { get; private set; }

    /// <summary>Called when the old scene is gone and the new one is about to be built (a replay's start).</summary>
    public event Action<SceneDefinition>? Building;

    /// <summary>Called after a scene has been built (name, build number).</summary>
    public event Action<SceneDefinition>? Loaded;

    public void Register(SceneDefinition scene)
    {
        build.RemoveAll(s => s.BuildIndex == scene.BuildIndex);
        build.Add(scene);
        build.Sort((a, b) => a.BuildIndex.CompareTo(b.BuildIndex));
    }

    public void LoadScene(int buildIndex) =>
        pending = build.Find(s => s.BuildIndex == buildIndex) ?? throw new ArgumentException($"No scene with build number {buildIndex}.");

    public void LoadScene(string name) =>
        pending = build.Find(s => s.Name == name) ?? throw new ArgumentException($"No scene named '{name}'.");

    internal void FlushPending()
    {
        if (pending == null) return;
        SceneDefinition next = pending;
        pending = null;
        engine.Objects.ClearScene();
        engine.Tweens.SceneChanged();
        Active = next;
        Loads++;
        Building?.Invoke(next);
        using (engine.Objects.DeferAwake()) next.Build(engine);
        Log.Info($"Scene loaded: {next.Name} ({next.BuildIndex})");
        Loaded?.Invoke(next);
        // what the new scene's Awakes destroyed (a second copy of a persistent manager) must never Start
        engine.Objects.FlushDestroyed();
    }
}
