namespace Harnvale.Engine.Core;

/// <summary>
/// Items in the order they were added, where removal leaves a gap that <see cref="Compact"/>
/// closes later, so items may come and go while the list is walked and both stay cheap.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private readonly List<T?> _items = new();
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _hasGaps;

    /// <summary>Slots walked so far, gaps included.</summary>
    public int SlotCount => _items.Count;

    /// <summary>The item in a slot, or none where it was removed.</summary>
    public T? this[int slot] => _items[slot];

    public bool Contains(T item) => _slots.ContainsKey(item);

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

    public void Compact()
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
