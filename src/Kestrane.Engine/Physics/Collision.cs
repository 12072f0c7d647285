using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>What a component learns when one of its object's colliders begins touching another. World units.</summary>
public readonly record struct Collision(
    SceneObject Other,
    Collider OtherCollider,
    Collider ThisCollider,
    Vec3 Point,
    Vec3 Normal,
    Vec3 RelativeVelocity);
