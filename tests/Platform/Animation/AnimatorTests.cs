/*
 * Tests how an Animator plays the clips of a controller: the pose it sets, the state switches, and
 * the clip events it passes to methods of the same name on the object's components. The
 * constructor writes four small clips and a controller into a test engine and builds a machine
 * with an arm, a Station that notes events, and the Animator. Tests then set the State parameter,
 * advance the engine by ticks or seconds, and read what was heard. A tick is 1/60 s, so an event
 * at 0.25 s is heard at tick 15.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Laundry.Platform.Animation;
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Values of the State parameter; they must match the keys under "states" in machine.json
    /// below.
    /// </summary>
    const int Idle = 0, Work = 1, Spin = 2, Burst = 3;

    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists when the first
    /// asset is written and the first object is made. xUnit builds a new instance for each test, so
    /// ticks start from zero every time.
    /// </summary>
    readonly EngineFixture f = new();
    readonly GameObject machine;
    readonly GameObject arm;
    readonly Animator animator;
    readonly Station station;

    public AnimatorTests()
    {
        // Move keys are time, x and y; the single key holds the machine at (10, 20). The arm turns
        // 90 degrees in a second, so after 30 ticks it stands near 45, which is why the tests ask
        // for more than 40.
        f.WriteAsset("animations/machine_idle.json", """
            { "name": "machine_idle", "duration": 1, "loop": true,
              "move": [[0, 10, 20]],
              "tracks": [ { "path": "Arm", "rotation": [[0, 0], [1, 90]] } ] }
            """);
        // The events are written out of time order on purpose, and they must still be heard
        // sorted. The clip does not loop and has no track for the arm.
        f.WriteAsset("animations/machine_work.json", """
            { "name": "machine_work", "duration": 1,
              "move": [[0, 100, 0], [1, 200, 0]],
              "events": [
                { "time": 1, "function": "Done" },
                { "time": 0, "function": "Begin" },
                { "time": 0.25, "function": "Load", "int": 2 },
                { "time": 0.5, "function": "Load", "int": 3 } ] }
            """);
        f.WriteAsset("animations/machine_spin.json", """
            { "name": "machine_spin", "duration": 0.5, "loop": true,
              "events": [ { "time": 0, "function": "Lap" }, { "time": 0.25, "function": "Half" } ] }
            """);
        // All three events fall within one tick of about 16.7 ms, so they can only be told apart
        // by their order.
        f.WriteAsset("animations/machine_burst.json", """
            { "name": "machine_burst", "duration": 0.1,
              "events": [
                { "time": 0.010, "function": "Puff", "int": 1 },
                { "time": 0.011, "function": "Puff", "int": 2 },
                { "time": 0.012, "function": "Puff", "int": 3 } ] }
            """);
        f.WriteAsset("animations/controllers/machine.json", """
            { "name": "machine", "parameter": "State", "default": 0,
              "states": { "0": "machine_idle", "1": "machine_work", "2": "machine_spin", "3": "machine_burst" } }
            """);

        machine = new GameObject("Machine");
        // The clip path "Arm" is the name of this child. It starts at (5, 5), away from the
        // origin.
        arm = new GameObject("Arm", machine) { LocalPosition = new(5, 5) };
        station = machine.AddComponent<Station>();
        animator = machine.AddComponent<Animator>();
        // The default state starts with this assignment, before any tick. The assets have to be
        // written first, because GetController reads them.
        animator.Controller = f.Engine.Assets.GetController("machine");
    }

    public void Dispose() => f.Dispose();

    /// <summary>Hears clip events as a station does, and notes the tick of each.</summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]
    sealed class Station : Behaviour
    {
        public readonly List<string> Heard = [];
        public Action<int>? OnLoad;
        void Note(string what) => Heard.Add($"{what}@{Engine.Time.TickCount}");
        void Begin() => Note("Begin");
        void Load(int amount)
        {
            // Noted before the callback runs, so an event that switches the state is still in the
            // list.
            Note("Load" + amount);
            OnLoad?.Invoke(amount);
        }
        void Done() => Note("Done");
        void Lap() => Note("Lap");
        void Half() => Note("Half");
        void Puff(int n) => Note("Puff" + n);
    }

    /// <summary>Takes the same event without its argument.</summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]
    sealed class Counter : Behaviour
    {
        public int Loads;
        void Load() => Loads++;
    }

    /// <summary>
    /// Drops the tick from each note, "Load2@15" becoming "Load2", for tests that care only about
    /// order. It is evaluated anew at each use.
    /// </summary>
    IEnumerable<string> Names => station.Heard.Select(h => h.Split('@')[0]);

    [Fact]
    public void SetState_SwitchesClipAndPoseAtOnce()
    {
        Assert.Equal("machine_idle", animator.CurrentClip!.Name);
        f.Tick(30);
        Assert.Equal(new Vector2(10, 20), machine.LocalPosition);
        Assert.True(arm.Rotation > 40);

        animator.SetInteger("State", Work);
        Assert.Equal(("machine_work", 0f), (animator.CurrentClip!.Name, animator.ClipTime));
        // No tick has passed since the switch, so the first pose of the new clip must be applied
        // by SetInteger itself.
        Assert.Equal(new Vector2(100, 0), machine.LocalPosition);
        Assert.Equal(0, arm.Rotation); // the idle pose does not leak into a clip that leaves the arm alone

        f.Tick(30);
        float time = animator.ClipTime;
        animator.SetInteger("State", Work); // the same value does not restart
        Assert.Equal(time, animator.ClipTime);
        Assert.Equal(Work, animator.GetInteger("State"));
    }

    [Fact]
    public void SwitchingBack_AnimatesTheSamePartsAgainAndAPartMadeAnewTakesThePlaceOfADestroyedOne()
    {
        f.Tick(30);
        animator.SetInteger("State", Work);
        animator.SetInteger("State", Idle);
        f.Tick(30);
        Assert.True(arm.Rotation > 40);

        // the arm is replaced: the idle clip turns the new one
        animator.SetInteger("State", Work);
        // The arm is destroyed while a clip that does not touch it plays. The idle clip must
        // therefore find "Arm" again on its return and not hold on to the part it turned before.
        arm.Destroy();
        f.Tick();
        var newArm = new GameObject("Arm", machine);
        animator.SetInteger("State", Idle);
        f.Tick(30);
        Assert.True(newArm.Rotation > 40);
    }

    [Fact]
    public void Events_FireOnceEach_InTimeOrder_AtTheirTimes()
    {
        animator.SetInteger("State", Work);
        // Three seconds are three times the clip's length, so an event fired twice would show. An
        // event at time 0 is heard in the first tick, and the others at their time times 60.
        f.Run(3);
        Assert.Equal(["Begin@1", "Load2@15", "Load3@30", "Done@60"], station.Heard);
        Assert.True(animator.IsFinished);
        Assert.Equal(new Vector2(200, 0), machine.LocalPosition);
    }

    /// <summary>
    /// One tick advances a clip by speed / 60 seconds: speed 100 gives about 1.67 s, past the end
    /// of the one-second clip, and speed 66 gives 1.1 s, which crosses the starts of laps at 0, 0.5
    /// and 1.0 and the halves at 0.25 and 0.75.
    /// </summary>
    public static TheoryData<int, float, string[]> Jumps => new()
    {
        { Work, 100f, ["Begin", "Load2", "Load3", "Done"] },          // the whole clip in one tick
        { Burst, 1f, ["Puff1", "Puff2", "Puff3"] },                  // events 1 ms apart
        { Spin, 66f, ["Lap", "Half", "Lap", "Half", "Lap"] },        // 1.1 s of a 0.5 s loop in one tick
    };

    [Theory, MemberData(nameof(Jumps))]
    public void Events_AllFireInOrder_WhenOneTickJumpsOverThem(int state, float speed, string[] firstTick)
    {
        animator.Speed = speed;
        animator.SetInteger("State", state);
        f.Tick();
        Assert.Equal(firstTick, Names);
        Assert.All(station.Heard, h => Assert.EndsWith("@1", h));

        // The looping clip goes on firing, so the check for silence after the end holds only for
        // the other two.
        if (state == Spin) return;
        f.Tick(10);
        Assert.Equal(firstTick, Names); // a finished clip fires nothing more
    }

    [Fact]
    public void LoopingClip_FiresItsEventsOnEveryLap()
    {
        animator.SetInteger("State", Spin);
        // 1.4 s are 84 ticks. The third Half comes at 1.25 s, tick 75, and the next lap would
        // start only at 1.5 s, so exactly three laps are heard.
        f.Run(1.4);
        Assert.Equal(["Lap", "Half", "Lap", "Half", "Lap", "Half"], Names);
        Assert.Equal(["Lap@1", "Half@15", "Lap@31", "Half@45", "Lap@61", "Half@75"], station.Heard);
    }

    [Fact]
    public void IntArgument_ReachesTheHandler_AndAParameterlessHandlerStillHears()
    {
        // Two components on one object now have a Load method, one with an int and one without;
        // both must be called for each event.
        Counter counter = machine.AddComponent<Counter>();
        animator.SetInteger("State", Work);
        f.Run(1.5);
        Assert.Equal(["Load2", "Load3"], Names.Where(n => n.StartsWith("Load", StringComparison.Ordinal)));
        Assert.Equal(2, counter.Loads);
    }

    /// <summary>
    /// One handler for each kind of argument, and one with none. All write to the same list, so the
    /// order across kinds is checked as well.
    /// </summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]

    sealed class Talker : Behaviour
    {
        public readonly List<string> Heard = [];
        void Say(string line) => Heard.Add(line);
        void Dust(float amount) => Heard.Add($"dust {amount}");
        void Count(int n) => Heard.Add($"count {n}");
        void Ring() => Heard.Add("ring");
    }

    [Fact]
    public void EventArguments_OfEachKind_ReachTheirHandlers()
    {
        f.WriteAsset("animations/talk.json", """
            { "name": "talk", "duration": 0.5, "loop": true, "events": [
                { "time": 0.1, "function": "Say", "string": "hot!" }, { "time": 0.2, "function": "Dust", "float": 0.5 },
                { "time": 0.3, "function": "Count", "int": -4 }, { "time": 0.4, "function": "Ring", "int": 9 } ] }
            """);
        f.WriteAsset("animations/controllers/talker.json", """{ "name": "talker", "states": { "0": "talk" } }""");
        var o = new GameObject("Talker");
        Talker talker = o.AddComponent<Talker>();
        o.AddComponent<Animator>().Controller = f.Engine.Assets.GetController("talker");

        // The first lap gives all four events. By 0.85 s the second lap has passed 0.6, 0.7 and
        // 0.8 but not 0.9, so the list ends before a second "ring". Ring takes no argument
        // although its event carries an int.
        f.Run(0.85);

        Assert.Equal(["hot!", "dust 0.5", "count -4", "ring", "hot!", "dust 0.5", "count -4"], talker.Heard);
    }

    [Fact]
    public void EventThatSwitchesState_StopsTheOldClipsLaterEvents()
    {
        // At speed 100 the whole work clip fits into one tick. The switch made during Load2 must
        // drop Load3 and Done, and the new clip must wait at time 0 without firing its Lap in the
        // same tick.
        station.OnLoad = _ => animator.SetInteger("State", Spin);
        animator.Speed = 100;
        animator.SetInteger("State", Work);
        f.Tick();
        Assert.Equal(["Begin", "Load2"], Names);
        Assert.Equal(("machine_spin", 0f), (animator.CurrentClip!.Name, animator.ClipTime));
    }

    [Fact]
    public void InactiveAnimator_HoldsItsClip()
    {
        animator.SetInteger("State", Work);
        f.Tick(10);
        // Ten ticks are short of Load2 at tick 15. Had the clip run on during the two hidden
        // seconds, it would have finished; the remaining events must come only after the object is
        // active again.
        machine.SetActive(false);
        f.Run(2);
        Assert.Equal(["Begin@1"], station.Heard);

        machine.SetActive(true);
        f.Run(2);
        Assert.Equal(["Begin", "Load2", "Load3", "Done"], Names);
    }

    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]

    sealed class Hider : Behaviour
    {
        /// <summary>
        /// Set by the test to the object that the first Lap hides.
        /// </summary>
        public GameObject? Target;
        void Lap() => Target?.SetActive(false);
    }

    [Fact]
    public void EventThatHidesAnotherAnimator_DoesNotHoldUpTheRest()
    {
        animator.SetInteger("State", Spin);
        var hider = new GameObject("Hider");
        // The hiding happens inside an event, while the engine is in the middle of a tick. The
        // machine has heard its own Lap, and the object made last must still get its Lap in that
        // same tick.
        hider.AddComponent<Hider>(h => h.Target = machine);
        hider.AddComponent<Animator>(a => a.Controller = animator.Controller).SetInteger("State", Spin);
        var last = new GameObject("Last");
        Station lastStation = last.AddComponent<Station>();
        last.AddComponent<Animator>(a => a.Controller = animator.Controller).SetInteger("State", Spin);

        f.Tick();

        Assert.Equal(["Lap@1"], station.Heard);
        Assert.Equal(["Lap@1"], lastStation.Heard);
    }

    [Fact]
    public void EventWithoutReceiver_IsLogged()
    {
        var other = new GameObject("Other");
        // The object has an Animator but no component with a Lap method. Lap lies at time 0, so
        // one tick is enough to raise it, and the log entry must name the event, the clip and the
        // object.
        var lone = other.AddComponent<Animator>();
        lone.Controller = f.Engine.Assets.GetController("machine");
        lone.SetInteger("State", Spin);
        f.Tick();
        Assert.True(f.Log.Contains("Clip event 'Lap' of 'machine_spin' has no receiver on 'Other'"));
    }
}
