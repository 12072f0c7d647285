namespace Kestrane.Engine.Animation;

/// <summary>
/// A float over time made of keys with tangents, evaluated as cubic Hermite segments.
/// Before the first key it holds the first value, after the last key the last.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public ReadOnlySpan<Keyframe> Keys => _keys;
    public int Length => _keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    public void AddKey(Keyframe key)
    {
        var keys = new Keyframe[_keys.Length + 1];
        int i = 0;
        int j = 0;
        bool placed = false;
        while (j < keys.Length)
        {
            if (!placed && (i == _keys.Length || key.Time < _keys[i].Time))
            {
                keys[j++] = key;
                placed = true;
            }
            else
            {
                keys[j++] = _keys[i++];
            }
        }
        _keys = keys;
    }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        int n = _keys.Length;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        Keyframe a = _keys[i - 1];
        Keyframe b = _keys[i];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float u = (time - a.Time) / span;
        float u2 = u * u;
        float u3 = u2 * u;
        return (2 * u3 - 3 * u2 + 1) * a.Value + (u3 - 2 * u2 + u) * span * a.OutTangent
             + (-2 * u3 + 3 * u2) * b.Value + (u3 - u2) * span * b.InTangent;
    }
}
