using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrane.Engine.Physics;

/// <summary>
/// A joint whose angular drive turns this body toward <see cref="TargetRotation"/> (world axes) with at most
/// <see cref="MaxTorque"/> newton-metres; with a connected body the pivot is also shared, as a ball socket.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    /// <summary>The world rotation the drive turns this body toward.</summary>
    public Quat TargetRotation = Quat.Identity;

    /// <summary>Strongest torque of the drive; 0 turns the drive off.</summary>
    public float MaxTorque = 1000f;

    /// <summary>Whether the pivot is locked to the connected body.</summary>
    public bool LockPosition = true;

    private BallSocket? _socket;
    private AngularServo? _servo;
    private JBody? _other;

    private protected override void Build(World world, JBody other, JBody self)
    {
        _other = other;
        if (LockPosition && ConnectedBody != null)
        {
            _socket = world.CreateConstraint<BallSocket>(other, self);
            _socket.Initialize(AnchorWorld(self).ToJ());
        }
        _servo = world.CreateConstraint<AngularServo>(other, self);
        _servo.Initialize(RelativeTarget());
        _servo.MaximumTorque = MaxTorque;
    }

    /// <summary>The target expressed in body 1's frame, which is what the servo drives toward.</summary>
    private JQuaternion RelativeTarget()
    {
        Quat frame = _other == null || _other.MotionType == Jitter2.Dynamics.MotionType.Static && ConnectedBody == null
            ? Quat.Identity
            : _other.Orientation.ToQuat();
        return Quat.Normalize(Quat.Conjugate(frame) * TargetRotation).ToJ();
    }

    internal override void BeforeStep()
    {
        if (_servo is not { IsValid: true }) return;
        _servo.TargetRelativeOrientation = RelativeTarget();
        _servo.MaximumTorque = MathF.Max(MaxTorque, 0f);
    }

    private protected override void RemoveConstraints(World world)
    {
        Remove(world, _socket);
        Remove(world, _servo);
        _socket = null;
        _servo = null;
        _other = null;
    }

    private protected override bool IsValid => _servo is { IsValid: true } && (_socket == null || _socket.IsValid);
}
