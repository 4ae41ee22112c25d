using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Laundry.Platform.Assets;
using Laundry.Platform.Core;
using Laundry.Platform.Diagnostics;
using Laundry.Platform.UI;

namespace Laundry.Platform.Animation;

/// <summary>
/// Plays the clip that the integer parameter selects. Setting a new value switches at once and starts
/// the clip from 0; setting the same value changes nothing. Each tick the clip advances by scaled time
/// and every event whose time was passed fires once, in order, even when one tick jumps over several.
/// </summary>
public sealed class Animator : Behaviour
{
    sealed class Bound
    {
        public GameObject Part = null!;
        public Vector2 RestPosition, RestScale;
        public ClipTrack Track = null!;
    }

    // Summed float ticks drift by far less than this (60 × 1/60 s is a hair off 1 s); without it an
    // event or a clip's end would land a tick early or late depending on rounding.
    const float Epsilon = 1e-5f;

    AnimatorController? controller;
    int state;
    float time;
    bool entered;
    List<Bound> bound = [];
    // Each clip's parts are found once: a walker switches clips at every corner, and finding them
    // anew would cost a search and new objects each time.
    readonly Dictionary<AnimationClip, List<Bound>> bindings = [];
    readonly Dictionary<GameObject, (Vector2 Position, Vector2 Scale)> rest = [];
    readonly List<Behaviour> receivers = [];

    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            controller = value;
            if (value == null) return;
            // every clip's parts are found now, with the scene, so that a first switch in play finds them ready
            foreach (AnimationClip clip in value.States.Values) Prepare(clip);
            PrebindEvents();
            SwitchTo(value.DefaultState);
        }
    }

    public AnimationClip? CurrentClip { get; private set; }
    public float ClipTime => time;
    public float Speed { get; set; } = 1f;
    public bool IsFinished => CurrentClip != null && !CurrentClip.Loop && time >= CurrentClip.Duration;

    [SuppressMessage("Style", "IDE0060", Justification = "the animator has the one parameter; the name is kept for callers' clarity")]
    public int GetInteger(string parameter) => state;

    public void SetInteger(string parameter, int value)
    {
        if (controller != null && parameter != controller.Parameter)
            Log.Warning($"Animator of '{GameObject.Path}' has no parameter '{parameter}'.");
        if (value == state && CurrentClip != null) return;
        SwitchTo(value);
    }

    /// <summary>Restarts the current clip from its first frame.</summary>
    public void Replay() => SwitchTo(state, force: true);

    void SwitchTo(int value, bool force = false)
    {
        if (!force && value == state && CurrentClip != null) return;
        state = value;
        time = 0;
        entered = false;
        if (controller == null || !controller.States.TryGetValue(value, out AnimationClip? clip))
        {
            CurrentClip = null;
            if (controller != null) Log.Warning($"Animator '{controller.Name}' has no clip for state {value}.");
            return;
        }
        CurrentClip = clip;
        Bind(clip);
        Pose(0);
    }

    void Bind(AnimationClip clip)
    {
        // Restore parts the previous clip touched, so poses do not leak between clips.
        foreach (Bound b in bound)
        {
            b.Part.LocalPosition = b.RestPosition;
            b.Part.LocalScale = b.RestScale;
            b.Part.Rotation = 0;
        }
        if (bindings.TryGetValue(clip, out List<Bound>? known) && known.TrueForAll(b => !b.Part.IsDestroyed))
        {
            bound = known;
            return;
        }
        bound = Find(clip, warn: true)!;
    }

    // a clip whose parts are not all there yet is left to its first switch, which says what is missing
    void Prepare(AnimationClip clip)
    {
        if (!bindings.ContainsKey(clip)) Find(clip, warn: false);
    }

    List<Bound>? Find(AnimationClip clip, bool warn)
    {
        var found = new List<Bound>(clip.Tracks.Length);
        foreach (ClipTrack track in clip.Tracks)
        {
            GameObject? part = track.Path.Length == 0 ? GameObject : GameObject.FindChild(track.Path);
            if (part == null)
            {
                if (!warn) return null;
                Log.Warning($"Clip '{clip.Name}' animates '{track.Path}', which '{GameObject.Path}' does not have.");
                continue;
            }
            if (!rest.TryGetValue(part, out var r))
            {
                r = (part.LocalPosition, part.LocalScale);
                rest[part] = r;
            }
            found.Add(new Bound { Part = part, RestPosition = r.Position, RestScale = r.Scale, Track = track });
        }
        bindings[clip] = found;
        return found;
    }

    /// <summary>Called once per tick by the engine, after the tweens.</summary>
    internal void Step(float dt)
    {
        AnimationClip? clip = CurrentClip;
        float advance = dt * Speed;
        if (clip == null || advance <= 0 || !IsActiveAndEnabled) return;
        float from = entered ? time : -1f; // events at time 0 fire on the first step of a clip
        entered = true;
        float next = time + advance;
        if (clip.Loop && clip.Duration > 0)
        {
            while (next > clip.Duration + Epsilon)
            {
                FireBetween(clip, from, clip.Duration);
                if (CurrentClip != clip) return;
                next -= clip.Duration;
                from = -1f; // each lap fires its events again
            }
        }
        else
        {
            if (from >= clip.Duration) return;
            if (next >= clip.Duration - Epsilon) next = clip.Duration;
        }
        FireBetween(clip, from, next);
        if (CurrentClip != clip) return; // an event switched clips
        time = next;
        Pose(time);
    }

    /// <summary>Fires events with from &lt; time ≤ to, each bound widened by <see cref="Epsilon"/>.</summary>
    void FireBetween(AnimationClip clip, float from, float to)
    {
        ClipEvent[] events = clip.Events;
        for (int i = 0; i < events.Length; i++)
        {
            ClipEvent e = events[i];
            if (e.Time <= from + Epsilon) continue;
            if (e.Time > to + Epsilon) break;
            Send(e);
            if (CurrentClip != clip) return;
        }
    }

    // The receivers' methods are found with the scene, not at a clip event's first time in play.
    protected internal override void Start() => PrebindEvents();

    // at the controller's setting and again at the start, for receivers added after it
    void PrebindEvents()
    {
        if (controller == null) return;
        receivers.Clear();
        GameObject.GetComponents(receivers);
        foreach (AnimationClip clip in controller.Clips)
            foreach (ClipEvent e in clip.Events)
                for (int i = 0; i < receivers.Count; i++)
                {
                    Behaviour b = receivers[i];
                    if (b == this) continue;
                    if (e.IntArgument is not null) b.Prebind<int>(e.Function);
                    else if (e.FloatArgument is not null) b.Prebind<float>(e.Function);
                    else if (e.StringArgument is not null) b.Prebind<string>(e.Function);
                    else b.Prebind(e.Function);
                }
    }

    void Send(ClipEvent e)
    {
        receivers.Clear();
        GameObject.GetComponents(receivers);
        bool heard = false;
        for (int i = 0; i < receivers.Count; i++)
        {
            Behaviour b = receivers[i];
            if (b == this || b.IsDestroyed) continue;
            if (e.IntArgument is int n) heard |= b.TrySend(e.Function, n);
            else if (e.FloatArgument is float f) heard |= b.TrySend(e.Function, f);
            else if (e.StringArgument is string s) heard |= b.TrySend(e.Function, s);
            else heard |= b.TrySend(e.Function);
        }
        if (!heard) Log.Warning($"Clip event '{e.Function}' of '{CurrentClip?.Name}' has no receiver on '{GameObject.Path}'.");
    }

    void Pose(float t)
    {
        AnimationClip? clip = CurrentClip;
        if (clip == null) return;
        if (clip.Move != null) GameObject.LocalPosition = AnimationClip.Sample2(clip.Move, t);
        for (int i = 0; i < bound.Count; i++)
        {
            Bound b = bound[i];
            ClipTrack tr = b.Track;
            if (tr.Offset != null) b.Part.LocalPosition = b.RestPosition + AnimationClip.Sample2(tr.Offset, t);
            if (tr.Rotation != null) b.Part.Rotation = AnimationClip.Sample(tr.Rotation, t, out _);
            if (tr.Scale != null) b.Part.LocalScale = b.RestScale * AnimationClip.Sample2(tr.Scale, t);
            if (tr.Visible != null) b.Part.SetActive(AnimationClip.Step(tr.Visible, t).Visible);
            if (tr.Alpha != null || tr.Sprite != null)
            {
                SpriteRenderer? sr = b.Part.GetComponent<SpriteRenderer>();
                Image? img = b.Part.GetComponent<Image>();
                if (tr.Alpha != null)
                {
                    float a = AnimationClip.Sample(tr.Alpha, t, out _);
                    if (sr != null) sr.Color = sr.Color.WithAlpha(a);
                    if (img != null) img.Color = img.Color.WithAlpha(a);
                }
                if (tr.Sprite != null && AnimationClip.Step(tr.Sprite, t).Sprite is string name)
                {
                    Sprite? sprite = Engine.Assets.TryGetSprite(name);
                    if (sr != null && sprite != null) sr.Sprite = sprite;
                    if (img != null && sprite != null) img.Sprite = sprite;
                }
            }
        }
    }

    protected internal override void OnEnable() => Engine.RegisterAnimator(this);
    protected internal override void OnDisable() => Engine.UnregisterAnimator(this);
}
