using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.UI;

namespace Laundry.Platform.Input;

/// <summary>
/// Turns queued inputs into taps, the back key and focus changes at the start of a tick. A tap is a
/// press and a release over the same object; it goes to the topmost object that stops taps, and from
/// there to the nearest button or click handler at or above it. What a backdrop covers gets nothing.
/// Keys and pad buttons are edges per tick: a press and a release queued within one tick still count as
/// one press. Escape is also the back key. A reader that acts on a press consumes it, so one press acts
/// once even when several layers listen.
/// </summary>
public sealed class InputSystem
{
    readonly Engine engine;
    readonly Queue<InputEvent> queue = new();
    readonly Layering layering = new();
    readonly List<IPointerClickHandler> handlers = [];
    GameObject? pressed;
    Button? pressedButton;
    readonly HashSet<Key> keysHeld = [];
    readonly List<Key> keysPressed = [];
    readonly HashSet<Key> keysConsumed = [];
    readonly HashSet<PadButton> padHeld = [];
    readonly List<PadButton> padPressed = [];
    readonly HashSet<PadButton> padConsumed = [];

    internal InputSystem(Engine engine)
    {
        this.engine = engine;
        Navigator = new FocusNavigator(engine, this);
    }

    /// <summary>Focus ring, Escape on the topmost layer, and the hover under the pointer.</summary>
    public FocusNavigator Navigator { get; }
    bool pointerStirred, pointerSeen;

    /// <summary>True during the tick in which the back key (Escape) was pressed.</summary>
    public bool BackPressed { get; internal set; }
    public bool HasFocus { get; private set; } = true;
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>The object that received the last tap, for tests and tools.</summary>
    public GameObject? LastTapped { get; private set; }
    /// <summary>Taps delivered so far.</summary>
    public long TapCount { get; private set; }
    public bool IsMinimised { get; private set; }
    public bool PadConnected { get; private set; }
    /// <summary>The left stick, each axis in [-1, 1], y downwards.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>Keys pressed this tick, in the order they came.</summary>
    public IReadOnlyList<Key> KeysPressed => keysPressed;
    public IReadOnlyList<PadButton> PadPressed => padPressed;

    public bool WasPressed(Key key) => keysPressed.Contains(key);
    public bool IsHeld(Key key) => keysHeld.Contains(key);
    public bool WasPressed(PadButton button) => padPressed.Contains(button);
    public bool IsHeld(PadButton button) => padHeld.Contains(button);

    /// <summary>True once for a key pressed this tick that no one has acted on yet.</summary>
    public bool TryConsume(Key key) => WasPressed(key) && keysConsumed.Add(key);
    public bool TryConsume(PadButton button) => WasPressed(button) && padConsumed.Add(button);
    public bool IsConsumed(Key key) => keysConsumed.Contains(key);
    public bool IsConsumed(PadButton button) => padConsumed.Contains(button);

    /// <summary>Sees every input as this tick takes it, before it acts (a replay recorder).</summary>
    public Action<InputEvent>? Observer { get; set; }

    public void Enqueue(InputEvent e)
    {
        lock (queue) queue.Enqueue(e);
    }

    internal void Process()
    {
        BackPressed = false;
        keysPressed.Clear();
        keysConsumed.Clear();
        padPressed.Clear();
        padConsumed.Clear();
        while (true)
        {
            InputEvent e;
            lock (queue)
            {
                if (queue.Count == 0) break;
                e = queue.Dequeue();
            }
            Observer?.Invoke(e);
            Handle(e);
        }
        Navigator.Step(pointerStirred, pointerSeen);
        pointerStirred = false;
    }

    void Handle(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerMove:
                PointerPosition = e.Position;
                pointerStirred = pointerSeen = true;
                break;
            case InputKind.PointerDown:
                PointerPosition = e.Position;
                pointerStirred = pointerSeen = true;
                PointerHeld = true;
                pressed = HitTest(e.Position);
                pressedButton = pressed?.GetComponentInParent<Button>();
                if (pressedButton != null) pressedButton.Pressed = pressedButton.Interactable;
                break;
            case InputKind.PointerUp:
                PointerPosition = e.Position;
                PointerHeld = false;
                if (pressedButton != null) pressedButton.Pressed = false;
                GameObject? released = HitTest(e.Position);
                if (released != null && released == pressed) Click(released);
                pressed = null;
                pressedButton = null;
                break;
            case InputKind.Wheel:
                Scroll(e.Position, e.Amount);
                break;
            case InputKind.Back:
                BackPressed = true;
                break;
            case InputKind.KeyDown:
                keysHeld.Add(e.Key);
                if (!keysPressed.Contains(e.Key)) keysPressed.Add(e.Key);
                if (e.Key == Key.Escape) BackPressed = true;
                break;
            case InputKind.KeyUp:
                keysHeld.Remove(e.Key);
                break;
            case InputKind.PadDown:
                padHeld.Add(e.Pad);
                if (!padPressed.Contains(e.Pad)) padPressed.Add(e.Pad);
                break;
            case InputKind.PadUp:
                padHeld.Remove(e.Pad);
                break;
            case InputKind.PadStick:
                Stick = Vector2.Clamp(e.Position, -Vector2.One, Vector2.One);
                break;
            case InputKind.PadConnected:
                PadConnected = e.Flag;
                if (!e.Flag) { padHeld.Clear(); Stick = Vector2.Zero; }
                break;
            case InputKind.Minimise:
                Minimise(e.Flag);
                break;
            case InputKind.Focus:
                Focus(e.Flag);
                break;
        }
    }

    // apart from Handle: a lambda there that took the event would make its closure at every input
    void Minimise(bool minimised)
    {
        if (IsMinimised == minimised) return;
        IsMinimised = minimised;
        engine.Objects.Broadcast(b => b.OnApplicationMinimise(minimised));
    }

    void Focus(bool focused)
    {
        if (HasFocus == focused) return;
        HasFocus = focused;
        engine.Objects.Broadcast(b => b.OnApplicationFocus(focused));
        engine.Objects.Broadcast(b => b.OnApplicationPause(!focused));
    }

    /// <summary>
    /// A tap at the centre of an object, as a mouse click there would be: the topmost object at that point
    /// takes it, so what a backdrop covers gets nothing. Keys and pad buttons that stand for a tap come
    /// here. True when the tap landed on the object or something on it.
    /// </summary>
    public bool TapObject(GameObject target)
    {
        if (!target.ActiveInHierarchy) return false;
        GameObject? hit = HitTest(target.Position);
        for (GameObject? o = hit; o != null; o = o.Parent)
        {
            if (o != target) continue;
            Click(hit!);
            return true;
        }
        return false;
    }

    GameObject? HitTest(Vector2 p)
    {
        layering.Build(engine.Objects.Roots);
        return layering.HitTest(p);
    }

    internal void Click(GameObject target)
    {
        for (GameObject? o = target; o != null; o = o.Parent)
        {
            Button? button = o.GetComponent<Button>();
            handlers.Clear();
            o.GetComponents(handlers);
            if (button == null && handlers.Count == 0) continue;
            LastTapped = o;
            TapCount++;
            if (button != null) button.Click();
            foreach (IPointerClickHandler h in handlers)
                if (h is not Behaviour b || b.IsActiveAndEnabled) h.OnPointerClick();
            return;
        }
    }

    void Scroll(Vector2 at, float amount)
    {
        layering.Build(engine.Objects.Roots);
        GameObject? hit = layering.HitTest(at);
        for (GameObject? o = hit; o != null; o = o.Parent)
            if (o.GetComponent<ScrollBar>() is ScrollBar bar) { bar.ScrollBy(-amount * 80f); return; }
    }
}
