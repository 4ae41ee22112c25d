/*
 * Tests how queued input events turn into the state that game code reads during a tick. Events
 * passed to Enqueue take effect at the next f.Tick(), so each test queues, ticks, and then looks
 * at the input system or at what a Watcher saw. Presses last for one tick, while held keys, focus
 * and the pad's state carry over until another event changes them.
 */
using Laundry.Platform.Core;
using Laundry.Platform.Input;

namespace Laundry.Tests.Platform.Input;

public sealed class InputSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with a fresh
    /// engine at tick zero.
    /// </summary>
    readonly EngineFixture f = new();

    public void Dispose() => f.Dispose();

    sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = [];
        protected internal override void Update()
        {
            if (Engine.Input.BackPressed) Seen.Add($"back@{Engine.Time.TickCount}");
        }
        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add($"focus {hasFocus}");
        protected internal override void OnApplicationPause(bool paused) => Seen.Add($"pause {paused}");
    }

    [Fact]
    public void BackKey_IsSeenForOneTick()
    {
        var w = new GameObject("W").AddComponent<Watcher>();
        f.Tick(2);
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Back));
        f.Tick(3);
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Back));
        f.Tick(2);
        // Two ticks pass before the first press, so tick 3 handles it; ticks 4 and 5 see nothing,
        // and the second press lands in tick 6.
        Assert.Equal(["back@3", "back@6"], w.Seen);
    }

    [Fact]
    public void FocusChanges_ReachActiveBehaviours_Once()
    {
        var w = new GameObject("W").AddComponent<Watcher>();
        var asleep = new GameObject("Asleep").AddComponent<Watcher>();
        asleep.GameObject.SetActive(false);
        f.Tick();

        // Repeated values are dropped: false, false, true, true, false leaves three changes, all
        // within one tick. Each change reports focus first and then pause with the opposite value,
        // which makes six entries.
        foreach (bool focus in new[] { false, false, true, true })
            f.Engine.Input.Enqueue(new InputEvent(InputKind.Focus, Flag: focus));
        f.Engine.Input.Enqueue(new InputEvent(InputKind.Focus, Flag: false));
        f.Tick();

        Assert.Equal(["focus False", "pause True", "focus True", "pause False", "focus False", "pause True"], w.Seen);
        Assert.Empty(asleep.Seen);
        Assert.False(f.Engine.Input.HasFocus);
    }

    [Fact]
    public void KeyPressedAndReleasedInOneTick_CountsOnce_AndConsumesOnce()
    {
        f.Tick();
        InputSystem input = f.Engine.Input;
        input.Enqueue(new InputEvent(InputKind.KeyDown, Key: Key.F));
        input.Enqueue(new InputEvent(InputKind.KeyUp, Key: Key.F));
        input.Enqueue(new InputEvent(InputKind.KeyDown, Key: Key.F));
        f.Tick();
        Assert.Equal([Key.F], input.KeysPressed);
        // The last of the three events was a press, so the key counts as held although it was
        // released in between.
        Assert.True(input.IsHeld(Key.F));
        Assert.True(input.TryConsume(Key.F));
        Assert.False(input.TryConsume(Key.F));

        // A new tick clears the press but not the hold, which lasts until a KeyUp arrives.
        f.Tick();
        Assert.False(input.WasPressed(Key.F));
        Assert.True(input.IsHeld(Key.F));
        input.Enqueue(new InputEvent(InputKind.KeyUp, Key: Key.F));
        f.Tick();
        Assert.False(input.IsHeld(Key.F));
    }

    [Fact]
    public void EscapeKey_IsAlsoTheBackKey()
    {
        var w = new GameObject("W").AddComponent<Watcher>();
        f.Tick();
        f.Engine.Input.Enqueue(new InputEvent(InputKind.KeyDown, Key: Key.Escape));
        f.Tick();
        Assert.Equal(["back@2"], w.Seen);
        Assert.True(f.Engine.Input.WasPressed(Key.Escape));
    }

    [Fact]
    public void UnpluggedPad_DropsHeldButtonsAndStick()
    {
        InputSystem input = f.Engine.Input;
        input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: true));
        input.Enqueue(new InputEvent(InputKind.PadDown, Pad: PadButton.A));
        input.Enqueue(new InputEvent(InputKind.PadStick, new System.Numerics.Vector2(3, -0.5f)));
        f.Tick();
        Assert.True(input.WasPressed(PadButton.A));
        // Each axis is limited on its own: 3 becomes 1 and -0.5 stays. Scaling the whole vector
        // down would have changed both.
        Assert.Equal(new System.Numerics.Vector2(1, -0.5f), input.Stick);

        // No PadUp or centred stick is sent; the disconnect alone must clear them, or button A
        // would stay held.
        input.Enqueue(new InputEvent(InputKind.PadConnected, Flag: false));
        f.Tick();
        Assert.False(input.PadConnected);
        Assert.False(input.IsHeld(PadButton.A));
        Assert.Equal(System.Numerics.Vector2.Zero, input.Stick);
    }
}
