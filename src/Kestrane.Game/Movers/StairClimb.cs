using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>
/// Lifts a rigid body up low steps: when the lower probe meets ground ahead (straight or 56° to either side) and the
/// upper probe finds nothing there, the body rises by <see cref="stepHeight"/> per second of physics time.
/// </summary>
public sealed class StairClimb : Component
{
    public LayerSet groundLayer;
    private RigidBody rb = null!;
    public SceneObject stepRayUpper = null!;
    public SceneObject stepRayLower = null!;
    public float stepHeight = 0.3f;
    public float stepSmooth = 2f;

    /// <summary>Probe length, world units.</summary>
    public float maxDist;

    private static readonly Vec3 AheadRight = new(1.5f, 0f, 1f);
    private static readonly Vec3 AheadLeft = new(-1.5f, 0f, 1f);

    protected override void OnCreate() => rb = GetComponent<RigidBody>()!;

    protected override void OnPhysicsStep()
    {
        Transform t = rb.Transform;
        Probe(t.Forward);
        Probe(t.TransformDirection(AheadRight));
        Probe(t.TransformDirection(AheadLeft));
    }

    private void Probe(Vec3 direction)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        if (!world.Raycast(stepRayLower.Transform.Position, direction, out _, maxDist, groundLayer)) return;
        if (world.Raycast(stepRayUpper.Transform.Position, direction, out _, maxDist, groundLayer)) return;
        rb.MovePosition(rb.Position + Vec3.UnitY * (stepHeight * Time.PhysicsStep));
    }
}
