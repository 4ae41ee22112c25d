namespace Laundry.Platform.Core;

/// <summary>Something attached to a scene object: data (an image, a text) or a behaviour.</summary>
public abstract class Component
{
    GameObject? owner;

    public GameObject GameObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public bool IsDestroyed => owner == null || owner.IsDestroyed || removed;
    internal bool removed;

    internal void Attach(GameObject o) => owner = o;

    /// <summary>The object is being destroyed; let go of outside resources.</summary>
    internal virtual void OnRemoved() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
