/*
 * Checks which timed work stands still at time scale zero, and how the scaled, unscaled and UTC
 * clocks move. StartWork starts one kind of work on a Worker and returns a closure that reads its
 * progress, so one theory can pause and resume coroutines, invokes, tweens and clips alike.
 * Simulated time passes through the fixture: Run takes seconds, Tick takes a number of 1/60 s
 * ticks.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Laundry.Platform.Animation;
using Laundry.Platform.Core;
using Laundry.Platform.Timing;
using Laundry.Platform.Tweening;

namespace Laundry.Tests.Platform.Timing;

public sealed class TimeScaleTests : IDisposable
{
    readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    [SuppressMessage("CodeQuality", "IDE0051", Justification = "its methods are called by name")]

    sealed class Worker : Behaviour
    {
        /// <summary>
        /// Raised by Ding, After and OnStep alike, so the coroutine, Invoke and clip cases can be
        /// read through the same counter.
        /// </summary>
        public int Progress;
        void Ding() => Progress++;
        public IEnumerator After(Wait wait)
        {
            yield return wait;
            Progress++;
        }
        void OnStep() => Progress++;
    }

    /// <summary>Starts one kind of timed work and returns how far it got.</summary>
    Func<float> StartWork(string kind, Worker w)
    {
        switch (kind)
        {
            case "WaitForSeconds": w.StartCoroutine(w.After(new WaitForSeconds(0.2f))); return () => w.Progress;
            case "WaitForSecondsRealtime": w.StartCoroutine(w.After(new WaitForSecondsRealtime(0.2f))); return () => w.Progress;
            case "Invoke": w.Invoke("Ding", 0.2f); return () => w.Progress;
            case "tween": w.GameObject.TweenMove(new(100, 0), 0.2f); return () => w.GameObject.Position.X;
            case "unscaled tween": w.GameObject.TweenMove(new(100, 0), 0.2f).SetUnscaled(); return () => w.GameObject.Position.X;
            case "clip":
                // The event sits at 0.1 s of a looping 0.2 s clip, so the 0.5 s run after the
                // pause is long enough to reach it. Both assets are written before the controller
                // is asked for by name.
                f.WriteAsset("animations/step.json", """{ "name": "step", "duration": 0.2, "loop": true, "events": [ { "time": 0.1, "function": "OnStep" } ] }""");
                f.WriteAsset("animations/controllers/stepper.json", """{ "name": "stepper", "states": { "0": "step" } }""");
                w.GameObject.AddComponent<Animator>().Controller = f.Engine.Assets.GetController("stepper");
                return () => w.Progress;
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("WaitForSeconds", true)]
    [InlineData("Invoke", true)]
    [InlineData("tween", true)]
    [InlineData("clip", true)]
    [InlineData("WaitForSecondsRealtime", false)]
    [InlineData("unscaled tween", false)]
    public void TimeScaleZero_FreezesScaledWorkOnly(string kind, bool scaled)
    {
        var w = new GameObject("Worker").AddComponent<Worker>();
        f.Time.TimeScale = 0;
        Func<float> progress = StartWork(kind, w);

        f.Run(1);
        // One equality serves both groups: scaled kinds must still be at 0, while unscaled ones
        // must have moved, 1 s being five times their 0.2 s.
        Assert.Equal(scaled, progress() == 0);

        f.Time.TimeScale = 1;
        f.Run(0.5);
        Assert.True(progress() > 0, $"{kind} did not go on after the pause");
    }

    [Fact]
    public void DeltaTimes_FollowTheScale_AndElapsedSumsThem()
    {
        f.Time.TimeScale = 0.5f;
        f.Tick(60);
        // At half scale a tick counts as 1/120 s, so 60 ticks sum to 0.5 s scaled and 1.0 s
        // unscaled.
        Assert.Equal(EngineTime.TickSeconds * 0.5f, f.Time.DeltaTime, 6);
        Assert.Equal(EngineTime.TickSeconds, f.Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.5, f.Time.Elapsed, 4);
        Assert.Equal(1.0, f.Time.UnscaledElapsed, 4);

        // A negative scale is held at 0, so time cannot run backwards.
        f.Time.TimeScale = -3;
        Assert.Equal(0, f.Time.TimeScale);
    }

    [Fact]
    public void UtcClock_IsInjected_AndMovesOnlyWhenTold()
    {
        Assert.Equal(EngineFixture.Epoch, Time.UtcNow);
        // Ten seconds of ticks leave the fixture's UTC clock where it was; it moves by its own
        // Advance.
        f.Run(10);
        Assert.Equal(EngineFixture.Epoch, Time.UtcNow);

        f.Clock.Advance(TimeSpan.FromHours(13));
        Assert.Equal(EngineFixture.Epoch.AddHours(13), Time.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Time.UtcNow.Kind);
    }
}
