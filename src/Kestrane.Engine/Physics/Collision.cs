using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>
/// What a component learns when one of its object's colliders begins touching another. World units and axes:
/// <see cref="Point"/> is the first contact point, <see cref="Normal"/> points from the other collider toward this one
/// (the way this object is pushed), <see cref="RelativeVelocity"/> is this body's velocity minus the other's, m/s.
/// </summary>
public readonly record struct Collision(
    SceneObject Other,
    Collider OtherCollider,
    Collider ThisCollider,
    Vec3 Point,
    Vec3 Normal,
    Vec3 RelativeVelocity);
