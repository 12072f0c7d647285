/*
 * Keeps a polyline's points in a growable buffer and lists the line in the host's render registry
 * between enable and disable. Set the count before writing single points, or pass a whole span,
 * which sets both.
 */
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>A polyline through points (world space, or the transform's local space when <see cref="UseWorldSpace"/> is false).</summary>
public sealed class LineRenderer : Component
{
    public float StartWidth = 0.1f;
    public float EndWidth = 0.1f;
    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = Rgba.White;
    public bool UseWorldSpace = true;
    public bool Loop;

    private Vec3[] _positions = new Vec3[8];
    private int _count;

    public int PositionCount
    {
        get => _count;
        set
        {
            // Grows at least twofold, so nine points give 16 slots and forty give 40; shrinking
            // keeps the array and its old points.
            if (value > _positions.Length) Array.Resize(ref _positions, Math.Max(value, _positions.Length * 2));
            _count = Math.Max(0, value);
        }
    }

    public void SetPosition(int index, Vec3 position)
    {
        // The cast turns a negative index into a huge one, so one comparison rejects both ends.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vec3 GetPosition(int index) => _positions[index];

    public void SetPositions(ReadOnlySpan<Vec3> positions)
    {
        // Must come first: it makes room for the copy.
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vec3 GetWorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Lines.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Lines.Remove(this);
}
