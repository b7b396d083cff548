namespace Harnvale.Engine.Core;

/// <summary>
/// The components that receive one repeating hook. Removal leaves a gap that is closed after the
/// pass, so components may enable, disable and destroy others while the list is walked.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component?> _items = new();
    private readonly Dictionary<Component, int> _slots = new(ReferenceEqualityComparer.Instance);
    private bool _hasGaps;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (_slots.ContainsKey(component)) return;
        _slots[component] = _items.Count;
        _items.Add(component);
    }

    public void Remove(Component component)
    {
        if (!_slots.Remove(component, out var slot)) return;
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
