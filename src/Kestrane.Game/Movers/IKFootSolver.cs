using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Movers;

/// <summary>
/// The foot target of a procedurally walking leg. The foot stays planted until the ground under its side of the body
/// is more than <see cref="stepDistance"/> away; then, unless the other foot is stepping, it steps ahead of (or,
/// walking backwards, behind) that ground point along <see cref="MoveCurve"/>, lifting in an arc on the way.
/// </summary>
public sealed class IKFootSolver : Component
{
    /// <summary>Step progress (0..1) to the blend between the old and the new foot position.</summary>
    public AnimationCurve MoveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
#pragma warning disable CS0169, IDE0051 // kept with the solver's state; no rule reads it
    private float _animationTimePosition;
#pragma warning restore CS0169, IDE0051
    public LayerSet terrainLayer;
    public Transform body = null!;
    public IKFootSolver otherFoot = null!;

    /// <summary>Step progress per second.</summary>
    public float speed = 1f;
    public float stepDistance = 4f;
    public float stepLength = 4f;

    /// <summary>Peak lift of the foot in the middle of a step, world units.</summary>
    public float stepHeight = 1f;
    public Vec3 footOffset;
    private float footSpacing;
    private Vec3 oldPosition, currentPosition, newPosition;
    private Vec3 oldNormal, currentNormal, newNormal;
    private float lerp = 1f;

    /// <summary>Where the foot lands (or stands).</summary>
    public Vec3 LandingPosition => newPosition;

    /// <summary>Step progress; 1 or more while planted.</summary>
    public float StepProgress => lerp;

    /// <summary>True while the foot is stepping.</summary>
    public bool IsMoving() => lerp < 1f;

    protected override void OnStart()
    {
        footSpacing = Transform.LocalPosition.X;
        oldPosition = currentPosition = newPosition = Transform.Position;
        oldNormal = currentNormal = newNormal = Transform.Up;
        lerp = 1f;
    }

    protected override void OnUpdate()
    {
        Transform.Position = currentPosition;
        UpDirection.Set(Transform, currentNormal);

        Vec3 origin = body.Position + body.Right * footSpacing;
        if (PhysicsWorld.Current.Raycast(origin, -Vec3.UnitY, out RaycastHit hit, 10f, terrainLayer)
            && Vec3.Distance(newPosition, hit.Point) > stepDistance && !otherFoot.IsMoving() && lerp >= 1f)
        {
            lerp = 0f;
            int direction = body.InverseTransformPoint(hit.Point).Z > body.InverseTransformPoint(newPosition).Z ? 1 : -1;
            newPosition = hit.Point + body.Forward * (stepLength * direction) + footOffset;
            newNormal = hit.Normal;
        }

        if (lerp < 1f)
        {
            Vec3 p = Vec3.Lerp(oldPosition, newPosition, Mathx.Clamp01(MoveCurve.Evaluate(lerp)));
            p.Y += MathF.Sin(lerp * MathF.PI) * stepHeight;
            currentPosition = p;
            currentNormal = Vec3.Lerp(oldNormal, newNormal, Mathx.Clamp01(lerp));
            lerp += Time.DeltaTime * speed;
        }
        else
        {
            // The last stepping frame samples the blend just short of 1: settle the foot onto its landing point.
            oldPosition = currentPosition = newPosition;
            oldNormal = currentNormal = newNormal;
        }
    }
}
