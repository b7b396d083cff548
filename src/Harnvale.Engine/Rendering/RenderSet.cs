using Harnvale.Engine.Core;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// The registered components of one kind in registration order. Removal leaves a gap that is
/// closed on the next read, so registering and unregistering stay cheap with many components.
/// </summary>
internal sealed class RenderSet<T> : IReadOnlyList<T> where T : class
{
    private readonly SlotList<T> _items = new();

    public int Count
    {
        get
        {
            _items.Compact();
            return _items.SlotCount;
        }
    }

    public T this[int index]
    {
        get
        {
            _items.Compact();
            return _items[index]!;
        }
    }

    public void Add(T item) => _items.Add(item);

    public void Remove(T item) => _items.Remove(item);

    public bool Contains(T item) => _items.Contains(item);

    public IEnumerator<T> GetEnumerator()
    {
        _items.Compact();
        for (var i = 0; i < _items.SlotCount; i++) yield return _items[i]!;
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
