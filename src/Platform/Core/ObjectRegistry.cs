namespace Laundry.Platform.Core;

/// <summary>
/// Owns every scene object of an engine: the roots in order, the behaviours in update order, the
/// pending Awakes (held back while a scene is being built), pending Starts and pending destructions.
/// Objects created or destroyed during a loop take effect after it.
/// </summary>
public sealed class ObjectRegistry
{
    readonly Engine engine;
    readonly List<GameObject> roots = [];
    readonly List<Behaviour> behaviours = [];
    readonly List<Behaviour> pendingStart = [];
    readonly List<Behaviour> deferredAwake = [];
    readonly List<GameObject> destroyQueue = [];
    int deferDepth;
    bool behavioursDirty;

    internal ObjectRegistry(Engine engine) => this.engine = engine;

    public ItemList<GameObject> Roots => new(roots);
    internal List<GameObject> RootList => roots;

    internal void Register(GameObject o, GameObject? parent)
    {
        if (parent == null) roots.Add(o);
    }

    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => roots.Remove(o);
    internal int RootIndex(GameObject o) => roots.IndexOf(o);

    internal void SetRootIndex(GameObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>Holds back Awake/OnEnable until the outermost scope ends, so a builder can set fields first.</summary>
    public DeferScope DeferAwake()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    public readonly struct DeferScope(ObjectRegistry owner) : IDisposable
    {
        public void Dispose() => owner.EndDefer();
    }

    void EndDefer()
    {
        if (--deferDepth > 0) return;
        // Awakes of a batch may create more objects; those run in the same pass.
        for (int i = 0; i < deferredAwake.Count; i++)
        {
            Behaviour b = deferredAwake[i];
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy && !b.awoken) Wake(b);
        }
        deferredAwake.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        b.registryIndex = behaviours.Count;
        behaviours.Add(b);
        if (!b.GameObject.ActiveInHierarchy) return; // wakes on first activation
        if (deferDepth > 0) deferredAwake.Add(b);
        else Wake(b);
    }

    void Wake(Behaviour b)
    {
        b.awoken = true;
        pendingStart.Add(b);
        b.Awake();
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy) b.OnEnable();
    }

    internal void PropagateActive(GameObject o, bool active)
    {
        if (o.ActiveInHierarchy == active) return;
        o.SetActiveInHierarchy(active);
        List<Component> comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active)
            {
                if (!b.awoken)
                {
                    if (deferDepth > 0) deferredAwake.Add(b);
                    else Wake(b);
                }
                else if (b.Enabled) b.OnEnable();
            }
            else
            {
                if (b.awoken && b.Enabled) b.OnDisable();
                engine.Routines.StopAll(b);
            }
        }
        List<GameObject> kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++)
            PropagateActive(kids[i], active && kids[i].ActiveSelf);
    }

    internal void Recycled(GameObject o)
    {
        o.NextGeneration();
        engine.Tweens.KillTargetsOf(o);
        List<Component> comps = o.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b) { engine.Routines.StopAll(b); engine.Invokes.Cancel(b, null); }
        List<GameObject> kids = o.ChildList;
        for (int i = 0; i < kids.Count; i++) Recycled(kids[i]);
    }

    internal void RequestDestroy(GameObject o)
    {
        if (o.DestroyRequested || o.IsDestroyed) return;
        o.DestroyRequested = true;
        destroyQueue.Add(o);
    }

    /// <summary>Runs pending Starts, in creation order, for behaviours that are active and enabled.</summary>
    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        int n = pendingStart.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = pendingStart[i];
            if (b.started || b.IsDestroyed || !b.IsActiveAndEnabled) continue;
            b.started = true;
            try { b.Start(); }
            catch (Exception e) when (engine.CatchExceptions) { engine.Report(b, "Start", e); }
        }
        pendingStart.RemoveAll(static b => b.started || b.IsDestroyed);
    }

    internal void RunUpdates()
    {
        int n = behaviours.Count; // behaviours added during Update wait for their Start
        for (int i = 0; i < n; i++)
        {
            Behaviour b = behaviours[i];
            if (!b.started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); }
            catch (Exception e) when (engine.CatchExceptions) { engine.Report(b, "Update", e); }
        }
    }

    internal void Broadcast(Action<Behaviour> call)
    {
        int n = behaviours.Count;
        for (int i = 0; i < n; i++)
        {
            Behaviour b = behaviours[i];
            if (b.IsActiveAndEnabled) call(b);
        }
    }

    /// <summary>Destroys what was asked for this tick: OnDisable, OnDestroy, then detach.</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (behavioursDirty)
        {
            behaviours.RemoveAll(static b => b.destroyedCalled);
            for (int i = 0; i < behaviours.Count; i++) behaviours[i].registryIndex = i;
            behavioursDirty = false;
        }
    }

    internal void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Children first is what callers see in practice: a child's OnDestroy may still read its parent.
        for (int i = o.ChildList.Count - 1; i >= 0; i--) DestroyNow(o.ChildList[i]);
        foreach (Component c in o.ComponentList)
        {
            if (c is not Behaviour b || b.destroyedCalled) continue;
            if (b.awoken && b.Enabled && o.ActiveInHierarchy) SafeCall(b.OnDisable);
            b.destroyedCalled = true;
            if (b.awoken) SafeCall(b.OnDestroy);
            engine.Routines.StopAll(b);
            engine.Invokes.Cancel(b, null);
            behavioursDirty = true;
        }
        engine.Tweens.KillTargetsOf(o);
        o.IsDestroyed = true;
        foreach (Component c in o.ComponentList) { c.OnRemoved(); c.removed = true; }
        if (o.Parent != null) o.Parent.ChildList.Remove(o);
        else roots.Remove(o);
    }

    static void SafeCall(Action a) => a();

    /// <summary>Destroys every root that is not persistent (a scene load).</summary>
    internal void ClearScene()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].IsPersistent) DestroyNow(roots[i]);
        destroyQueue.RemoveAll(static o => o.IsDestroyed);
        FlushDestroyed();
    }

    internal void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--) DestroyNow(roots[i]);
        destroyQueue.Clear();
        FlushDestroyed();
    }

    /// <summary>Finds by path ("Canvas/Dialog/Ok") from a root, or by name anywhere (inactive too).</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string first = nameOrPath[..slash];
            foreach (GameObject r in roots)
                if (r.Name == first && r.FindChild(nameOrPath[(slash + 1)..]) is GameObject hit) return hit;
            // a path may also start below the roots
            foreach (GameObject r in roots)
                if (r.FindDescendant(first) is GameObject start && start.FindChild(nameOrPath[(slash + 1)..]) is GameObject hit2)
                    return hit2;
            return null;
        }
        foreach (GameObject r in roots)
        {
            if (r.Name == nameOrPath) return r;
            if (r.FindDescendant(nameOrPath) is GameObject found) return found;
        }
        return null;
    }

    /// <summary>Every behaviour of type T, active ones only unless asked.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (Behaviour b in behaviours)
            if (b is T t && !b.IsDestroyed && (includeInactive || b.GameObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    internal int BehaviourCount => behaviours.Count;
}
