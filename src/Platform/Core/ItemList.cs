using System.Collections;

namespace Laundry.Platform.Core;

/// <summary>
/// A read-only view of a list whose foreach needs no enumerator object: children and components are
/// walked every tick and every frame, so a boxed enumerator there would be garbage at every visit.
/// </summary>
public readonly struct ItemList<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;
    public T this[int index] => items[index];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
