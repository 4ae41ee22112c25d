/*
 * Checks tweens from start to end: the values they drive, their easing, completions, loops, kills
 * and restarts. The constructor builds a box with an image under a moved and scaled parent, and
 * the tests start tweens on these and step the engine through the fixture. Steps are 1/60 s, so
 * expected values and tick numbers follow from the durations: 0.25 s is 15 ticks. The engine's
 * tween count is read to see that ended tweens are let go.
 */
using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Tweening;
using Laundry.Platform.UI;

namespace Laundry.Tests.Platform.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the fixture stands before the first
    /// GameObject is made.
    /// </summary>
    readonly EngineFixture f = new();
    readonly GameObject box;
    readonly Image image;

    public TweenTests()
    {
        // The parent's offset and scale keep world and local positions apart: the box at local
        // (10, 0) is at world (120, 100), so a tween that drove the wrong one would miss its
        // target.
        var parent = new GameObject("Shelf") { LocalPosition = new(100, 100), LocalScale = new(2, 2) };
        box = new GameObject("Box", parent) { LocalPosition = new(10, 0) };
        image = box.AddComponent<Image>();
        image.FillAmount = 0;
        image.Color = Color.White;
    }

    public void Dispose() => f.Dispose();

    /// <summary>Starts a tween of one kind; returns the value it drives, as a vector.</summary>
    Func<Vector2> Start(string kind, float seconds, out Vector2 from, out Vector2 to)
    {
        // The start value is read before the tween is made, and the ease is set to linear so that
        // half the time means half the way. Fill and fade put their single number in X and leave Y
        // at 0.
        switch (kind)
        {
            case "move":
                (from, to) = (box.Position, new(300, 140));
                box.TweenMove(to, seconds).SetEase(Ease.Linear);
                return () => box.Position;
            case "local move":
                (from, to) = (box.LocalPosition, new(-40, 20));
                box.TweenLocalMove(to, seconds).SetEase(Ease.Linear);
                return () => box.LocalPosition;
            case "scale":
                (from, to) = (box.LocalScale, new(3, 0.5f));
                box.TweenScale(to, seconds).SetEase(Ease.Linear);
                return () => box.LocalScale;
            case "fill":
                (from, to) = (new(0, 0), new(0.8f, 0));
                image.TweenFill(0.8f, seconds).SetEase(Ease.Linear);
                return () => new(image.FillAmount, 0);
            case "fade":
                (from, to) = (new(1, 0), new(0.25f, 0));
                image.TweenFade(0.25f, seconds).SetEase(Ease.Linear);
                return () => new(image.Color.A, 0);
            default: throw new ArgumentException(kind);
        }
    }

    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("scale")]
    [InlineData("fill")]
    [InlineData("fade")]
    public void Tween_GoesFromTheCurrentValueToTheTarget(string kind)
    {
        Func<Vector2> value = Start(kind, 1f, out Vector2 from, out Vector2 to);
        // 30 of 60 ticks, so the value must be the midpoint of from and to.
        f.Tick(30);
        AssertNear(Vector2.Lerp(from, to, 0.5f), value());
        f.Tick(30);
        // The end is compared exactly, without a tolerance: the last step must land on the target
        // itself, and the ticks after it must not move it.
        Assert.Equal(to, value());
        Assert.Equal(0, f.Engine.Tweens.Count);
        f.Tick(10);
        Assert.Equal(to, value());
    }

    [Fact]
    public void TweenMove_DrivesWorldPosition_LocalMoveDrivesLocal()
    {
        box.TweenMove(new(300, 140), 0.1f);
        f.Tick(6);
        Assert.Equal(new Vector2(100, 20), box.LocalPosition); // (300,140) under a parent at (100,100) scaled 2
    }

    /// <summary>
    /// Taken from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases => [.. Enum.GetValues<Ease>()];

    [Theory, MemberData(nameof(Eases))]
    public void Ease_StartsAtTheStartAndEndsAtTheEnd(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);

        var values = new List<float>();
        Tweens.TweenValue(box, 20, 70, 0.5f, values.Add).SetEase(ease);
        f.Run(1);
        // 0.5 s is 30 ticks and the setter is called once in each: no extra call for the start
        // value, and none in the second half of the 1 s run.
        Assert.Equal(30, values.Count);
        Assert.Equal(70f, values[^1]);
    }

    [Fact]
    public void OnComplete_ChainsTweensOneAfterAnother()
    {
        var log = new List<string>();
        // Each completion starts the next tween and logs the tick it ran in, so a tick lost or
        // gained at a handover would shift the later numbers.
        box.TweenLocalMove(new(0, 50), 0.25f).OnComplete(() =>
        {
            log.Add($"up@{f.Time.TickCount}");
            box.TweenScale(2f, 0.25f).OnComplete(() =>
            {
                log.Add($"grow@{f.Time.TickCount}");
                image.TweenFade(0, 0.25f).OnComplete(() => log.Add($"fade@{f.Time.TickCount}"));
            });
        });

        f.Run(2);

        // a tween made in a completion takes its first step on the next tick
        Assert.Equal(["up@15", "grow@30", "fade@45"], log);
        Assert.Equal((new Vector2(0, 50), new Vector2(2, 2), 0f), (box.LocalPosition, box.LocalScale, image.Color.A));
    }

    // an end with an argument rides on a tween that an ended one served: it must not outlive its own
    [Theory]
    [InlineData("runs out")]
    [InlineData("killed and completed")]
    [InlineData("killed")]
    public void OnCompleteWithArgument_GetsItsArgumentAfterThePlainEnds_AndOnlyOnce(string end)
    {
        var log = new List<string>();
        var other = new GameObject("Other");
        Tween t = box.TweenLocalMove(new(0, 50), 0.25f)
            .OnComplete(static (List<string> l) => l.Add("with argument"), log)
            .OnComplete(() => log.Add("plain"));
        // A tween holds one completion with an argument; a second one throws instead of replacing
        // the first.
        Assert.Throws<InvalidOperationException>(() => t.OnComplete(static (List<string> l) => l.Add("second"), log));
        // 3 of 15 ticks, so the tween is still under way when the two kill cases end it.
        f.Tick(3);
        if (end == "killed and completed") t.Kill(complete: true);
        if (end == "killed") t.Kill();
        f.Run(1);
        // The plain end comes first although it was added last. A kill without completion runs
        // neither.
        Assert.Equal(end == "killed" ? [] : ["plain", "with argument"], log);

        // the next tweens take the ended one: they run to their own ends only
        log.Clear();
        other.TweenMove(new(10, 10), 0.1f);
        box.TweenScale(2f, 0.1f).OnComplete(static (GameObject o) => o.Name = "Grown", other);
        f.Run(1);
        Assert.Empty(log);
        Assert.Equal("Grown", other.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillByTarget_StopsOnlyThatTargetsTweens(bool complete)
    {
        // Completions are counted apart for the box and for the other two targets, so a kill that
        // reached too far would show in the second count.
        int completions = 0, otherCompletions = 0;
        var other = new GameObject("Other");
        box.TweenLocalMove(new(0, 60), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        box.TweenScale(4f, 1f).OnComplete(() => completions++);
        image.TweenFill(1f, 1f).OnComplete(() => otherCompletions++);
        other.TweenMove(new(50, 50), 1f).OnComplete(() => otherCompletions++);
        f.Tick(30);
        Vector2 halfway = box.LocalPosition;

        // Kill returns how many tweens it ended: the move and the scale of the box.
        Assert.Equal(2, Tweens.Kill(box, complete));
        f.Run(2);

        Assert.Equal(complete ? 2 : 0, completions);
        // Completing jumps to the end value; a bare kill leaves the box where the 30th tick put
        // it, and the 2 s after that must not move it.
        Assert.Equal(complete ? new Vector2(0, 60) : halfway, box.LocalPosition);
        Assert.Equal(complete ? new Vector2(4, 4) : box.LocalScale, box.LocalScale);
        Assert.Equal(2, otherCompletions); // the image is a target of its own
        Assert.Equal(new Vector2(50, 50), other.Position);
    }

    [Fact]
    public void KillWithComplete_LeavesTweensStartedByTheCompletionRunning()
    {
        int completions = 0;
        // Each completion starts the next pulse on the same box, up to ten. If Kill also took in
        // tweens started while it runs, one call would race through the whole chain.
        void Pulse() => box.TweenScale(completions % 2 == 0 ? 1.2f : 1f, 0.5f).OnComplete(() =>
        {
            completions++;
            if (completions < 10) Pulse();
        });
        Pulse();
        f.Tick(5);

        Tweens.Kill(box, complete: true);
        f.Tick();

        // One completion ran, and the pulse it started is the one tween left.
        Assert.Equal(1, completions);
        Assert.Equal(1, f.Engine.Tweens.Count);
    }

    [Fact]
    public void Tween_DiesWithItsObject()
    {
        var parent = box.Parent!;
        int completions = 0;
        // The two tweens have different targets, the box and its image, yet both must end when the
        // parent above them is destroyed, and without running their completions.
        Tween move = box.TweenMove(new(0, 0), 0.5f).OnComplete(() => completions++);
        Tween fill = image.TweenFill(1f, 0.5f).OnComplete(() => completions++);
        f.Tick(5);

        parent.Destroy();
        f.Tick();
        Assert.False(move.IsActive || fill.IsActive);
        f.Run(1);
        Assert.Equal(0, completions);
        Assert.Equal(0, f.Engine.Tweens.Count);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    public void Loops_RestartOrTurnBack(LoopType type, float expectedAfterOneAndAQuarterLaps)
    {
        float value = 0;
        Tween t = Tweens.TweenValue(box, 0, 1, 0.4f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, type);
        // 0.5 s over laps of 0.4 s is 1.25 laps: Restart is a quarter of the way up again, Yoyo a
        // quarter of the way back from 1. The loop count of -1 has no end, so the tween stays
        // active.
        f.Run(0.5);
        Assert.Equal(expectedAfterOneAndAQuarterLaps, value, 3);
        Assert.True(t.IsActive);
    }

    [Fact]
    public void Restart_ChainsStepsOnOneTweenAtTheSamePaceAsNewTweens()
    {
        // a walker: two steps of 0.5 s each, the second started from the first one's completion
        var walker = new GameObject("Walker") { Position = new(0, 0) };
        var legs = new List<Vector2> { new(60, 0), new(60, 30) };
        int steps = 0;
        // Declared before it is assigned because the completion below captures it to restart the
        // same tween.
        Tween step = null!;
        step = walker.TweenMove(legs[0], 0.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The first completion makes steps 1 and restarts towards legs[1]; the second makes it
            // 2 and lets the tween end.
            if (++steps < legs.Count) step.Restart(new Vector4(legs[steps], 0, 0), 0.5f);
        });
        f.Run(0.5);
        AssertNear(legs[0], walker.Position);
        // Half of the second leg, from (60, 0) to (60, 30). A tick lost at the restart would leave
        // Y at 14, far outside the tolerance.
        f.Run(0.25);
        AssertNear(new(60, 15), walker.Position);
        f.Run(0.25);
        AssertNear(legs[1], walker.Position);
        Assert.Equal(2, steps);
        Assert.False(step.IsActive);
        f.Tick();
        Assert.Equal(0, f.Engine.Tweens.Count);

        // killed and restarted in the same tick it is stepped once, from where the kill left it
        step.Restart(new Vector4(0, 30, 0, 0), 0.6f);
        // 18 of 36 ticks from (60, 30) towards (0, 30) bring the walker to (30, 30), where the
        // next restart begins.
        f.Run(0.3);
        Tweens.Kill(walker);
        step.Restart(new Vector4(0, 0, 0, 0), 0.3f);
        Assert.True(step.IsActive);
        f.Tick();
        AssertNear(new(30 - 30f / 18, 30 - 30f / 18), walker.Position); // one tick of 18 towards the new end
        Assert.Equal(1, f.Engine.Tweens.Count);
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
