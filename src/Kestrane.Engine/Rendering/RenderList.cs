using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// A list of live drawables the renderer walks by index every frame without allocating. Adding and removing take
/// constant time (a level build enables and a level's end disables hundreds at once); removals leave holes that the
/// next read closes, so the order of what stays is kept. A list nobody reads (a headless run) closes them itself
/// once they are half of it, so level after level does not leave it growing.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T?> _items = new();
    private int _holes;

    public int Count
    {
        get
        {
            if (_holes > 0) Compact();
            return _items.Count;
        }
    }

    /// <summary>Slots held, live drawables and holes not yet closed (for diagnostics and tests).</summary>
    public int Slots => _items.Count;

    public T this[int index]
    {
        get
        {
            if (_holes > 0) Compact();
            return _items[index]!;
        }
    }

    internal void Add(T item)
    {
        if (item.RenderSlot >= 0) return;
        item.RenderSlot = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int i = item.RenderSlot;
        if (i < 0) return;
        _items[i] = null;
        item.RenderSlot = -1;
        _holes++;
        // Closing at half keeps both add and remove constant time on average.
        if (_holes > 64 && _holes * 2 > _items.Count) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            T? item = _items[r];
            if (item == null) continue;
            item.RenderSlot = w;
            _items[w++] = item;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
