namespace Kestrane.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionBegin,
    TriggerEnter,
    TriggerLeave,
}

/// <summary>A contact or trigger change found during a step, delivered after it. Normal points from A to B.</summary>
internal readonly record struct PhysicsEvent(
    PhysicsEventKind Kind,
    Collider A,
    Collider B,
    Vec3 Point,
    Vec3 Normal,
    Vec3 RelativeVelocity);
