namespace Kestrane.Engine.Core;

/// <summary>Scalar and vector helpers the game's rules are written with.</summary>
public static class Mathx
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>Triangle wave rising from 0 to <paramref name="length"/> and back, period 2·length.</summary>
    public static float PingPong(float x, float length)
    {
        float period = 2f * length;
        float r = x - MathF.Floor(x / period) * period;
        r = Math.Clamp(r, 0f, period);
        return length - MathF.Abs(r - length);
    }

    /// <summary><paramref name="target"/> when within <paramref name="maxDelta"/> of it, else current moved by maxDelta towards it.</summary>
    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta) return target;
        return current + maxDelta * MathF.Sign(target - current);
    }

    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistance)
    {
        Vec3 d = target - current;
        float len = d.Length();
        if (len <= maxDistance || len == 0f) return target;
        return current + d / len * maxDistance;
    }

    /// <summary>p + (t − p)·clamp(k, 0, 1).</summary>
    public static float Approach(float p, float t, float k) => p + (t - p) * Math.Clamp(k, 0f, 1f);

    public static Vec3 Approach(Vec3 p, Vec3 t, float k) => p + (t - p) * Math.Clamp(k, 0f, 1f);

    public static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>x wrapped into [0, length).</summary>
    public static float Repeat(float x, float length) => Math.Clamp(x - MathF.Floor(x / length) * length, 0f, length);

    /// <summary>Shortest signed difference between two angles in degrees, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = Repeat(target - current, 360f);
        if (d > 180f) d -= 360f;
        return d;
    }

    public static float SmoothStep(float from, float to, float t)
    {
        t = Clamp01(t);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }

    /// <summary>Angle in degrees between two directions.</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f) return 0f;
        float dot = Math.Clamp(Vec3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    public static Vec3 NormalizedOrZero(Vec3 v)
    {
        float len = v.Length();
        return len > 1e-6f ? v / len : Vec3.Zero;
    }

    public static Vec3 ProjectOnPlane(Vec3 v, Vec3 normal)
    {
        float sq = normal.LengthSquared();
        if (sq < 1e-12f) return v;
        return v - normal * (Vec3.Dot(v, normal) / sq);
    }
}
