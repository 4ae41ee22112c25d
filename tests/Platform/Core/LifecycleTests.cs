/*
 * Tests when the engine calls the hooks of a behaviour and in what order. Probes write each call
 * as "Name.Hook" to one shared journal, and the local Tick puts a "--" in front of every tick, so
 * a single list shows both the order and the tick of each call. Entries before a mark come from
 * direct calls such as SetActive, which run hooks at once. Several tests clear the journal after
 * their setup to compare just the part they are about.
 */
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly List<string> journal = [];

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Outside a scene load, Awake and OnEnable run inside AddComponent. The journal is therefore
    /// set in the callback, which runs before them; set on the returned probe it would miss both.
    /// </summary>
    Probe Make(string name, GameObject? parent = null) =>
        new GameObject(name, parent).AddComponent<Probe>(p => p.Journal = journal);

    /// <summary>Marks the tick boundaries in the journal.</summary>
    void Tick(int ticks = 1)
    {
        for (int i = 0; i < ticks; i++)
        {
            journal.Add("--");
            f.Tick();
        }
    }

    [Fact]
    public void SceneLoad_RunsEveryAwakeBeforeAnyStart()
    {
        // The first tick ends with the load, which builds the scene and runs the Awakes. The
        // second runs all the Starts and then the Updates, including those of the object that
        // Spawner creates in its own Awake.
        f.Engine.Scenes.Register(new SceneDefinition(1, "Shop", _ =>
        {
            var counter = new GameObject("Counter");
            // fields set after AddComponent are visible in Awake: the load holds Awakes back
            counter.AddComponent<Probe>().Journal = journal;
            new GameObject("Till", counter).AddComponent<Probe>().Journal = journal;
            var spawner = new GameObject("Spawner").AddComponent<Spawner>();
            spawner.Journal = journal;
        }));

        f.Engine.Scenes.LoadScene(1);
        Tick(2);

        Assert.Equal(
        [
            "--",
            "Counter.Awake", "Counter.OnEnable", "Till.Awake", "Till.OnEnable",
            "Spawner.Awake", "Spawned.Awake", "Spawned.OnEnable",
            "--",
            "Counter.Start", "Till.Start", "Spawned.Start",
            "Counter.Update", "Till.Update", "Spawned.Update",
        ], journal);
    }

    sealed class Spawner : Behaviour
    {
        public List<string> Journal = [];
        protected internal override void Awake()
        {
            Journal.Add("Spawner.Awake");
            // Creates an object while the load is still waking others, so it must be woken in the
            // same load and started along with the rest.
            new GameObject("Spawned").AddComponent<Probe>(p => p.Journal = Journal);
        }
    }

    [Fact]
    public void Start_RunsOnceBeforeFirstUpdate()
    {
        Make("Washer");
        Assert.Equal(["Washer.Awake", "Washer.OnEnable"], journal);

        Tick(2);
        Assert.Equal(["Washer.Awake", "Washer.OnEnable", "--", "Washer.Start", "Washer.Update", "--", "Washer.Update"], journal);
    }

    [Fact]
    public void Start_WaitsUntilActiveAndEnabled()
    {
        // One probe is held back by its own Enabled flag, the other by its inactive object. Either
        // is enough to delay Start.
        Probe off = Make("Off");
        off.Enabled = false;
        Probe hidden = Make("Hidden");
        hidden.GameObject.SetActive(false);
        Tick(2);
        Assert.DoesNotContain("Off.Start", journal);
        Assert.DoesNotContain("Hidden.Start", journal);

        journal.Clear();
        off.Enabled = true;
        hidden.GameObject.SetActive(true);
        Tick();
        // Both OnEnable entries stand before the mark because setting the flags calls them
        // directly. Start waits for the tick. Awake is absent, having already run when the probes
        // were made.
        Assert.Equal(["Off.OnEnable", "Hidden.OnEnable", "--", "Off.Start", "Hidden.Start", "Off.Update", "Hidden.Update"], journal);
    }

    [Fact]
    public void Activation_CallsOnEnableAndOnDisable_ThroughParents()
    {
        Probe parent = Make("Parent");
        Make("Child", parent.GameObject);
        // Disabled by itself, so switching the parent off and on must give it no hooks and no
        // updates.
        Probe sleeper = Make("Sleeper", parent.GameObject);
        sleeper.Enabled = false;
        Tick();
        journal.Clear();

        // The hooks run within SetActive, parent before child, and the tick that follows is empty
        // because neither probe is active.
        parent.GameObject.SetActive(false);
        Tick();
        parent.GameObject.SetActive(true);
        Tick();

        Assert.Equal(
        [
            "Parent.OnDisable", "Child.OnDisable", "--",
            "Parent.OnEnable", "Child.OnEnable", "--", "Parent.Update", "Child.Update",
        ], journal);
        Assert.Equal(0, sleeper.Updates);
    }

    [Fact]
    public void Destroy_TakesEffectAtTheEndOfTheTick()
    {
        Probe killer = Make("Killer");
        Probe victim = Make("Victim");
        Probe part = Make("Part", victim.GameObject);
        Tick();
        journal.Clear();

        killer.OnUpdate = () =>
        {
            victim.GameObject.Destroy();
            // Destroy just marks the object here. It counts as destroyed from the end of the tick,
            // so code later in the same tick can still use it.
            Assert.False(victim.GameObject.IsDestroyed);
        };
        Tick();

        // the victim still updates this tick; its part goes first, OnDisable before OnDestroy
        Assert.Equal(
        [
            "--", "Killer.Update", "Victim.Update", "Part.Update",
            "Part.OnDisable", "Part.OnDestroy", "Victim.OnDisable", "Victim.OnDestroy",
        ], journal);
        Assert.True(victim.GameObject.IsDestroyed && part.IsDestroyed);
        Assert.Null(f.Engine.Objects.Find("Victim"));
        Assert.Null(f.Engine.Objects.Find("Part"));

        // Without this the killer would call Destroy on the dead victim again in the next tick.
        killer.OnUpdate = null;
        journal.Clear();
        Tick();
        Assert.Equal(["--", "Killer.Update"], journal);
    }

    [Fact]
    public void Destroy_OfNeverActiveObject_SkipsItsHooks()
    {
        var box = new GameObject("Box");
        // Switched off before the probe is added, so Awake never runs. An object that was never
        // woken gets no OnDisable or OnDestroy either.
        box.SetActive(false);
        box.AddComponent<Probe>(p => p.Journal = journal);
        box.Destroy();
        Tick();
        Assert.True(box.IsDestroyed);
        Assert.Equal(["--"], journal);
    }

    [Fact]
    public void ObjectsCreatedDuringUpdate_StartNextTick()
    {
        Probe spawner = Make("Spawner");
        Tick();
        spawner.OnUpdate = () =>
        {
            // Clears itself first, so one customer is made and not one in each tick.
            spawner.OnUpdate = null;
            Make("Customer");
        };
        journal.Clear();

        Tick(2);

        // The customer wakes in the middle of the spawner's update but gets no Update in that
        // tick. In the next tick its Start comes before every Update, even that of the older
        // spawner.
        Assert.Equal(
        [
            "--", "Spawner.Update", "Customer.Awake", "Customer.OnEnable",
            "--", "Customer.Start", "Spawner.Update", "Customer.Update",
        ], journal);
    }
}
