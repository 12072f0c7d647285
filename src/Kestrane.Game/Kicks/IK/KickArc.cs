namespace Kestrane.Game.Kicks.IK;

/// <summary>The arched path a procedural kick's foot target follows.</summary>
public static class KickArc
{
    /// <summary>
    /// A quadratic curve from <paramref name="start"/> to <paramref name="end"/> through a control point above their
    /// midpoint: raised over the higher end by the distance between the ends plus <paramref name="yHeight"/>.
    /// <paramref name="t"/> is clamped to 0..1.
    /// </summary>
    public static Vec3 ParabolicLerp(Vec3 start, Vec3 end, float t, float yHeight)
    {
        t = Math.Clamp(t, 0f, 1f);
        var c = new Vec3(
            (start.X + end.X) * 0.5f,
            MathF.Max(start.Y, end.Y) + Vec3.Distance(start, end) + yHeight,
            (start.Z + end.Z) * 0.5f);
        return Vec3.Lerp(Vec3.Lerp(start, c, t), Vec3.Lerp(c, end, t), t);
    }
}
