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

    /// <summary>
    /// How the drive closes the gap: softness (0 is rigid; larger gives way more) and the share of the angle error
    /// corrected per sub-step. The defaults are Jitter2's; a limb copying a fast animation wants a stiffer drive.
    /// </summary>
    public float DriveSoftness = 0.001f;
    public float DriveBias = 0.2f;

    /// <summary>Whether the pivot is locked to the connected body.</summary>
    public bool LockPosition = true;

    /// <summary>
    /// When set, <see cref="TargetRotation"/> is read from the pose both bodies had when the joint was built: it is
    /// the rotation that takes the wanted pose back to that starting one, so the drive turns this body toward
    /// connected × start × Inverse(TargetRotation), the start taken relative to the connected body (or the world).
    /// Identity holds the starting pose.
    /// </summary>
    public bool TargetFromStart;

    private BallSocket? _socket;
    private AngularServo? _servo;
    private JBody? _other;
    private Quat _startRelative = Quat.Identity;

    private protected override void Build(World world, JBody other, JBody self)
    {
        _other = other;
        if (LockPosition && ConnectedBody != null)
        {
            _socket = world.CreateConstraint<BallSocket>(other, self);
            _socket.Initialize(AnchorWorld(self).ToJ());
        }
        _startRelative = Quat.Normalize(Quat.Conjugate(Frame()) * self.Orientation.ToQuat());
        _servo = world.CreateConstraint<AngularServo>(other, self);
        _servo.Initialize(RelativeTarget());
        _servo.MaximumTorque = MaxTorque;
        _servo.Softness = DriveSoftness;
        _servo.Bias = DriveBias;
    }

    /// <summary>The target expressed in body 1's frame, which is what the servo drives toward.</summary>
    private JQuaternion RelativeTarget()
    {
        if (TargetFromStart) return Quat.Normalize(_startRelative * Quat.Inverse(TargetRotation)).ToJ();
        return Quat.Normalize(Quat.Conjugate(Frame()) * TargetRotation).ToJ();
    }

    /// <summary>Body 1's rotation: the connected body's, or the world's.</summary>
    private Quat Frame() =>
        _other == null || _other.MotionType == Jitter2.Dynamics.MotionType.Static && ConnectedBody == null
            ? Quat.Identity
            : _other.Orientation.ToQuat();

    internal override void BeforeStep()
    {
        if (_servo is not { IsValid: true }) return;
        _servo.TargetRelativeOrientation = RelativeTarget();
        _servo.MaximumTorque = MathF.Max(MaxTorque, 0f);
        _servo.Softness = MathF.Max(DriveSoftness, 0f);
        _servo.Bias = Math.Clamp(DriveBias, 0f, 1f);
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
