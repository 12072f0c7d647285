using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Kestrane.Engine.Physics;

/// <summary>
/// A ragdoll joint: the pivot is shared, the twist axis may swing inside a cone and twist about itself within limits.
/// Angles in degrees, measured from the pose both bodies have when the joint is built.
/// </summary>
public sealed class BallSocketJoint : Joint
{
    /// <summary>Twist axis in this object's own axes.</summary>
    public Vec3 Axis = Vec3.UnitY;

    /// <summary>Largest swing of the axis away from its rest direction, degrees (0 leaves swing free).</summary>
    public float SwingLimit = 45f;

    /// <summary>
    /// Centre of the swing cone as a direction in the connected body's own axes (world axes without one); zero
    /// centres the cone on <see cref="Axis"/> as it points when the joint is built. Set, the cone does not depend
    /// on the pose the joint is built in, and a tilted centre gives a one-sided limit (a knee that bends only back).
    /// </summary>
    public Vec3 SwingCentre;

    public float TwistMin = -30f;
    public float TwistMax = 30f;

    // Stiffer than Jitter2's defaults: a limb hit by a kick should not fold far past its limit.
    private const float LimitSoftness = 0.0001f;
    private const float LimitBias = 0.3f;

    private BallSocket? _socket;
    private ConeLimit? _cone;
    private TwistAngle? _twist;

    /// <summary>Current swing of the axis from the cone's centre, degrees (0 before the joint is built).</summary>
    public float SwingAngle => _cone is { IsValid: true } ? (float)_cone.Angle.Degree : 0f;

    /// <summary>Current twist from rest, degrees.</summary>
    public float TwistAngle => _twist is { IsValid: true } ? (float)_twist.Angle.Degree : 0f;

    private protected override void Build(World world, JBody other, JBody self)
    {
        _socket = world.CreateConstraint<BallSocket>(other, self);
        _socket.Initialize(AnchorWorld(self).ToJ());
        Vec3 axis = AxisWorld(self, Axis);
        if (SwingLimit > 0 && SwingLimit < 180)
        {
            _cone = world.CreateConstraint<ConeLimit>(other, self);
            Vec3 centre = SwingCentre == Vec3.Zero ? axis : AxisWorld(other, SwingCentre);
            _cone.Initialize(centre.ToJ(), axis.ToJ(), AngularLimit.FromDegree(0, SwingLimit));
            _cone.Softness = LimitSoftness;
            _cone.Bias = LimitBias;
        }
        if (TwistMin > -180 || TwistMax < 180)
        {
            _twist = world.CreateConstraint<Jitter2.Dynamics.Constraints.TwistAngle>(other, self);
            _twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(TwistMin, TwistMax));
            _twist.Softness = LimitSoftness;
            _twist.Bias = LimitBias;
        }
    }

    private protected override void RemoveConstraints(World world)
    {
        Remove(world, _socket);
        Remove(world, _cone);
        Remove(world, _twist);
        _socket = null;
        _cone = null;
        _twist = null;
    }

    private protected override bool IsValid => _socket is { IsValid: true };
}
