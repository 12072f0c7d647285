using Kestrane.Engine.Core;

namespace Kestrane.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving transform. After every frame's work it records the transform's world position
/// when it moved at least <see cref="MinVertexDistance"/> from the last point, and drops points older than
/// <see cref="Time"/> seconds of game time. Points are kept oldest first.
/// </summary>
public sealed class TrailRenderer : Component
{
    public const int Capacity = 512;

    /// <summary>Lifetime of a point, in seconds of game time.</summary>
    public float Time = 0.5f;

    public float StartWidth = 0.1f;
    public float EndWidth;
    public Rgba StartColor = Rgba.White;
    public Rgba EndColor = Rgba.White.WithAlpha(0f);

    /// <summary>Smallest move (world units) that records a new point.</summary>
    public float MinVertexDistance = 0.1f;

    /// <summary>False pauses recording; the points already there still age away.</summary>
    public bool Emitting = true;

    [NotCopied] private Vec3[] _points = new Vec3[Capacity];
    [NotCopied] private double[] _times = new double[Capacity];
    [NotCopied] private int _start;
    [NotCopied] private int _count;

    /// <summary>Number of recorded points.</summary>
    public int PositionCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 the oldest.</summary>
    public Vec3 GetPosition(int index) => _points[(_start + index) % Capacity];

    /// <summary>Age of point <paramref name="index"/> in seconds, 0..time.</summary>
    public float GetAge(int index) => (float)(Host.Clock.GameTimeD - _times[(_start + index) % Capacity]);

    /// <summary>Copies the points, oldest first, into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Span<Vec3> destination)
    {
        int n = Math.Min(_count, destination.Length);
        for (int i = 0; i < n; i++) destination[i] = GetPosition(i);
        return n;
    }

    /// <summary>A new array of the points, oldest first (for once-per-swipe use, not per frame).</summary>
    public Vec3[] GetPositions()
    {
        var a = new Vec3[_count];
        GetPositions(a);
        return a;
    }

    /// <summary>Removes every point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    /// <summary>Adds a point now, whatever the distance to the last one.</summary>
    public void AddPosition(Vec3 world)
    {
        if (_count == Capacity)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        int slot = (_start + _count) % Capacity;
        _points[slot] = world;
        _times[slot] = Host.Clock.GameTimeD;
        _count++;
    }

    /// <summary>Records the transform and ages points; the host calls this after every frame's work.</summary>
    protected internal override void OnLateUpdate()
    {
        double now = Host.Clock.GameTimeD;
        while (_count > 0 && now - _times[_start] > Time)
        {
            _start = (_start + 1) % Capacity;
            _count--;
        }
        if (!Emitting) return;
        Vec3 p = Transform.Position;
        if (_count == 0 || Vec3.DistanceSquared(p, GetPosition(_count - 1)) >= MinVertexDistance * MinVertexDistance) AddPosition(p);
    }

    protected internal override void OnCopied(Component source, TemplateCopyMap map)
    {
        _points = new Vec3[Capacity];
        _times = new double[Capacity];
    }

    protected internal override void OnEnable() => RenderRegistry.Of(Host).Trails.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Of(Host).Trails.Remove(this);
}
