/*
 * Tests scene loading: when a requested load happens, what it destroys, and what lives on. The
 * constructor registers three small scenes, each with one probe that writes to the shared journal.
 * LoadScene just records the request, and the tick that follows carries it out at its end, so each
 * test has to tick before it looks at the result. Two nested behaviours show the usual static
 * instance managers, one made anew with each scene and one that persists.
 */
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform.Core;

public sealed class SceneLoadTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly List<string> journal = [];

    public SceneLoadTests()
    {
        // Static fields outlive the test instance, so a manager left by an earlier test would
        // otherwise make the first MusicPlayer here remove itself as a copy.
        ShopManager.instance = null;
        MusicPlayer.instance = null;
        Register(0, "Splash", "Logo");
        Register(1, "MainMenu", "PlayButton");
        Register(2, "Play", "Washer");
    }

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Registering a number again replaces its scene, which some tests use to add a manager through
    /// extra. The journal can be set after AddComponent because a load holds the Awakes back until
    /// the scene is built.
    /// </summary>
    void Register(int number, string name, string objectName, Action? extra = null) =>
        f.Engine.Scenes.Register(new SceneDefinition(number, name, _ =>
        {
            new GameObject(objectName).AddComponent<Probe>().Journal = journal;
            extra?.Invoke();
        }));

    [Theory]
    [InlineData("2", 2, "Play", "Washer")]
    [InlineData("Play", 2, "Play", "Washer")]
    [InlineData("1", 1, "MainMenu", "PlayButton")]
    [InlineData("MainMenu", 1, "MainMenu", "PlayButton")]
    public void LoadScene_TakesEffectAtTheEndOfTheTick(string asked, int number, string name, string builtObject)
    {
        f.Engine.Scenes.LoadScene(0);
        // The first tick ends with the load of Splash, and the second runs Start and the first
        // Update of Logo.
        f.Tick(2);
        var caller = (Probe)f.Engine.Objects.Find("Logo")!.Components[0];
        var bystander = new GameObject("Bystander").AddComponent<Probe>(p => p.Journal = journal);
        // Gets the Start of the bystander out of the way, so that the journal of the tested tick
        // holds just updates and the load.
        f.Tick();
        caller.OnUpdate = () =>
        {
            // Numeric text goes to the overload by number and the rest to the one by name, so both
            // ways of asking share the same expectations.
            if (int.TryParse(asked, out int n)) f.Engine.Scenes.LoadScene(n);
            else f.Engine.Scenes.LoadScene(asked);
            Assert.Equal("Splash", f.Engine.Scenes.ActiveName);
        };
        journal.Clear();

        f.Tick();

        // the rest of the tick still runs in the old scene; the new one is built, awake, not started
        Assert.Equal(["Logo.Update", "Bystander.Update"], journal[..2]);
        // The order in which the old objects go is left open, so these four entries are compared
        // sorted. By ordinal order OnDestroy stands before OnDisable, which is not the order of
        // the calls.
        Assert.Equal(
            ["Bystander.OnDestroy", "Bystander.OnDisable", "Logo.OnDestroy", "Logo.OnDisable"],
            journal[2..^2].Order(StringComparer.Ordinal));
        Assert.Equal([builtObject + ".Awake", builtObject + ".OnEnable"], journal[^2..]);
        Assert.Equal((number, name), (f.Engine.Scenes.ActiveIndex, f.Engine.Scenes.ActiveName));
        Assert.True(caller.IsDestroyed && bystander.IsDestroyed);
        Assert.Equal([builtObject], f.Engine.Objects.Roots.Select(r => r.Name));
    }

    [Fact]
    public void LoadScene_UnknownSceneIsRefusedAtOnce()
    {
        Assert.Throws<ArgumentException>(() => f.Engine.Scenes.LoadScene(7));
        Assert.Throws<ArgumentException>(() => f.Engine.Scenes.LoadScene("Credits"));
        // A refused request must leave nothing behind for the next tick to load.
        Assert.False(f.Engine.Scenes.LoadPending);
    }

    [Fact]
    public void PersistentObjects_SurviveLoads_WithTheirChildren()
    {
        var keeper = new GameObject("Keeper");
        var child = new GameObject("Child", keeper);
        Probe probe = keeper.AddComponent<Probe>(p => p.Journal = journal);
        keeper.DontDestroyOnLoad();
        var holder = new GameObject("Holder") { LocalPosition = new(100, 0) };
        var nested = new GameObject("Nested", holder) { LocalPosition = new(5, 5) };
        // Persisting a child takes it out of its parent, which is destroyed with the scene. It
        // keeps its world position: 100 + 5 and 0 + 5 give (105, 5).
        nested.DontDestroyOnLoad();
        f.Engine.Scenes.LoadScene(1);
        f.Tick();
        f.Engine.Scenes.LoadScene(2);
        f.Tick(2);

        Assert.False(keeper.IsDestroyed || child.IsDestroyed || nested.IsDestroyed);
        Assert.True(holder.IsDestroyed);
        Assert.Null(nested.Parent);
        Assert.Equal(new System.Numerics.Vector2(105, 5), nested.Position);
        Assert.Equal(["Keeper", "Nested", "Washer"], f.Engine.Objects.Roots.Select(r => r.Name));
        Assert.DoesNotContain("Keeper.OnDestroy", journal);
        // One tick for the first load and two for the second make three updates, so neither load
        // interrupted the keeper.
        Assert.True(probe.Updates >= 3);
    }

    /// <summary>A per-scene manager as game managers are written: a static instance set in Awake.</summary>
    sealed class ShopManager : Behaviour
    {
        public static ShopManager? instance;
        protected internal override void Awake() => instance = this;
        protected internal override void OnDestroy()
        {
            // Clears the field just when it still points here, so an old manager cannot wipe out
            // its successor.
            if (instance == this) instance = null;
        }
    }

    [Fact]
    public void PerSceneInstance_DoesNotOutliveItsObject()
    {
        Register(2, "Play", "Washer", () => new GameObject("GameManager").AddComponent<ShopManager>());
        f.Engine.Scenes.LoadScene(2);
        f.Tick();
        ShopManager first = ShopManager.instance!;
        Assert.NotNull(first);

        // Loading the active scene again is a real load: the old manager is destroyed and a new
        // one is built.
        f.Engine.Scenes.LoadScene("Play");
        f.Tick();
        ShopManager second = ShopManager.instance!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);

        f.Engine.Scenes.LoadScene(1);
        f.Tick();
        Assert.Null(ShopManager.instance);
    }

    /// <summary>A persistent manager: the first copy keeps itself, later copies remove themselves.</summary>
    sealed class MusicPlayer : Behaviour
    {
        public static MusicPlayer? instance;
        public List<string> Journal = [];
        protected internal override void Awake()
        {
            if (instance != null && instance != this)
            {
                // Destroy does not stop this method. The return keeps the copy from taking over
                // instance and from being made persistent.
                GameObject.Destroy();
                return;
            }
            instance = this;
            GameObject.DontDestroyOnLoad();
        }
        protected internal override void Start() => Journal.Add("Music.Start");
        protected internal override void Update()
        {
            // Writes nothing for the first player, so a single entry of this kind shows that a
            // copy came to life.
            if (instance != this) Journal.Add("Music.Update by a copy");
        }
        protected internal override void OnDestroy()
        {
            if (instance == this) instance = null;
        }
    }

    [Fact]
    public void PersistentManager_SecondCopyStaysInert()
    {
        Register(1, "MainMenu", "PlayButton", () => new GameObject("Music").AddComponent<MusicPlayer>().Journal = journal);
        f.Engine.Scenes.LoadScene(1);
        f.Tick(2);
        MusicPlayer first = MusicPlayer.instance!;

        f.Engine.Scenes.LoadScene(2);
        f.Tick(2);
        // Going back to the menu builds a second Music object while the first is still there.
        f.Engine.Scenes.LoadScene(1);
        f.Tick(3);

        Assert.Same(first, MusicPlayer.instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(f.Engine.Objects.Roots, r => r.Name == "Music");
        // The one Start belongs to the first player. The copy was removed before it could start or
        // update.
        Assert.Equal(["Music.Start"], journal.Where(j => j.StartsWith("Music.", StringComparison.Ordinal)));
    }
}
