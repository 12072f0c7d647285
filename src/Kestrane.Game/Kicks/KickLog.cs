namespace Kestrane.Game.Kicks;

/// <summary>The most recent kicks fired, kept for the state dump and tests without allocating per kick.</summary>
public sealed class KickLog
{
    public const int Capacity = 64;

    private readonly KickType[] _ring = new KickType[Capacity];

    /// <summary>Kicks fired since the log was made or cleared.</summary>
    public int Total { get; private set; }

    /// <summary>How many entries are still held (at most <see cref="Capacity"/>).</summary>
    public int Count => Math.Min(Total, Capacity);

    /// <summary>The i-th held kick, oldest first.</summary>
    public KickType this[int index] => _ring[(Total - Count + index) % Capacity];

    public void Add(KickType kick) => _ring[Total++ % Capacity] = kick;

    public void Clear() => Total = 0;
}
