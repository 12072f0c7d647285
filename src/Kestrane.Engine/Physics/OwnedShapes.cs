using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>A Jitter2 shape that knows which of our colliders it stands for.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}

internal sealed class OwnedBox(JVector size, Collider owner) : BoxShape(size), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedSphere(float radius, Collider owner) : SphereShape(radius), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

internal sealed class OwnedCapsule(float radius, float length, Collider owner) : CapsuleShape(radius, length), IOwnedShape
{
    public Collider Owner { get; } = owner;
}

/// <summary>A shape placed off the body's origin (compound bodies, offsets, capsules along x or z).</summary>
internal sealed class OwnedTransformed(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IOwnedShape
{
    public Collider Owner { get; } = owner;
}
