using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kestrane.Engine.Physics;

/// <summary>A Jitter2 shape that knows which of our colliders it stands for.</summary>
internal interface IOwnedShape
{
    Collider Owner { get; }

    /// <summary>Lets go of the collider once the shape has left the world (see <see cref="OwnedShape.Release"/>).</summary>
    void Release();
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

    /// <summary>
    /// Cuts a shape that left the world loose from our scene. Jitter2 keeps removed bodies and their shapes in pooled
    /// islands, contacts and arrays until those are reused, and the garbage collector keeps whatever an older object
    /// points at, live or not: one such reference back to a collider held a whole destroyed level in memory, and every
    /// level built after it until the next full collection, which made the first collections after the start
    /// promote a dozen levels and pause 13 to 35 ms. Owner is never read again: no query or step meets the shape.
    /// </summary>
    public static void Release(RigidBodyShape? shape)
    {
        if (shape is IOwnedShape owned) owned.Release();
    }
}

internal sealed class OwnedBox(JVector size, Collider owner) : BoxShape(size), IOwnedShape
{
    public Collider Owner { get; private set; } = owner;

    public void Release() => Owner = null!;
}

internal sealed class OwnedSphere(float radius, Collider owner) : SphereShape(radius), IOwnedShape
{
    public Collider Owner { get; private set; } = owner;

    public void Release() => Owner = null!;
}

internal sealed class OwnedCapsule(float radius, float length, Collider owner) : CapsuleShape(radius, length), IOwnedShape
{
    public Collider Owner { get; private set; } = owner;

    public void Release() => Owner = null!;
}

/// <summary>A shape placed off the body's origin (compound bodies, offsets, capsules along x or z).</summary>
internal sealed class OwnedTransformed(RigidBodyShape inner, JVector translation, JMatrix rotation, Collider owner)
    : TransformedShape(inner, translation, rotation), IOwnedShape
{
    public Collider Owner { get; private set; } = owner;

    public void Release()
    {
        Owner = null!;
        OwnedShape.Release(OriginalShape);
    }
}
