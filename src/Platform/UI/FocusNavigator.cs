using System.Numerics;
using Laundry.Platform.Core;
using Laundry.Platform.Input;

namespace Laundry.Platform.UI;

/// <summary>
/// Keyboard and pad navigation over what a tap could reach now: interactable buttons and tappable world
/// objects whose centre no backdrop covers (a list scrolled out of view counts while the list itself is
/// uncovered). Arrows, the D-pad and the stick move the focus to the nearest thing in that direction, Tab
/// and Shift+Tab in reading order; Return, Space and pad A press it through the tap path. Escape and pad B
/// act on the topmost layer first: its close or back button is tapped, a blocking layer swallows them, and
/// only when neither is there does the press stay the back key. The ring shows from the first navigation
/// press until the pointer moves; the pointer's own highlight is the hovered tappable thing.
/// </summary>
public sealed class FocusNavigator
{
    const float StickThreshold = 0.5f;
    const float StickFirstRepeatSeconds = 0.45f, StickRepeatSeconds = 0.16f;

    readonly record struct Candidate(GameObject Target, GameObject Area, int Rank);

    readonly Engine engine;
    readonly InputSystem input;
    readonly Layering layering = new();
    readonly List<Candidate> candidates = [];
    readonly List<(GameObject Object, int Rank)> ordered = [];
    readonly List<IPointerClickHandler> handlers = [];
    bool built;
    Vector2 stickDirection;
    float stickRepeatSeconds;
    bool padWasConnected;

    internal FocusNavigator(Engine engine, InputSystem input)
    {
        this.engine = engine;
        this.input = input;
    }

    /// <summary>The game's meaning of an object for navigation; none by default.</summary>
    public Func<GameObject, NavRole>? Roles { get; set; }

    /// <summary>Told when the focus moves onto an object, so a list can scroll it into view.</summary>
    public Action<GameObject>? Focusing { get; set; }

    /// <summary>While set (a page waits for the key to bind), every key and pad press is left to that page.</summary>
    public bool StandAside { get; set; }

    /// <summary>Told when the pad is pulled out.</summary>
    public Action? PadLost { get; set; }

    /// <summary>The object the keyboard or pad would press; kept while the ring is hidden.</summary>
    public GameObject? Focused { get; private set; }
    /// <summary>The rectangle the ring goes around: the focused object's, or its click area's.</summary>
    public GameObject? FocusedArea { get; private set; }
    public bool RingShown { get; private set; }

    /// <summary>The tappable thing under the pointer, or null.</summary>
    public GameObject? Hovered { get; private set; }
    public GameObject? HoveredArea { get; private set; }

    /// <summary>The pointer rests on something a click would tap (the window shows a pointing hand).</summary>
    public bool PointerOverTappable => Hovered != null;

    /// <summary>What the highlight goes around: the ring while shown, else the hovered thing.</summary>
    public GameObject? HighlightArea => RingShown && FocusedArea != null ? FocusedArea : HoveredArea;

    /// <summary>Runs after a tick's inputs are in; taps what it presses through the same code as a tap.</summary>
    internal void Step(bool pointerStirred, bool pointerSeen)
    {
        built = false;
        if (pointerStirred) RingShown = false;
        PadPlug();
        if (StandAside)
        {
            Hover(pointerSeen);
            return;
        }

        if (WasFresh(Key.Escape) && Back()) { input.TryConsume(Key.Escape); input.BackPressed = false; }
        if (WasFresh(PadButton.B))
        {
            input.TryConsume(PadButton.B);
            if (!Back()) input.BackPressed = true; // pad B on a bare screen is the device back key
        }

        bool shift = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        if (WasFresh(Key.Tab) && Cycle(shift ? -1 : 1)) input.TryConsume(Key.Tab);
        Arrow(Key.Up, PadButton.DpadUp, -Vector2.UnitY);
        Arrow(Key.Down, PadButton.DpadDown, Vector2.UnitY);
        Arrow(Key.Left, PadButton.DpadLeft, -Vector2.UnitX);
        Arrow(Key.Right, PadButton.DpadRight, Vector2.UnitX);
        StickStep();

        if (RingShown)
        {
            if (WasFresh(Key.Enter) && Press()) input.TryConsume(Key.Enter);
            if (WasFresh(Key.KeypadEnter) && Press()) input.TryConsume(Key.KeypadEnter);
            if (WasFresh(Key.Space) && Press()) input.TryConsume(Key.Space);
        }
        else if (WasFresh(Key.Enter) && ShowRing()) input.TryConsume(Key.Enter);
        if (WasFresh(PadButton.A) && (RingShown ? Press() : ShowRing())) input.TryConsume(PadButton.A);

        // the focused thing went away or got covered (a dialog opened over it): the ring moves to the new top
        if (RingShown && !IsCandidate(Focused)) SetFocus(Default());
        // a still pointer is checked now and then: a dialog may open or close under it
        if (pointerStirred || built || ++hoverAge >= HoverRecheckTicks) Hover(pointerSeen);
    }

    const int HoverRecheckTicks = 6;
    int hoverAge;

    bool WasFresh(Key key) => input.WasPressed(key) && !input.IsConsumed(key);
    bool WasFresh(PadButton b) => input.WasPressed(b) && !input.IsConsumed(b);

    void PadPlug()
    {
        bool now = input.PadConnected;
        if (padWasConnected && !now) PadLost?.Invoke();
        padWasConnected = now;
    }

    void Arrow(Key key, PadButton pad, Vector2 direction)
    {
        if (WasFresh(key) && Move(direction)) input.TryConsume(key);
        if (WasFresh(pad) && Move(direction)) input.TryConsume(pad);
    }

    void StickStep()
    {
        Vector2 s = input.Stick;
        Vector2 d = Math.Abs(s.X) >= Math.Abs(s.Y)
            ? (Math.Abs(s.X) > StickThreshold ? new Vector2(Math.Sign(s.X), 0) : Vector2.Zero)
            : (Math.Abs(s.Y) > StickThreshold ? new Vector2(0, Math.Sign(s.Y)) : Vector2.Zero);
        if (d == Vector2.Zero) { stickDirection = Vector2.Zero; return; }
        if (d != stickDirection)
        {
            stickDirection = d;
            stickRepeatSeconds = StickFirstRepeatSeconds;
            Move(d);
            return;
        }
        stickRepeatSeconds -= engine.Time.UnscaledDeltaTime;
        if (stickRepeatSeconds > 0) return;
        stickRepeatSeconds = StickRepeatSeconds;
        Move(d);
    }

    // ---- what can be reached ----

    /// <summary>Puts the ring away, as moving the mouse does: the player is working by other means.</summary>
    public void HideRing() => RingShown = false;

    /// <summary>
    /// Puts the focus on the object when a tap could reach it now, the ring shown or not: a page that
    /// closes hands it back to the button that opened it. False when the object is out of reach.
    /// </summary>
    public bool FocusOn(GameObject target)
    {
        built = false; // the caller has just opened or closed a layer
        if (!IsCandidate(target)) return false;
        SetFocus(candidates.Find(c => c.Target == target));
        return true;
    }

    /// <summary>True when a tap could reach the object (or something under it) now: nothing covers it.</summary>
    public bool Reaches(GameObject target)
    {
        if (!target.ActiveInHierarchy) return false;
        Build();
        foreach (Candidate c in candidates)
            if (c.Target == target || IsUnder(c.Target, target)) return true;
        return false;
    }

    void Build()
    {
        if (built) return;
        built = true;
        candidates.Clear();
        ordered.Clear();
        layering.Build(engine.Objects.Roots);
        int rank = 0;
        // index loops: the layering's lists are read-only views, whose enumerators would be boxed
        IReadOnlyList<Layering.WorldItem> world = layering.World;
        for (int w = 0; w < world.Count; w++)
        {
            GameObject o = world[w].Object;
            ordered.Add((o, rank));
            if (o.GetComponent<ClickArea>() != null && ClickTarget(o) is GameObject t && IsTappable(t)
                && ClickTarget(layering.HitTest(o.Position)) == t && !HasCandidate(t))
                candidates.Add(new Candidate(t, o, rank));
            rank++;
        }
        IReadOnlyList<Layering.CanvasLayer> canvases = layering.Canvases;
        for (int l = 0; l < canvases.Count; l++)
            for (int i = canvases[l].Start; i < canvases[l].Start + canvases[l].Count; i++)
            {
                GameObject o = layering.UiObjects[i];
                ordered.Add((o, rank));
                if (o.GetComponent<Button>() is { Interactable: true } && ReachableUi(o)) candidates.Add(new Candidate(o, o, rank));
                rank++;
            }
    }

    bool HasCandidate(GameObject target)
    {
        foreach (Candidate c in candidates)
            if (c.Target == target) return true;
        return false;
    }

    bool ReachableUi(GameObject o)
    {
        GameObject? mask = Layering.MaskOf(o);
        if (mask != null && !Layering.Contains(mask, o.Position))
        {
            // scrolled out of its list: reachable while the list itself is not covered
            GameObject? h = layering.HitTest(mask.Position);
            return h != null && (h == mask || IsUnder(h, mask));
        }
        return ClickTarget(layering.HitTest(o.Position)) == o;
    }

    /// <summary>The object a tap on this one goes to: the nearest with a button or click handler, at or above it.</summary>
    GameObject? ClickTarget(GameObject? hit)
    {
        for (GameObject? o = hit; o != null; o = o.Parent)
        {
            if (o.GetComponent<Button>() != null) return o;
            handlers.Clear();
            o.GetComponents(handlers);
            if (handlers.Count > 0) return o;
        }
        return null;
    }

    bool IsTappable(GameObject o)
    {
        if (o.GetComponent<Button>() is Button b) return b.Interactable;
        handlers.Clear();
        o.GetComponents(handlers);
        return handlers.Exists(h => h is not Behaviour be || be.IsActiveAndEnabled);
    }

    static bool IsUnder(GameObject o, GameObject ancestor)
    {
        for (GameObject? p = o.Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    bool IsCandidate(GameObject? o)
    {
        if (o == null) return false;
        Build();
        return HasCandidate(o);
    }

    NavRole RoleOf(GameObject o) => Roles?.Invoke(o) ?? NavRole.None;

    // ---- acting ----

    bool Back()
    {
        Build();
        // the topmost close button or blocking layer decides; a screen's own way back comes last
        GameObject? underneath = null;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            GameObject o = ordered[i].Object;
            NavRole role = RoleOf(o);
            if ((role & NavRole.Block) != 0) return true;
            if ((role & NavRole.Back) == 0 || !HasCandidate(o)) continue;
            if ((role & NavRole.Underneath) != 0)
            {
                underneath ??= o;
                continue;
            }
            Tap(o);
            return true;
        }
        if (underneath == null) return false;
        Tap(underneath);
        return true;
    }

    void Tap(GameObject target)
    {
        input.Click(target);
        built = false; // the tap may have opened or closed a layer
    }

    bool Press()
    {
        if (!IsCandidate(Focused)) return ShowRing();
        Tap(Focused!);
        return true;
    }

    bool ShowRing()
    {
        Build();
        if (!IsCandidate(Focused)) SetFocus(Default());
        if (Focused == null) return false;
        RingShown = true;
        return true;
    }

    bool Move(Vector2 direction)
    {
        if (!RingShown || !IsCandidate(Focused)) return ShowRing();
        // within a scrolled list, the next row or column of the list comes before anything outside it
        GameObject? list = Layering.MaskOf(Focused!);
        Candidate? best = (list != null ? Nearest(direction, c => Layering.MaskOf(c.Target) == list) : null)
            ?? Nearest(direction, _ => true);
        if (best is Candidate found) SetFocus(found);
        return true;
    }

    Candidate? Nearest(Vector2 direction, Predicate<Candidate> among)
    {
        Vector2 from = Focused!.Position;
        Candidate? best = null;
        float bestScore = float.MaxValue;
        foreach (Candidate c in candidates)
        {
            if (c.Target == Focused || !among(c)) continue;
            Vector2 d = c.Target.Position - from;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(Vector2.Dot(d, new Vector2(direction.Y, -direction.X)));
            // rows and columns first: a thing straight ahead beats a nearer one off to the side
            float score = ahead + aside * 3f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    bool Cycle(int step)
    {
        if (!RingShown || !IsCandidate(Focused)) return ShowRing();
        List<Candidate> order = [.. candidates];
        order.Sort(static (a, b) => ReadingKey(a.Target).CompareTo(ReadingKey(b.Target)));
        int at = order.FindIndex(c => c.Target == Focused);
        SetFocus(order[((at + step) % order.Count + order.Count) % order.Count]);
        return true;
    }

    // rows of 40 design pixels, left to right within a row
    static (float Row, float X) ReadingKey(GameObject o) => (MathF.Round(o.Position.Y / 40f), o.Position.X);

    Candidate? Default()
    {
        Build();
        if (candidates.Count == 0) return null;
        for (int i = candidates.Count - 1; i >= 0; i--)
            if ((RoleOf(candidates[i].Target) & NavRole.Preferred) != 0) return candidates[i];
        // else the thing nearest the middle of the screen: dialogs sit there, and so does a menu's main button
        var middle = new Vector2(960, 540);
        List<Candidate> first = candidates.FindAll(c => (RoleOf(c.Target) & NavRole.NotFirst) == 0);
        return (first.Count > 0 ? first : candidates).MinBy(c => Vector2.DistanceSquared(c.Target.Position, middle));
    }

    void SetFocus(Candidate? c)
    {
        GameObject? before = Focused;
        Focused = c?.Target;
        FocusedArea = c?.Area;
        // with nothing in reach (a scene loading) the ring waits, and shows on what comes next
        if (Focused != null && Focused != before) Focusing?.Invoke(Focused);
    }

    void Hover(bool pointerSeen)
    {
        hoverAge = 0;
        Hovered = HoveredArea = null;
        if (!pointerSeen) return;
        if (!built) layering.Build(engine.Objects.Roots);
        GameObject? hit = layering.HitTest(input.PointerPosition);
        GameObject? target = ClickTarget(hit);
        if (target == null || !IsTappable(target)) return;
        Hovered = target;
        HoveredArea = target.GetComponent<Button>() != null || hit == null ? target : hit;
    }
}
