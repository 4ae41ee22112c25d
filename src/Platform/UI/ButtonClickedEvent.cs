namespace Laundry.Platform.UI;

/// <summary>Click listeners of a button, called in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    readonly List<Action> listeners = [];

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    internal void Invoke()
    {
        // a listener may change the list (close a dialog that rebuilds its buttons)
        Action[] snapshot = [.. listeners];
        foreach (Action a in snapshot) a();
    }
}
