namespace Harnvale.Engine.Rendering;

/// <summary>
/// The registered components of one kind in registration order. Removal leaves a gap that is
/// closed on the next read, so registering and unregistering stay cheap with many components.
/// </summary>
internal sealed class RenderSet<T> : IReadOnlyList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _hasGaps;

    public int Count
    {
        get
        {
            Compact();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return _items[index]!;
        }
    }

    public void Add(T item)
    {
        if (_slots.ContainsKey(item)) return;
        _slots[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot)) return;
        _items[slot] = null;
        _hasGaps = true;
    }

    public bool Contains(T item) => _slots.ContainsKey(item);

    public IEnumerator<T> GetEnumerator()
    {
        Compact();
        for (var i = 0; i < _items.Count; i++) yield return _items[i]!;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    private void Compact()
    {
        if (!_hasGaps) return;
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            _items[write] = item;
            _slots[item] = write;
            write++;
        }
        _items.RemoveRange(write, _items.Count - write);
        _hasGaps = false;
    }
}
