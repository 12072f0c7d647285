using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Kestrane.Engine.Core;

namespace Kestrane.Engine.Physics;

/// <summary>
/// Puts the object under physics. Dynamic bodies are moved by the simulation and write their pose to the transform;
/// kinematic bodies follow their transform (or <see cref="MovePosition"/>) through each step and push dynamic bodies.
/// Units: metres, seconds, kilograms, radians per second; vectors in world axes.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _useGravity = true;
    private Vec3 _velocity;
    private Vec3 _angularVelocity;

    [NotCopied] internal PhysicsBody? Body;
    [NotCopied] internal bool HasMoveTarget;
    [NotCopied] internal bool HasRotateTarget;
    [NotCopied] internal Vec3 MoveTarget;
    [NotCopied] internal Quat RotateTarget = Quat.Identity;

    /// <summary>Linear drag per second: velocity shrinks by exp(−Drag × t), whatever the step length.</summary>
    public float Drag;

    /// <summary>Angular drag per second, as <see cref="Drag"/>.</summary>
    public float AngularDrag = 0.05f;

    /// <summary>Sliding friction against what it touches (Jitter2's coefficient; the pair uses the larger of two).</summary>
    public float Friction = 0.2f;

    /// <summary>
    /// Fastest the simulation may move the body, m/s and rad/s, checked after every step (no limit by default): a cap
    /// for bodies whose joints or contacts can be handed impossible poses, such as a ragdoll released mid-swing.
    /// </summary>
    public float MaxSpeed = float.PositiveInfinity;
    public float MaxAngularSpeed = float.PositiveInfinity;

    /// <summary>Bodies sharing a non-zero group never collide with each other (one ragdoll).</summary>
    public int IgnoreGroup;

    /// <summary>Mass in kilograms (set it explicitly: shape volume does not decide it).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            _mass = value;
            Body?.Jitter.SetMassInertia(value);
        }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body == null) return;
            Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Jitter.Velocity = JVector.Zero;
                Body.Jitter.AngularVelocity = JVector.Zero;
            }
            else
            {
                // A released ragdoll part must meet what the broad phase left out while it was animated.
                Body.RejoinBroadPhase();
            }
            Body.Jitter.SetActivationState(true);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null) Body.Jitter.AffectedByGravity = value;
        }
    }

    /// <summary>World velocity in metres per second.</summary>
    public Vec3 Velocity
    {
        get => Body != null ? Body.Jitter.Velocity.ToVec3() : _velocity;
        set
        {
            _velocity = value;
            if (Body == null) return;
            Body.Jitter.Velocity = value.ToJ();
            if (value != Vec3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vec3 AngularVelocity
    {
        get => Body != null ? Body.Jitter.AngularVelocity.ToVec3() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null) return;
            Body.Jitter.AngularVelocity = value.ToJ();
            if (value != Vec3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>World position of the body (the simulation's, which the transform follows after each step).</summary>
    public Vec3 Position => Body != null ? Body.Jitter.Position.ToVec3() : Transform.Position;

    public Quat Rotation => Body != null ? Body.Jitter.Orientation.ToQuat() : Transform.Rotation;

    /// <summary>True while the simulation has put the body to sleep.</summary>
    public bool IsSleeping => Body != null && !Body.Jitter.IsActive;

    /// <summary>Instant change of velocity, mass ignored (dynamic bodies only).</summary>
    public void AddVelocityChange(Vec3 deltaVelocity)
    {
        if (IsKinematic) return;
        Velocity += deltaVelocity;
    }

    /// <summary>Instant impulse in newton-seconds at the centre.</summary>
    public void AddImpulse(Vec3 impulse) => AddVelocityChange(impulse / _mass);

    /// <summary>A force in newtons applied over the next step.</summary>
    public void AddForce(Vec3 force)
    {
        if (Body == null || IsKinematic) return;
        Body.Jitter.AddForce(force.ToJ(), true);
    }

    /// <summary>A force in newtons at a world point, over the next step.</summary>
    public void AddForceAtPosition(Vec3 force, Vec3 worldPoint)
    {
        if (Body == null || IsKinematic) return;
        Body.Jitter.AddForce(force.ToJ(), worldPoint.ToJ(), true);
    }

    /// <summary>Moves the body to a world position through the next step: a kinematic body sweeps there, pushing what it meets.</summary>
    public void MovePosition(Vec3 worldPosition)
    {
        MoveTarget = worldPosition;
        HasMoveTarget = true;
    }

    /// <summary>Turns the body to a world rotation through the next step.</summary>
    public void MoveRotation(Quat worldRotation)
    {
        RotateTarget = Quat.Normalize(worldRotation);
        HasRotateTarget = true;
    }

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    protected internal override void OnEnable() => PhysicsWorld.Of(Host).AddRigidBody(this);

    protected internal override void OnDisable() => PhysicsWorld.Of(Host).RemoveRigidBody(this);

    /// <summary>Copies the settings made before the body joined the world onto its Jitter2 body.</summary>
    internal void ApplySettings(Jitter2.Dynamics.RigidBody j)
    {
        MotionType motion = _kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (j.MotionType != motion) j.MotionType = motion;
        j.AffectedByGravity = _useGravity;
        j.Damping = (0f, 0f);
        j.Friction = Friction;
        j.SetMassInertia(_mass);
        if (!_kinematic)
        {
            j.Velocity = _velocity.ToJ();
            j.AngularVelocity = _angularVelocity.ToJ();
        }
    }

    /// <summary>Remembers the velocities when the body leaves the world, so re-enabling keeps them.</summary>
    internal void KeepState(Jitter2.Dynamics.RigidBody j)
    {
        _velocity = j.Velocity.ToVec3();
        _angularVelocity = j.AngularVelocity.ToVec3();
    }
}
