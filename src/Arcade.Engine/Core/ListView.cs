using System.Collections;

namespace Arcade.Engine.Core;

/// <summary>
/// A read-only view of a list whose foreach allocates nothing (its enumerator is the list's own struct), so
/// per-frame code can walk an object's children and components freely.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> list;

    public ListView(List<T> list) => this.list = list;

    public int Count => list.Count;

    public T this[int index] => list[index];

    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}
