namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Shelf packing of rectangles into a square page: rows left to right, a new row under the tallest of the last.
/// Nothing is ever freed one by one; when a rectangle no longer fits the owner starts over with <see cref="Clear"/>.
/// </summary>
internal sealed class TextAtlas
{
    private int _x, _y, _rowHeight;

    public TextAtlas(int size) => Size = size;

    public int Size { get; private set; }

    /// <summary>A place for a w × h rectangle with a pixel of clear space round it; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w + 2 > Size || h + 2 > Size) return false;
        if (_x + w + 2 > Size)
        {
            _y += _rowHeight;
            _x = 0;
            _rowHeight = 0;
        }
        if (_y + h + 2 > Size) return false;
        x = _x + 1;
        y = _y + 1;
        _x += w + 2;
        _rowHeight = Math.Max(_rowHeight, h + 2);
        return true;
    }

    /// <summary>Forgets every place; with <paramref name="size"/> the page also takes a new size.</summary>
    public void Clear(int? size = null)
    {
        _x = _y = _rowHeight = 0;
        if (size.HasValue) Size = size.Value;
    }
}
