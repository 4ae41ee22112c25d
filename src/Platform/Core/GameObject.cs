using System.Numerics;

namespace Laundry.Platform.Core;

/// <summary>
/// A scene object: name, active flag, parent and children in sibling order, local position and scale,
/// components. Positions are design pixels (1920×1080, y down); an object's position is its centre.
/// Children inherit the parent's position and scale; rotation only turns the object's own drawing.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = [];
    readonly List<Component> components = [];
    bool activeSelf = true;
    Vector2 localPosition;
    Vector2 localScale = Vector2.One;

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        Engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        Engine.Objects.Register(this, parent);
        if (parent != null)
        {
            SetParentRaw(parent, -1);
            ActiveInHierarchy = parent.ActiveInHierarchy; // no behaviours yet, so nothing to wake or disable
        }
    }

    public string Name { get; set; }
    public Engine Engine { get; }
    public GameObject? Parent { get; private set; }
    public ItemList<GameObject> Children => new(children);
    public ItemList<Component> Components => new(components);
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// Counts the times this object went back to a pool (<see cref="Recycle"/>). A holder keeps the
    /// number it saw (<see cref="ObjectRef"/>): a reused object is then as gone to it as a destroyed one.
    /// </summary>
    public int Generation { get; private set; }
    internal bool DestroyRequested { get; set; }
    public bool IsPersistent { get; internal set; }

    /// <summary>Size of the object's rectangle (UI elements, click areas), before scale.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Degrees, clockwise; turns only this object's own drawing.</summary>
    public float Rotation { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy { get; private set; } = true;

    public Vector2 LocalPosition
    {
        get => localPosition;
        set => localPosition = value;
    }

    public Vector2 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    public Vector2 Position
    {
        get => Parent == null ? localPosition : Parent.Position + Parent.Scale * localPosition;
        set => localPosition = Parent == null ? value : SafeDivide(value - Parent.Position, Parent.Scale);
    }

    /// <summary>
    /// A nudge of this object's drawing and its children's, in design pixels: a wobble or a shake that
    /// moves no position, click area or hit test.
    /// </summary>
    public Vector2 DrawOffset { get; set; }

    /// <summary>Where the object is drawn: its position plus the draw offsets up the hierarchy.</summary>
    public Vector2 DrawnPosition
    {
        get
        {
            Vector2 at = Position;
            for (GameObject? o = this; o != null; o = o.Parent) at += o.DrawOffset;
            return at;
        }
    }

    /// <summary>World scale: the product of the local scales up the hierarchy.</summary>
    public Vector2 Scale => Parent == null ? localScale : Parent.Scale * localScale;

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Engine.Objects.RootIndex(this);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        bool parentActive = Parent?.ActiveInHierarchy ?? true;
        Engine.Objects.PropagateActive(this, parentActive && value);
    }

    /// <summary>Re-parents keeping the world position (pass null to make it a root).</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        Vector2 world = Position;
        SetParentRaw(parent, -1);
        if (keepWorldPosition) Position = world;
        Engine.Objects.PropagateActive(this, (Parent?.ActiveInHierarchy ?? true) && activeSelf);
    }

    /// <summary>
    /// Makes room for this many children up front. A holder that pooled objects pass through in play
    /// (a hand, a drum) would otherwise grow its list at the first one it takes.
    /// </summary>
    public void KeepRoomForChildren(int count) => children.EnsureCapacity(count);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { Engine.Objects.SetRootIndex(this, index); return; }
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    void SetParentRaw(GameObject? parent, int index)
    {
        if (parent == Parent) return;
        for (GameObject? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be put under its own child.");
        if (Parent != null) Parent.children.Remove(this);
        else Engine.Objects.RemoveRoot(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent.children.Count) parent.children.Add(this);
            else parent.children.Insert(index, this);
        }
        else Engine.Objects.AddRoot(this);
    }

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    public T AddComponent<T>(Action<T>? init = null) where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        Engine.Objects.ComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t) return t;
        return null;
    }

    public T GetRequired<T>() where T : class =>
        GetComponent<T>() ?? throw new InvalidOperationException($"'{Path}' has no {typeof(T).Name}.");

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (Component c in components)
            if (c is T t) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is T own) return own;
        foreach (GameObject child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is T found) return found;
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (GameObject? o = this; o != null; o = o.Parent)
            if (o.GetComponent<T>() is T t) return t;
        return null;
    }

    public GameObject? FindChild(string nameOrPath)
    {
        // walked per tick by some views: the path's parts are compared in place, not split into strings
        GameObject current = this;
        ReadOnlySpan<char> rest = nameOrPath;
        while (true)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            GameObject? next = null;
            foreach (GameObject c in current.children)
                if (part.SequenceEqual(c.Name)) { next = c; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Depth-first search of the subtree (inactive objects included).</summary>
    public GameObject? FindDescendant(string name)
    {
        foreach (GameObject c in children)
        {
            if (c.Name == name) return c;
            if (c.FindDescendant(name) is GameObject found) return found;
        }
        return null;
    }

    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public void Destroy() => Engine.Objects.RequestDestroy(this);

    /// <summary>
    /// Takes the object back for reuse, in place of a destruction: it is deactivated (its behaviours
    /// disabled, their routines stopped), the tweens and delayed calls of it and its descendants end,
    /// and every generation of the subtree moves on, so old holders see it gone. The caller resets
    /// what its next use needs.
    /// </summary>
    public void Recycle()
    {
        SetActive(false);
        Engine.Objects.Recycled(this);
    }

    internal void NextGeneration() => Generation++;

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Parent != null) SetParent(null);
        IsPersistent = true;
    }

    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;

    static Vector2 SafeDivide(Vector2 a, Vector2 b) =>
        new(b.X == 0 ? 0 : a.X / b.X, b.Y == 0 ? 0 : a.Y / b.Y);

    public override string ToString() => Path;
}
