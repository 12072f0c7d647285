namespace Kestrane.Engine.Animation;

/// <summary>
/// Keys of a three-component value over time, sampled with a cubic Hermite curve. Inner keys take Catmull-Rom
/// tangents; the ends of a one-shot track are flat (eased), the ends of a looping track wrap round.
/// </summary>
public sealed class Vec3Track
{
    private readonly List<float> _times = new();
    private readonly List<Vec3> _values = new();

    public int Count => _times.Count;
    public float TimeAt(int i) => _times[i];
    public Vec3 ValueAt(int i) => _values[i];

    /// <summary>Adds or replaces the key at <paramref name="time"/> (seconds), keeping keys in time order.</summary>
    public void SetKey(float time, Vec3 value)
    {
        int i = 0;
        while (i < _times.Count && _times[i] < time - 1e-6f) i++;
        if (i < _times.Count && MathF.Abs(_times[i] - time) <= 1e-6f)
        {
            _values[i] = value;
            return;
        }
        _times.Insert(i, time);
        _values.Insert(i, value);
    }

    /// <summary>The value at <paramref name="time"/> seconds of a clip <paramref name="length"/> seconds long.</summary>
    public Vec3 Sample(float time, float length, bool loop)
    {
        int n = _times.Count;
        if (n == 0) return Vec3.Zero;
        if (n == 1 || time <= _times[0] && !loop) return _values[0];
        if (time >= _times[n - 1] && !loop) return _values[n - 1];

        int i0;
        int i1;
        float t0;
        float t1;
        if (time < _times[0] || time >= _times[n - 1])
        {
            // Looping: the segment from the last key round to the first.
            i0 = n - 1;
            i1 = 0;
            t0 = _times[n - 1];
            t1 = _times[0] + length;
            if (time < _times[0]) time += length;
        }
        else
        {
            i1 = 1;
            while (_times[i1] <= time) i1++;
            i0 = i1 - 1;
            t0 = _times[i0];
            t1 = _times[i1];
        }
        float span = MathF.Max(t1 - t0, 1e-6f);
        float u = (time - t0) / span;
        Vec3 m0 = Tangent(i0, length, loop) * span;
        Vec3 m1 = Tangent(i1, length, loop) * span;
        float u2 = u * u;
        float u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1;
        float h10 = u3 - 2 * u2 + u;
        float h01 = -2 * u3 + 3 * u2;
        float h11 = u3 - u2;
        return h00 * _values[i0] + h10 * m0 + h01 * _values[i1] + h11 * m1;
    }

    private Vec3 Tangent(int i, float length, bool loop)
    {
        int n = _times.Count;
        if (n < 2) return Vec3.Zero;
        if (i > 0 && i < n - 1)
        {
            return (_values[i + 1] - _values[i - 1]) / MathF.Max(_times[i + 1] - _times[i - 1], 1e-6f);
        }
        if (!loop) return Vec3.Zero;
        if (n >= 3 && _times[n - 1] >= length - 1e-4f && _times[0] <= 1e-4f)
        {
            // A loop authored with the same key at both ends: the seam's neighbours are the second and the second-last keys.
            return (_values[1] - _values[n - 2]) / MathF.Max(_times[1] + length - _times[n - 2], 1e-6f);
        }
        // Looping ends: neighbours across the seam.
        int prev = i == 0 ? n - 1 : i - 1;
        int next = i == n - 1 ? 0 : i + 1;
        float tp = i == 0 ? _times[prev] - length : _times[prev];
        float tn = i == n - 1 ? _times[next] + length : _times[next];
        return (_values[next] - _values[prev]) / MathF.Max(tn - tp, 1e-6f);
    }
}
