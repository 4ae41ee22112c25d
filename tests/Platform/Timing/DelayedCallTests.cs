/*
 * Tests calls that a behaviour schedules by method name, and some edge cases of the routines such
 * calls or a tap can start. EngineFixture supplies an engine that moves only when a test ticks it,
 * so times are exact: half a second is 30 ticks. Small behaviours record what ran, with the tick
 * number where it matters, and the tests compare those records. Objects are created after the
 * fixture, which is disposed at the end of each test.
 */
using System.Diagnostics.CodeAnalysis;
using Laundry.Platform.Core;

namespace Laundry.Tests.Platform.Timing;

public sealed class DelayedCallTests : IDisposable
{
    readonly EngineFixture f = new();
    readonly Dryer dryer;

    /// <summary>
    /// Field initialisers run before this body, so the engine already exists when the object is
    /// created.
    /// </summary>
    public DelayedCallTests() => dryer = new GameObject("Dryer").AddComponent<Dryer>();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Finish and Beep are private and reached through strings alone. Renaming one breaks the tests
    /// at run time, not when compiling.
    /// </summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]

    sealed class Dryer : Behaviour
    {
        public readonly List<string> Calls = [];
        void Finish() => Calls.Add($"Finish@{Engine.Time.TickCount}");
        void Beep() => Calls.Add($"Beep@{Engine.Time.TickCount}");
        public void Poke() => Calls.Add("poked");
    }

    [Fact]
    public void Invoke_CallsTheNamedMethodAfterScaledSeconds()
    {
        dryer.Invoke("Finish", 0.5f);
        Assert.True(dryer.IsInvoking("Finish"));
        Assert.False(dryer.IsInvoking("Beep"));

        // After 29 ticks the call is still one short of due. The next 5 ticks go past tick 30, so
        // they would also reveal a second call.
        f.Tick(29);
        Assert.Empty(dryer.Calls);
        f.Tick(5);
        Assert.Equal(["Finish@30"], dryer.Calls);
        Assert.False(dryer.IsInvoking("Finish"));
    }

    /// <summary>
    /// The expected list names the call that survives: cancelling Finish leaves Beep, and null
    /// stands for the overload that cancels both.
    /// </summary>
    [Theory]
    [InlineData("Finish", new[] { "Beep@30" })]
    [InlineData("Beep", new[] { "Finish@30" })]
    [InlineData(null, new string[0])]
    public void CancelInvoke_StopsThatNameOrAll(string? cancelled, string[] expected)
    {
        dryer.Invoke("Finish", 0.5f);
        dryer.Invoke("Beep", 0.5f);
        f.Tick(10);

        if (cancelled == null) dryer.CancelInvoke();
        else dryer.CancelInvoke(cancelled);

        // For "Beep" this expects true, as Finish is still waiting; for "Finish" or null it
        // expects false. The next line mirrors it.
        Assert.Equal(cancelled is not ("Finish" or null), dryer.IsInvoking("Finish"));
        Assert.Equal(cancelled is not ("Beep" or null), dryer.IsInvoking("Beep"));
        f.Tick(40);
        Assert.Equal(expected, dryer.Calls);
    }

    [Fact]
    public void InvokeRepeating_CallsEveryPeriodUntilCancelled()
    {
        // The first call comes after 15 ticks and the following ones 30 apart: 15, 45, 75. The
        // cancel at tick 90 comes before the next one at 105, and the further second would show it
        // if it were still alive.
        dryer.InvokeRepeating("Beep", 0.25f, 0.5f);
        f.Run(1.5);
        dryer.CancelInvoke("Beep");
        f.Run(1);
        Assert.Equal(["Beep@15", "Beep@45", "Beep@75"], dryer.Calls);
    }

    [Fact]
    public void Invoke_DiesWithItsObject()
    {
        dryer.Invoke("Finish", 0.1f);
        // The call was due after about 6 ticks; the 21 ticks run after the destroy go well past
        // that.
        dryer.GameObject.Destroy();
        f.Tick();
        Assert.False(dryer.IsInvoking("Finish"));
        f.Tick(20);
        Assert.Empty(dryer.Calls);
    }

    [Fact]
    public void Invoke_OfAnUnknownName_IsLogged()
    {
        dryer.Invoke("Spin", 0f);
        f.Tick();
        Assert.True(f.Log.Contains("Delayed call 'Spin' not found"));
    }
}

public class DelayedRoutineByNameTests
{
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]
    sealed class Stepper : Laundry.Platform.Core.Behaviour
    {
        /// <summary>
        /// Tells how far Walk got: 1 when paused at its yield, 2 when finished.
        /// </summary>
        public int Steps;

        System.Collections.IEnumerator Walk()
        {
            Steps++;
            yield return null;
            Steps++;
        }
    }

    [Fact]
    public void Invoke_OfAMethodReturningARoutineRunsItAsARoutine()
    {
        using var f = new EngineFixture();
        Stepper s = new Laundry.Platform.Core.GameObject("S").AddComponent<Stepper>();
        f.Tick();
        s.Invoke("Walk", 0.1f);
        // Waits for the first step rather than for an exact tick, and gives up after 60 so that a
        // call that never comes fails the test instead of hanging it.
        int ticks = 0;
        while (s.Steps == 0 && ticks++ < 60) f.Tick();
        Assert.Equal(1, s.Steps); // started, and paused at its first yield
        f.Tick();
        Assert.Equal(2, s.Steps);
    }
}

public class RoutineEdgeTests
{
    sealed class SelfHider : Laundry.Platform.Core.Behaviour
    {
        /// <summary>
        /// Deactivating the object stops its routines, and here that happens from inside the
        /// routine being run. The engine has to cope with a routine stopped during its own step.
        /// </summary>
        public System.Collections.IEnumerator HideAfterOneTick()
        {
            yield return null;
            GameObject.SetActive(false);
        }
    }

    sealed class TapStarter : Laundry.Platform.Core.Behaviour, Laundry.Platform.UI.IPointerClickHandler
    {
        public int Steps;

        public void OnPointerClick() => StartCoroutine(Walk());

        System.Collections.IEnumerator Walk()
        {
            Steps++;
            yield return null;
            Steps++;
        }
    }

    [Fact]
    public void Routine_ThatHidesItsOwnObjectInItsLastStepEndsQuietly()
    {
        using var f = new EngineFixture();
        SelfHider h = new Laundry.Platform.Core.GameObject("H").AddComponent<SelfHider>();
        f.Tick();
        Laundry.Platform.Timing.Routine r = h.StartCoroutine(h.HideAfterOneTick());
        // The routine runs to its yield when started, so the first of these ticks resumes it and
        // hides the object. The second shows that nothing is left to step.
        f.Tick(2);
        Assert.False(r.IsRunning);
        Assert.False(h.GameObject.ActiveSelf);
    }

    [Fact]
    public void Routine_StartedByATapWaitsForTheNextTickAtItsFirstYield()
    {
        using var f = new EngineFixture();
        var o = new Laundry.Platform.Core.GameObject("T") { Size = new System.Numerics.Vector2(100, 100), LocalPosition = new System.Numerics.Vector2(200, 200) };
        o.AddComponent<Laundry.Platform.UI.ClickArea>();
        TapStarter t = o.AddComponent<TapStarter>();
        f.Tick();
        // Press and release are queued together at the object's position, so one tick handles both
        // and makes the click.
        f.Engine.Input.Enqueue(new Laundry.Platform.Input.InputEvent(Laundry.Platform.Input.InputKind.PointerDown, new System.Numerics.Vector2(200, 200)));
        f.Engine.Input.Enqueue(new Laundry.Platform.Input.InputEvent(Laundry.Platform.Input.InputKind.PointerUp, new System.Numerics.Vector2(200, 200)));
        f.Tick();
        // The tap starts the routine in the middle of a tick. The count would be 2 here if the
        // same tick also resumed it after its yield.
        Assert.Equal(1, t.Steps);
        f.Tick();
        Assert.Equal(2, t.Steps);
    }
}
