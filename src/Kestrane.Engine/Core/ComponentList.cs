namespace Kestrane.Engine.Core;

/// <summary>
/// An ordered list of components for one per-frame call. Removal leaves a hole that is
/// compacted at the end of the frame, so iteration never shifts under the caller.
/// </summary>
internal sealed class ComponentList
{
    public delegate ref int SlotOf(Component c);

    private readonly SlotOf _slot;
    private Component?[] _items = new Component?[64];
    private int _holes;

    public ComponentList(SlotOf slot) => _slot = slot;

    /// <summary>Slots in use, holes included until the next <see cref="Compact"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Components in the list, holes left out.</summary>
    public int LiveCount => Count - _holes;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = Count;
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            Component? c = _items[r];
            if (c == null) continue;
            _slot(c) = w;
            _items[w++] = c;
        }
        Array.Clear(_items, w, Count - w);
        Count = w;
        _holes = 0;
    }
}
