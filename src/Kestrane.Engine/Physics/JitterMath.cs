using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>The one place where Jitter2's math types meet ours. Both use the same axes, so these are plain copies.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vec3 v) => new(v.X, v.Y, v.Z);

    public static Vec3 ToVec3(this in JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quat q) => new(q.X, q.Y, q.Z, q.W);

    public static Quat ToQuat(this in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static JMatrix ToJMatrix(this Quat q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>An axis-aligned box holding both boxes.</summary>
    public static JBoundingBox Union(in JBoundingBox a, in JBoundingBox b) =>
        new(JVector.Min(a.Min, b.Min), JVector.Max(a.Max, b.Max));

    public static JBoundingBox Offset(in JBoundingBox a, in JVector by) => new(a.Min + by, a.Max + by);
}
