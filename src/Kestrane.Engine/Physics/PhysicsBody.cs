using Jitter2.LinearMath;
using Kestrane.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrane.Engine.Physics;

/// <summary>How a body takes part in the simulation.</summary>
internal enum BodyKind
{
    Static,
    Kinematic,
    Dynamic,
}

/// <summary>One Jitter2 body and the colliders that make it up; owned by a rigid body, a controller or a static collider.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody jitter, SceneObject owner, RigidBody? rigid)
    {
        Jitter = jitter;
        Owner = owner;
        Rigid = rigid;
        jitter.Tag = this;
    }

    public readonly JBody Jitter;
    public readonly SceneObject Owner;
    public readonly RigidBody? Rigid;
    public readonly List<Collider> Colliders = new(2);
    public int ListIndex = -1;

    /// <summary>Pose last written to or read from the transform; a different transform pose means game code moved it.</summary>
    public Vec3 SyncedPosition;
    public Quat SyncedRotation = Quat.Identity;

    /// <summary>The simulation's pose last written to the transform, to skip writing an unmoved body again.</summary>
    public Vec3 JitterPosition;
    public Quat JitterRotation;

    /// <summary>Pose before the current step, for swept overlap tests.</summary>
    public JVector PreviousPosition;
    public JQuaternion PreviousOrientation = JQuaternion.Identity;

    /// <summary>True when the last step changed the body's pose (sleepers and untouched statics did not move).</summary>
    public bool MovedThisStep
    {
        get
        {
            ref Jitter2.Dynamics.RigidBodyData d = ref Jitter.Data;
            return !d.Position.Equals(PreviousPosition) || !d.Orientation.Equals(PreviousOrientation);
        }
    }

    public BodyKind Kind => Rigid == null ? (Controller ? BodyKind.Kinematic : BodyKind.Static)
        : Rigid.IsKinematic ? BodyKind.Kinematic : BodyKind.Dynamic;

    /// <summary>True for a character controller's body, which game code moves through the controller.</summary>
    public bool Controller;

    /// <summary>True until the body's first step.</summary>
    public bool Fresh = true;

    /// <summary>Shapes joined since the body's mass and inertia were last worked out.</summary>
    public bool MassStale;

    public int IgnoreGroup => Rigid?.IgnoreGroup ?? 0;

    /// <summary>
    /// Puts the body's shapes through the broad phase again, so it lists the pairs it kept out while they could not
    /// meet (see <see cref="CollisionFilter.MayEverMeet"/>).
    /// </summary>
    public void RejoinBroadPhase()
    {
        if (!Jitter.IsValid) return;
        Jitter2.Collision.DynamicTree tree = Jitter.World.DynamicTree;
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].Shape is { } shape) tree.Update(shape);
        }
    }
}
