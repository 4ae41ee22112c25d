using System.Collections;
using Laundry.Platform.Timing;

namespace Laundry.Platform.Core;

/// <summary>
/// Base of every scripted component. Hook order:
///   Awake      once, when the object is first active in the hierarchy (after the whole scene is built
///              during a scene load, so every Awake of a load runs before any Start);
///   OnEnable   after Awake and on every later activation while enabled;
///   Start      once, before the first Update, at the start of the next tick;
///   Update     every tick while active and enabled;
///   OnDisable  on deactivation or disabling, and before OnDestroy;
///   OnDestroy  when the object is destroyed (at the end of the tick that asked for it).
/// Routines stop when the object is deactivated or destroyed; delayed calls stop on destroy only.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken, started, destroyedCalled;
    // its place in the engine's list, which counts every behaviour made before it in the run: bookkeeping, not state
    [NotState] internal int registryIndex = -1;
    Dictionary<string, Action>? messageCache;
    Dictionary<(string, Type), Delegate?>? argCache;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!awoken || !GameObject.ActiveInHierarchy) return;
            if (value) OnEnable();
            else OnDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && awoken && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The window gained (true) or lost (false) focus: the app's focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The window was minimised (true) or restored (false): on a desktop, the app going to the background and coming back.</summary>
    protected internal virtual void OnApplicationMinimise(bool minimised) { }

    protected Engine Engine => GameObject.Engine;

    // --- routines ---
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopCoroutine(Routine? handle) { if (handle is Routine h) Engine.Routines.Stop(h); }
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    // --- delayed calls by name (scaled time) ---
    public void Invoke(string methodName, float delaySeconds) =>
        Engine.Invokes.Schedule(this, methodName, delaySeconds, -1f);
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        Engine.Invokes.Schedule(this, methodName, delaySeconds, repeatSeconds);
    public void CancelInvoke() => Engine.Invokes.Cancel(this, null);
    public void CancelInvoke(string methodName) => Engine.Invokes.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Engine.Invokes.IsPending(this, methodName);
    /// <summary>Finds a delayed call's method ahead of its first call, which would bind it in play.</summary>
    protected void PrepareInvoke(string methodName) => BoundTo(methodName);

    /// <summary>Calls a parameterless method of this behaviour by name, if it has one.</summary>
    internal bool TrySend(string methodName)
    {
        Action action = BoundTo(methodName);
        if (ReferenceEquals(action, MessageBinder.Missing)) return false;
        action();
        return true;
    }

    Action BoundTo(string methodName)
    {
        messageCache ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (!messageCache.TryGetValue(methodName, out Action? action))
        {
            action = MessageBinder.Bind(this, methodName);
            messageCache[methodName] = action;
        }
        return action;
    }

    /// <summary>Finds a method by name ahead of its first call (an animator's clip events, at its start).</summary>
    internal void Prebind(string methodName) => BoundTo(methodName);

    internal void Prebind<T>(string methodName)
    {
        if (BoundTo<T>(methodName) is not Action<T>) BoundTo(methodName);
    }

    Delegate? BoundTo<T>(string methodName)
    {
        argCache ??= [];
        if (!argCache.TryGetValue((methodName, typeof(T)), out Delegate? bound))
        {
            bound = MessageBinder.BindOne<T>(this, methodName);
            argCache[(methodName, typeof(T))] = bound;
        }
        return bound;
    }

    /// <summary>Calls a one-parameter method by name; one without the parameter still hears it.</summary>
    internal bool TrySend<T>(string methodName, T argument)
    {
        if (BoundTo<T>(methodName) is not Action<T> action) return TrySend(methodName);
        action(argument);
        return true;
    }
}
