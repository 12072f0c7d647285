using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks.IK;

/// <summary>
/// Waypoint kicks: hands a path for the left foot target to the path mover, and every frame blends both legs' IK
/// solvers in while the mover runs and out while it is idle.
/// </summary>
public sealed class KickManager : Component
{
    public LegIK leftLeg = null!;
    public LegIK rightLeg = null!;

    /// <summary>Speed handed to the mover, world units per second.</summary>
    public float kickSpeed = 1f;

    /// <summary>Rate of the solver weight blending, per second.</summary>
    public float lerpWeightSpeed;

    public Vec3 leftTargetStartPosition;
    public Vec3 rightTargetStartPosition;
    public Transform? target;

    /// <summary>Extra height of the arch's control point.</summary>
    public float yHeight;

    public LerpMultipleWaypoints lerpMultipleWaypoints = null!;
    public Vec3 direction;

    protected override void OnStart()
    {
        leftTargetStartPosition = leftLeg.Target!.LocalPosition;
        rightTargetStartPosition = rightLeg.Target!.LocalPosition;
        target = leftLeg.Target;
    }

    /// <summary>
    /// Carries the left foot target from its rest along <paramref name="positions"/> (world points) and back to rest.
    /// The list is extended with the rest point twice.
    /// </summary>
    public void Kick(List<Vec3> positions)
    {
        // The rest was recorded in the target's parent space; the path is in world space.
        Vec3 rest = target!.Parent != null ? target.Parent.TransformPoint(leftTargetStartPosition) : leftTargetStartPosition;
        target.Position = rest;
        positions.Add(rest);
        positions.Add(rest);
        lerpMultipleWaypoints.MoveThroughWaypoints(positions, kickSpeed, target);
    }

    protected override void OnUpdate()
    {
        bool moving = lerpMultipleWaypoints.moving;
        Blend(leftLeg, moving);
        Blend(rightLeg, moving);
    }

    private void Blend(LegIK leg, bool moving)
    {
        float w = leg.SolverWeight;
        leg.SolverWeight = moving
            ? w + (1f - w) * Math.Clamp(Time.DeltaTime * lerpWeightSpeed, 0f, 1f)
            : Mathx.MoveTowards(w, 0f, Time.DeltaTime * lerpWeightSpeed);
    }

    /// <summary>The arch of the procedural kicks with this component's height; kept for paths built from it.</summary>
    public Vec3 ParabolicLerp(Vec3 start, Vec3 end, float t) => KickArc.ParabolicLerp(start, end, t, yHeight);
}
