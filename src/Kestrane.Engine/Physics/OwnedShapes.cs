using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>A Jitter2 shape that knows which of our colliders it stands for.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }
}

internal static class OwnedShape
{
    /// <summary>
    /// The collider a shape stands for, or null for a shape not ours. One type test per sealed kind costs less than
    /// the interface call, and the broad phase asks this for every pair it looks at.
    /// </summary>
    public static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        OwnedTransformed t => t.Owner,
        OwnedCapsule c => c.Owner,
        OwnedSphere s => s.Owner,
        OwnedBox b => b.Owner,
        _ => null,
    };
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
