using Kestrane.Engine.Core;

namespace Kestrane.Game.Movers;

/// <summary>Turns a transform by the shortest rotation that makes its up axis point along a direction.</summary>
internal static class UpDirection
{
    public static void Set(Transform t, Vec3 up)
    {
        if (up.LengthSquared() < 1e-12f) return;
        t.Rotation = Quat.Normalize(Rotations.FromToRotation(t.Up, up) * t.Rotation);
    }
}
