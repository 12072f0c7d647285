using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>What a character controller ran into during <see cref="CharacterController.Move"/>. World axes.</summary>
public readonly record struct ControllerHit(
    CharacterController Controller,
    Collider Collider,
    Vec3 Point,
    Vec3 Normal,
    Vec3 MoveDirection,
    float MoveLength)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
