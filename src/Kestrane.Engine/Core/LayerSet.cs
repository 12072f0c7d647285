/*
 * Keeps the layers as a 32-bit mask in an immutable value, so changing a set means making a new
 * one; Of(0, 3) gives binary 1001, which is 9.
 */
namespace Kestrane.Engine.Core;

/// <summary>A set of physics layers 0..31, bit n standing for layer n.</summary>
public readonly record struct LayerSet(uint Bits)
{
    public static readonly LayerSet All = new(uint.MaxValue);
    public static readonly LayerSet None = new(0u);

    /// <summary>
    /// The range test must stay: a shift uses only the low five bits of its count, so layer 32
    /// would otherwise read as layer 0.
    /// </summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Bits & (1u << layer)) != 0;

    public static LayerSet Of(params int[] layers)
    {
        uint bits = 0;
        foreach (int l in layers)
        {
            if (l is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layers), l, "layers are 0..31");
            bits |= 1u << l;
        }
        return new LayerSet(bits);
    }

    public LayerSet With(int layer) => new(Bits | (1u << layer));
    public LayerSet Without(int layer) => new(Bits & ~(1u << layer));

    public static implicit operator LayerSet(int bits) => new(unchecked((uint)bits));
}
