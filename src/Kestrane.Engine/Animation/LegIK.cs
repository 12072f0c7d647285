using Kestrane.Engine.Core;

namespace Kestrane.Engine.Animation;

/// <summary>
/// Two-bone leg solver: bends thigh and shin so the foot reaches <see cref="Target"/>, keeping the knee in the
/// plane the animated knee already bends in. <see cref="SolverWeight"/> blends the solved pose over the animated
/// one (0 leaves it untouched); <see cref="LengthMultiplier"/> stretches the leg (1 is its natural length).
/// Runs after the after-frame calls, on the pose the animator wrote this frame.
/// </summary>
public sealed class LegIK : Component
{
    public Transform? Thigh;
    public Transform? Shin;
    public Transform? Foot;

    /// <summary>What the foot reaches for (world position).</summary>
    public Transform? Target;

    /// <summary>0..1: how much of the solved pose replaces the animated one.</summary>
    public float SolverWeight;

    /// <summary>Scale of both leg segments; 1 is the natural length.</summary>
    public float LengthMultiplier = 1f;

    /// <summary>Direction (in the thigh's parent space) the knee bends towards when the leg is straight.</summary>
    public Vec3 KneeHint = Vec3.UnitZ;

    [NotCopied] private bool _hasRest;
    [NotCopied] private Vec3 _shinRest;
    [NotCopied] private Vec3 _footRest;
    [NotCopied] private bool _stretched;

    protected internal override void OnEnable() => AnimationSystem.For(Host).Register(this);

    protected internal override void OnDisable() => AnimationSystem.For(Host).Unregister(this);

    /// <summary>Applies the solver to the current pose. The animation system calls it once a frame.</summary>
    public void Solve()
    {
        if (Thigh == null || Shin == null || Foot == null) return;
        if (!_hasRest)
        {
            _shinRest = Shin.LocalPosition;
            _footRest = Foot.LocalPosition;
            _hasRest = true;
        }
        float w = Mathx.Clamp01(SolverWeight);
        float stretch = 1f + (LengthMultiplier - 1f) * w;
        if (MathF.Abs(stretch - 1f) > 1e-5f || _stretched)
        {
            Shin.LocalPosition = _shinRest * stretch;
            Foot.LocalPosition = _footRest * stretch;
            _stretched = MathF.Abs(stretch - 1f) > 1e-5f;
        }
        if (w <= 0f || Target == null) return;

        Quat thighAnimated = Thigh.LocalRotation;
        Quat shinAnimated = Shin.LocalRotation;
        Vec3 hip = Thigh.Position;
        Vec3 knee = Shin.Position;
        Vec3 foot = Foot.Position;
        float upper = Vec3.Distance(hip, knee);
        float lower = Vec3.Distance(knee, foot);
        if (upper < 1e-5f || lower < 1e-5f) return;

        Vec3 toTarget = Target.Position - hip;
        float reach = toTarget.Length();
        Vec3 dir = reach > 1e-6f ? toTarget / reach : Vec3.Normalize(foot - hip);
        reach = Math.Clamp(reach, MathF.Abs(upper - lower) + 1e-4f, upper + lower - 1e-4f);

        // The bend plane: the side of the hip-target line the knee is on now, or the hint when the leg is straight.
        Vec3 bend = Mathx.ProjectOnPlane(knee - hip, dir);
        if (bend.LengthSquared() < 1e-6f)
        {
            Vec3 hint = Thigh.Parent != null ? Thigh.Parent.TransformDirection(KneeHint) : KneeHint;
            bend = Mathx.ProjectOnPlane(hint, dir);
        }
        bend = Mathx.NormalizedOrZero(bend);

        float cosHip = Math.Clamp((upper * upper + reach * reach - lower * lower) / (2f * upper * reach), -1f, 1f);
        float sinHip = MathF.Sqrt(1f - cosHip * cosHip);
        Vec3 kneeGoal = hip + (dir * cosHip + bend * sinHip) * upper;
        Vec3 footGoal = hip + dir * reach;

        Thigh.Rotation = Rotations.FromToRotation(knee - hip, kneeGoal - hip) * Thigh.Rotation;
        Shin.Rotation = Rotations.FromToRotation(Foot.Position - Shin.Position, footGoal - kneeGoal) * Shin.Rotation;

        if (w < 1f)
        {
            Thigh.LocalRotation = Quat.Slerp(thighAnimated, Thigh.LocalRotation, w);
            Shin.LocalRotation = Quat.Slerp(shinAnimated, Shin.LocalRotation, w);
        }
    }
}
