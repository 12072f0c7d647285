using Jitter2.Collision.Shapes;

namespace Kestrane.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreateShape(Vec3 scale, Collider owner) =>
        new OwnedSphere(MathF.Max(Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), 1e-3f), owner);
}
