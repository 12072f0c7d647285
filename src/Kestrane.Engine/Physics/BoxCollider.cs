using Jitter2.Collision.Shapes;

namespace Kestrane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths, object axes) before the object's scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 Size = Vec3.One;

    internal override RigidBodyShape CreateShape(Vec3 scale, Collider owner) =>
        new OwnedBox(Vec3.Max(Size * scale, new Vec3(1e-3f)).ToJ(), owner);
}
