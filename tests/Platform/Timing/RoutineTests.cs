/*
 * Tests how routines start, wait, nest, stop and get reused, measured in engine ticks. Test bodies
 * call Mark, which adds a name and the current tick to the shared steps list, and the assertions
 * compare that list. A started routine runs to its first yield at once, so the first mark carries
 * the tick of the start. The last tests cover RoutineBody and RoutineBodies, which run a numbered
 * step function in place of an iterator; there ticks are counted from origin, which has to be set
 * before each start.
 */
using System.Collections;
using Laundry.Platform.Core;
using Laundry.Platform.Timing;
using Laundry.Platform.Tweening;

namespace Laundry.Tests.Platform.Timing;

public sealed class RoutineTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly List<string> steps = [];
    readonly Probe owner;

    public RoutineTests()
    {
        owner = new GameObject("Owner").AddComponent<Probe>();
    }

    public void Dispose() => f.Dispose();

    long Now => f.Time.TickCount;

    /// <summary>
    /// Entries read like step@3. Some tests split them at the @ again, so names must not contain
    /// that character.
    /// </summary>
    void Mark(string what) => steps.Add($"{what}@{Now}");

    /// <summary>
    /// Marks count steps on successive ticks and then the end, one tick after the last step.
    /// Frames(2) started at tick 4 gives step@4, step@5, end@6.
    /// </summary>
    IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Mark("step");
            yield return null;
        }
        Mark("end");
    }

    [Theory]
    [InlineData("outside a tick")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("a delayed call")]
    public void YieldNull_ResumesOnTheNextTick(string startedFrom)
    {
        // Moves off tick 0, so the test doesn't depend on starting with a new engine.
        f.Tick(3);
        var starter = new GameObject("Starter").AddComponent<Starter>();
        starter.Body = () => Frames(3);
        switch (startedFrom)
        {
            case "outside a tick": starter.StartCoroutine(Frames(3)); break;
            // The flag is set before the object's first tick, in time for its Start.
            case "Start": starter.InStart = true; break;
            case "Update": starter.InUpdate = true; break;
            case "a delayed call": starter.Invoke(nameof(Starter.Begin), 0f); break;
        }
        f.Tick(6);

        // The four ways of starting may begin on different ticks, so the first mark is taken as
        // the base and just the spacing is checked.
        long first = long.Parse(steps[0].Split('@')[1]);
        Assert.Equal(["step", "step", "step", "end"], steps.Select(s => s.Split('@')[0]));
        Assert.Equal([first, first + 1, first + 2, first + 3], steps.Select(s => long.Parse(s.Split('@')[1])));
    }

    sealed class Starter : Behaviour
    {
        /// <summary>
        /// Must be set before Begin runs, as the null! merely silences the compiler.
        /// </summary>
        public Func<IEnumerator> Body = null!;
        public bool InStart, InUpdate;
        protected internal override void Start() { if (InStart) Begin(); }
        protected internal override void Update()
        {
            if (!InUpdate) return;
            // Cleared before starting, so later updates don't start further routines that would
            // mix their marks in.
            InUpdate = false;
            Begin();
        }
        public void Begin() => StartCoroutine(Body());
    }

    IEnumerator Waits(object wait)
    {
        Mark("before");
        yield return wait;
        Mark("after");
    }

    /// <summary>
    /// Half a second is 30 ticks at normal speed. Scaled seconds take 60 ticks at half speed and 15
    /// at double speed, while realtime takes 30 even when time stands still at scale 0.
    /// </summary>
    [Theory]
    [InlineData("seconds", 1f, 30)]
    [InlineData("seconds", 0.5f, 60)]
    [InlineData("seconds", 2f, 15)]
    [InlineData("realtime", 0.5f, 30)]
    [InlineData("realtime", 0f, 30)]
    public void Waits_CountTheirKindOfSeconds(string kind, float timeScale, int expectedTicks)
    {
        f.Time.TimeScale = timeScale;
        Wait wait = kind == "seconds" ? new WaitForSeconds(0.5f) : new WaitForSecondsRealtime(0.5f);
        owner.StartCoroutine(Waits(wait));

        // Stops one tick short to show that the wait doesn't end early; the single tick after it
        // shows that it doesn't end late.
        f.Tick(expectedTicks - 1);
        Assert.Equal(["before@0"], steps);
        f.Tick();
        Assert.Equal(["before@0", $"after@{expectedTicks}"], steps);
    }

    [Fact]
    public void WaitForSeconds_CanBeReused()
    {
        var half = new WaitForSeconds(0.5f);
        IEnumerator Body()
        {
            for (int i = 0; i < 3; i++)
            {
                // The same wait object is yielded three times. If it kept its progress from the
                // first lap, the later ones would not be a full 30 ticks each.
                yield return half;
                Mark("lap");
            }
        }
        owner.StartCoroutine(Body());
        f.Run(1.5);
        Assert.Equal(["lap@30", "lap@60", "lap@90"], steps);
    }

    [Fact]
    public void WaitUntil_ResumesOnTheFirstTickTheConditionHolds()
    {
        bool open = false;
        owner.StartCoroutine(Waits(new WaitUntil(() => open)));
        f.Tick(5);
        // Changed between ticks 5 and 6, so tick 6 is the first to find the condition true.
        open = true;
        f.Tick(2);
        Assert.Equal(["before@0", "after@6"], steps);
    }

    [Fact]
    public void NestedRoutine_RunsInsideAndTheOuterGoesOnInTheSameTick()
    {
        IEnumerator Inner()
        {
            Mark("inner");
            yield return new WaitForSeconds(0.25f);
            Mark("inner done");
        }
        IEnumerator Outer()
        {
            Mark("outer");
            // Yielding the iterator itself runs it as part of this routine: its first mark comes
            // at tick 0, and the outer body goes on at tick 15, when the inner one ends, without
            // losing a tick.
            yield return Inner();
            Mark("outer again");
            yield return null;
            Mark("outer done");
        }
        owner.StartCoroutine(Outer());
        f.Run(1);
        Assert.Equal(["outer@0", "inner@0", "inner done@15", "outer again@15", "outer done@16"], steps);
    }

    [Fact]
    public void Routine_CanWaitForAnotherRoutine()
    {
        IEnumerator Outer()
        {
            // Here the inner body is a routine of its own. The outer one started first and is
            // stepped first, so it finds the inner one ended a tick later: end@2, then outer@3.
            yield return owner.StartCoroutine(Frames(2));
            Mark("outer");
        }
        owner.StartCoroutine(Outer());
        f.Tick(4);
        Assert.Equal(["step@0", "step@1", "end@2", "outer@3"], steps);
    }

    [Theory]
    [InlineData("deactivate owner")]
    [InlineData("deactivate parent")]
    [InlineData("destroy owner")]
    [InlineData("stop by handle")]
    [InlineData("stop handle itself")]
    [InlineData("stop all")]
    public void Routine_Stops(string how)
    {
        var parent = new GameObject("Parent");
        Probe host = new GameObject("Host", parent).AddComponent<Probe>();
        Routine handle = host.StartCoroutine(Frames(100));
        // A control on another object: none of the ways of stopping the host's routine may touch
        // it. Both bodies have 100 steps, so neither can run out during the test.
        Routine other = owner.StartCoroutine(Frames(100));
        f.Tick(2);

        switch (how)
        {
            case "deactivate owner": host.GameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy owner": host.GameObject.Destroy(); break;
            case "stop by handle": host.StopCoroutine(handle); break;
            case "stop handle itself": handle.Stop(); break;
            case "stop all": host.StopAllCoroutines(); break;
        }
        f.Tick();
        int seen = steps.Count;
        // Switching the objects on again must not revive the stopped routine. A destroyed host has
        // nothing to switch on, so it is skipped.
        if (!host.GameObject.IsDestroyed) host.GameObject.SetActive(true);
        parent.SetActive(true);
        f.Tick(3);

        Assert.False(handle.IsRunning);
        Assert.True(other.IsRunning);
        // after the stop only the other routine steps: once per tick
        Assert.Equal(3, steps.Count - seen);
    }

    // an ended routine's state serves the next start: what the first handle does must not reach it
    [Theory]
    [InlineData("ran out")]
    [InlineData("stopped")]
    [InlineData("owner destroyed")]
    public void StaleHandle_OfAnEndedRoutine_StopsNothingStartedAfterIt(string end)
    {
        Probe first = new GameObject("First").AddComponent<Probe>();
        // With one frame the body ends by itself at tick 1, so the "ran out" case needs no action
        // below.
        Routine stale = first.StartCoroutine(Frames(1));
        if (end == "stopped") stale.Stop();
        if (end == "owner destroyed") first.GameObject.Destroy();
        f.Tick(3);
        Assert.False(stale.IsRunning);

        steps.Clear();
        Routine fresh = owner.StartCoroutine(Frames(5));
        // The new run may use the old one's state, yet the handles must differ, or the old handle
        // would control the new run.
        Assert.NotEqual(stale, fresh);
        // Tries the old handle by itself, through its former owner, which may be destroyed, and
        // through the new routine's owner. The full run from step@3 to end@8 shows that none of
        // them reached the new routine.
        stale.Stop();
        first.StopCoroutine(stale);
        owner.StopCoroutine(stale);
        f.Tick(6);

        Assert.False(stale.IsRunning);
        Assert.Equal(["step@3", "step@4", "step@5", "step@6", "step@7", "end@8"], steps);
        Assert.False(fresh.IsRunning);
    }

    [Fact]
    public void ReusedRoutine_StartsFresh_AndWaitsOnlyForItsOwnRoutine()
    {
        // the first routine waited on another and had a timed wait: none of it carries over
        IEnumerator Waiting(Routine on)
        {
            yield return on;
            yield return new WaitForSeconds(100);
            Mark("late");
        }
        Routine inner = owner.StartCoroutine(Frames(1));
        Routine outer = owner.StartCoroutine(Waiting(inner));
        f.Tick(3);
        // By now the inner routine has ended, at tick 1, and the outer one is inside its
        // 100-second wait. Stopping it there leaves a state that has known both kinds of waiting.
        outer.Stop();
        f.Tick();
        Assert.False(inner.IsRunning);

        steps.Clear();
        // two starts take the two ended states; the second waits for the first and, listed after it,
        // goes on in the tick the first ends
        Routine a = owner.StartCoroutine(Frames(2));
        IEnumerator After()
        {
            yield return a;
            Mark("after a");
        }
        // A leftover timed wait would hold this routine back far beyond the 4 ticks below, and a
        // leftover link to the old inner routine would let it go on before a ends.
        Routine b = owner.StartCoroutine(After());
        Assert.True(a.IsRunning && b.IsRunning);
        f.Tick(4);
        Assert.Equal(["step@4", "step@5", "end@6", "after a@6"], steps);
        Assert.False(a.IsRunning || b.IsRunning);
    }

    [Fact]
    public void Routine_OnInactiveObject_DoesNotStart()
    {
        owner.GameObject.SetActive(false);
        // The caller still gets a handle, one that is not running, and the reason goes to the log;
        // no exception is thrown.
        Routine r = owner.StartCoroutine(Frames(2));
        f.Tick(3);
        Assert.False(r.IsRunning);
        Assert.Empty(steps);
        Assert.True(f.Log.Contains("Routine not started"));
    }

    /// <summary>
    /// The number is the tick on which the tween ends: 30 for its full half second, or 10 when
    /// killed. The routine must wake in all three cases, so a killed tween can't leave it waiting.
    /// </summary>
    [Theory]
    [InlineData("runs out", 30)]
    [InlineData("killed", 10)]
    [InlineData("killed and completed", 10)]
    public void TweenWait_ResumesAfterTheTweenEnds(string end, int endTick)
    {
        var box = new GameObject("Box");
        Tween tween = box.TweenMove(new(100, 0), 0.5f);
        IEnumerator Body()
        {
            yield return tween.Wait();
            Mark("after");
        }
        owner.StartCoroutine(Body());
        if (end == "runs out")
        {
            f.Tick(40);
        }
        else
        {
            f.Tick(endTick);
            tween.Kill(complete: end == "killed and completed");
            f.Tick(5);
        }
        // tweens step after routines, so the routine sees the end on the next tick
        Assert.Equal([$"after@{endTick + 1}"], steps);
    }

    // a body of three steps, two ticks apart; what a run counts lives in its target
    sealed class Counter(List<string> steps, string tag)
    {
        /// <summary>
        /// This is the test's own steps list, so overlapping runs write into one sequence and their
        /// order can be compared.
        /// </summary>
        public readonly List<string> Steps = steps;
        public readonly string Tag = tag;
    }

    /// <summary>
    /// Worked out from the engine's tick length, so it stays two ticks if that length changes. The
    /// one object is shared by all the runs.
    /// </summary>
    static readonly WaitForSeconds TwoTicks = new(2 * EngineTime.TickSeconds);

    /// <summary>
    /// Subtracted from the tick in CountedStep. Set to the current tick before a run, it makes that
    /// run's marks start at 0.
    /// </summary>
    long origin;

    /// <summary>
    /// Steps 0 and 1 return the wait and step 2 returns the end value, so an undisturbed run marks
    /// 0, 2 and 4 ticks after its start.
    /// </summary>
    object? CountedStep(Counter c, int step)
    {
        c.Steps.Add($"{c.Tag}{step}@{Now - origin}");
        return step < 2 ? TwoTicks : RoutineEnd.Value;
    }

    /// <summary>
    /// Makes a new body on each call; a test that checks restarting has to hold on to one.
    /// </summary>
    RoutineBody<Counter> Body() => new((c, n) => CountedStep(c, n));

    [Fact]
    public void RoutineBody_StartedAgainAfterItsEnd_RunsFromItsFirstStep()
    {
        RoutineBody<Counter> body = Body();
        origin = Now;
        body.Start(owner, new Counter(steps, "a"));
        // The run ends at tick 4, so 8 ticks leave room to show that no fourth step follows.
        f.Tick(8);
        Assert.False(body.IsRunning);
        origin = Now;
        body.Start(owner, new Counter(steps, "b"));
        f.Tick(8);

        Assert.Equal(["a0@0", "a1@2", "a2@4", "b0@0", "b1@2", "b2@4"], steps);
    }

    [Fact]
    public void RoutineBody_StartedWhileRunning_Throws_AndAfterAStopStartsFromItsFirstStep()
    {
        RoutineBody<Counter> body = Body();
        origin = Now;
        Routine run = body.Start(owner, new Counter(steps, "a"));
        f.Tick(3);
        // The refused start must leave no trace: no x appears in the list, and the first run is
        // still there to be stopped.
        Assert.Throws<InvalidOperationException>(() => body.Start(owner, new Counter(steps, "x")));
        run.Stop();
        Assert.False(body.IsRunning);
        // On this tick the stopped run would have made its third step. The missing a2 shows that
        // the stop held.
        f.Tick(1);
        origin = Now;
        body.Start(owner, new Counter(steps, "b"));
        f.Tick(8);

        Assert.Equal(["a0@0", "a1@2", "b0@0", "b1@2", "b2@4"], steps);
    }

    [Fact]
    public void RoutineBody_OfADeactivatedOwner_EndsWithIt_AndStartsAgainFromItsFirstStep()
    {
        RoutineBody<Counter> body = Body();
        origin = Now;
        body.Start(owner, new Counter(steps, "a"));
        f.Tick(1);
        owner.GameObject.SetActive(false);
        // Checked without a tick in between: the body counts as ended as soon as its owner is
        // switched off.
        Assert.False(body.IsRunning);
        // Goes past ticks 2 and 4, where steps a1 and a2 were due, while the owner is off.
        f.Tick(4);
        // Has to come before the next start, since a routine on an inactive object doesn't start.
        owner.GameObject.SetActive(true);
        origin = Now;
        body.Start(owner, new Counter(steps, "b"));
        f.Tick(8);

        Assert.Equal(["a0@0", "b0@0", "b1@2", "b2@4"], steps);
    }

    [Fact]
    public void RoutineBodies_OverlappingStarts_EachRunWhole_InTheOrderTheyStarted()
    {
        // One body is ready at first, but a body refuses a second start while it runs, so
        // overlapping runs need further ones.
        var bodies = new RoutineBodies<Counter>((c, n) => CountedStep(c, n), ready: 1);
        origin = Now;
        // three runs a tick apart, all under way at once: the pool makes room for the third
        foreach (string tag in (string[])["x", "y", "z"])
        {
            bodies.Start(owner, new Counter(steps, tag));
            f.Tick(1);
        }
        f.Tick(8);
        // The runs begin at ticks 0, 1 and 2 and step every second tick. On tick 4 both x and z
        // are due, and x comes first because it started first. At tick 2, z0 follows x1 because z
        // is started after that tick has run.
        Assert.Equal(["x0@0", "y0@1", "x1@2", "z0@2", "y1@3", "x2@4", "z1@4", "y2@5", "z2@6"], steps);

        // and once they have ended, a start runs from the first step again
        steps.Clear();
        origin = Now;
        bodies.Start(owner, new Counter(steps, "w"));
        f.Tick(8);
        Assert.Equal(["w0@0", "w1@2", "w2@4"], steps);
    }
}
