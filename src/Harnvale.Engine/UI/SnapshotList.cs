namespace Harnvale.Engine.UI;

/// <summary>
/// A list whose callers walk a snapshot, so a listener may add or remove listeners while it is
/// called. The snapshot is made again only after a change, so raising costs no allocation.
/// </summary>
public sealed class SnapshotList<T>
{
    private readonly List<T> _items = new();
    private T[]? _snapshot;

    public int Count => _items.Count;

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        _items.Add(item);
        _snapshot = null;
    }

    public void Remove(T item)
    {
        if (_items.Remove(item)) _snapshot = null;
    }

    public bool Contains(T item) => _items.Contains(item);

    /// <summary>Removes every item that matches; the snapshot is made again only if one went.</summary>
    public void RemoveAll(Predicate<T> match)
    {
        if (_items.RemoveAll(match) > 0) _snapshot = null;
    }

    public void Clear()
    {
        _items.Clear();
        _snapshot = null;
    }

    public T[] Snapshot() => _snapshot ??= _items.ToArray();
}
