namespace Kestrane.Game.Kicks.Alternative;

/// <summary>A list that drops its oldest item when an added item takes it past <see cref="maxSize"/>.</summary>
public sealed class LimitedList<T> : List<T>
{
    public int maxSize;

    public LimitedList()
    {
    }

    public LimitedList(int maxSize)
        : base(maxSize + 1) => this.maxSize = maxSize;

    /// <summary>Appends, then drops the oldest item once if the list is now longer than <see cref="maxSize"/>.</summary>
    public void AddItem(T item)
    {
        Add(item);
        if (Count > maxSize) TruncatePositions();
    }

    /// <summary>Drops the oldest item, if any.</summary>
    public void TruncatePositions()
    {
        if (Count > 0) RemoveAt(0);
    }
}
