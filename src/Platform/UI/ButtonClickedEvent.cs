using System.Buffers;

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
        // a listener may change the list (close a dialog that rebuilds its buttons), so the listeners
        // of this tap are copied first, into a pooled array: a tap is an event of play
        int n = listeners.Count;
        if (n == 0) return;
        Action[] snapshot = ArrayPool<Action>.Shared.Rent(n);
        listeners.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < n; i++) snapshot[i]();
        }
        finally { ArrayPool<Action>.Shared.Return(snapshot, clearArray: true); }
    }
}
