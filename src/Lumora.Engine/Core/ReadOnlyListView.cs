using System.Collections;

namespace Lumora.Engine;

/// <summary>
/// A read-only view of a list that a foreach walks without allocating: a list handed out as an interface boxes its
/// enumerator on every walk, and some walks happen every frame. It is still an <see cref="IReadOnlyList{T}"/> for
/// LINQ and for callers that want one.
/// </summary>
public readonly struct ReadOnlyListView<T>(List<T> list) : IReadOnlyList<T>
{
    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
