using System.Collections;

namespace Brimshot.Engine.Scenes;

/// <summary>
/// A read-only view of an object's own list (its components, a transform's children). foreach over it
/// takes the list's own enumerator, so walking the scene allocates nothing; through the interface it is
/// any read-only list.
/// </summary>
public readonly struct ItemList<T>(List<T> items) : IReadOnlyList<T>
{
    public int Count => items.Count;

    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    /// <summary>A copy to walk while the list itself may change.</summary>
    public T[] ToArray() => items.ToArray();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
