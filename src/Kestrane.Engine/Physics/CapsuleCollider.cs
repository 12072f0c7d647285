using Jitter2.Collision.Shapes;

namespace Kestrane.Engine.Physics;

/// <summary>Which object axis a capsule runs along.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>A capsule of total <see cref="Height"/> (caps included) and <see cref="Radius"/> along <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleAxis Direction = CapsuleAxis.Y;

    internal override RigidBodyShape CreateShape(Vec3 scale, Collider owner)
    {
        (float along, float across) = Direction switch
        {
            CapsuleAxis.X => (scale.X, MathF.Max(scale.Y, scale.Z)),
            CapsuleAxis.Z => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = MathF.Max(Radius * across, 1e-3f);
        float length = MathF.Max(Height * along - 2 * r, 0f);
        return new OwnedCapsule(r, length, owner);
    }

    /// <summary>Turns Jitter2's y-axis capsule onto the chosen axis, in the object's frame.</summary>
    internal Quat AxisRotation => Direction switch
    {
        CapsuleAxis.X => Quat.CreateFromAxisAngle(Vec3.UnitZ, MathF.PI / 2),
        CapsuleAxis.Z => Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.PI / 2),
        _ => Quat.Identity,
    };
}
