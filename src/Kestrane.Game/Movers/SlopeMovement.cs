using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>Eases the object's height onto the ground found straight below its checker, plus an offset.</summary>
public sealed class SlopeMovement : Component
{
    public Transform _groundChecker = null!;
    private RaycastHit hit;
    public float GroundDistance;
    public float slopeSpeed;
    public float groundOffset;
    public LayerSet GroundLayer;

    protected override void OnUpdate()
    {
        if (!PhysicsWorld.Current.Raycast(_groundChecker.Position, -Vec3.UnitY, out hit, GroundDistance * 5f, GroundLayer)) return;
        // The ground's world height is taken as a local height: the object is meant to sit at the top of its hierarchy.
        Vec3 p = Transform.LocalPosition;
        p.Y = Mathx.Approach(p.Y, hit.Point.Y + groundOffset, Time.DeltaTime * slopeSpeed);
        Transform.LocalPosition = p;
    }
}
