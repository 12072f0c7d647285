using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>What a ray or sphere cast met: world point, surface normal facing the caster, distance along the cast.</summary>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
