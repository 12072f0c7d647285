using System.Collections;
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;

namespace Kestrane.Game.Kicks.IK;

/// <summary>
/// Procedural kicks through the legs' IK solvers: a foot target is carried along an arch to a kick point and back
/// while the solver is blended in and out, the leg stretching a little on the way. Only <see cref="Kick"/> is used
/// by the game; the procedural routines are there for other kick styles.
/// </summary>
public sealed class KickController : Component
{
    private const int MaxMoveFrames = 300;
    private const float WeightFloor = 0.1f;

    /// <summary>The fighter's controller; a later one replaces an earlier one.</summary>
    public static KickController? Instance
    {
        get => GameStatics.Current.Instance<KickController>();
        private set => GameStatics.Current.SetInstance(value);
    }

    /// <summary>Arrival tolerance, compared with squared distances.</summary>
    public float targetDistance;

    public float swipeMultiplier = 1f;
    public bool resetPosition;
    public LegIK leftLeg = null!;
    public LegIK rightLeg = null!;

    /// <summary>Progress of the arch per second (the arch takes 1 / kickSpeed seconds).</summary>
    public float kickSpeed = 1f;

    /// <summary>Rate of the solver weight blending, per second.</summary>
    public float lerpWeightSpeed;

    public Vec3 leftTargetStartPosition;
    public Vec3 rightTargetStartPosition;
    public Transform? target;
    public bool move;
    public Vec3 targetKickPosition;
    private readonly int rightKick = Animator.StringToHash("RightKick");
    private readonly int leftKick = Animator.StringToHash("LeftKick");
    public Animator anim = null!;
    private float t;
    public Vec3 direction;
    private LegIK? leg;
    public float rightKickX;
    public float maxZKickDirection;
    public float yKickHeight;
    public float minZKickDirection;

    /// <summary>Seconds of each half (up, down) of the test kick.</summary>
    public float testKickSpeed;

    private bool moveLeft;
    private bool moveRight;
    private bool mR;
    private bool ml;
    private bool resetR;
    private bool resetL;

    /// <summary>Added to the solver weight as the leg's length multiplier during a kick.</summary>
    public float stretchLength;

    [NotCopied] private readonly Wait waitFrame = Wait.EndOfFrame;

    /// <summary>Speed of the return to rest, units per second.</summary>
    public float moveBackSpeed;

    /// <summary>Extra height of the arch's control point.</summary>
    public float yHeight;

    public bool IsMovingLeft => moveLeft;
    public bool IsMovingRight => moveRight;

    /// <summary>Progress along the current arch, shared by both legs.</summary>
    public float Progress => t;

    public LegIK? CurrentLeg => leg;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        leftTargetStartPosition = leftLeg.Target!.LocalPosition;
        rightTargetStartPosition = rightLeg.Target!.LocalPosition;
        leg = leftLeg;
        target = leftLeg.Target;
    }

    /// <summary>Plays the animated left kick; <paramref name="dir"/> has no effect.</summary>
    public void Kick(Vec3 dir) => anim.SetTrigger(leftKick);

    /// <summary>Carries the left foot target along a path of world points at <see cref="kickSpeed"/>.</summary>
    public void KickWaypoints(List<Vec3> wp) =>
        LerpMultipleWaypoints.Instance?.MoveThroughWaypoints(wp, kickSpeed, leftLeg.Target!, leftLeg);

    /// <summary>The leg lengthens with its solver weight; below a weight of 0.1 it keeps its natural length.</summary>
    public void Stretch(LegIK legSolver)
    {
        float w = legSolver.SolverWeight;
        legSolver.LengthMultiplier = w < WeightFloor ? 1f : w + stretchLength;
    }

    public Routine StartMoveLeft(Vec3 dir) => StartRoutine(MoveLeft(dir));

    public Routine StartMoveRight(Vec3 dir) => StartRoutine(MoveRight(dir));

    public Routine StartKickTest(Vec3 targetPos, LegIK currentLeg) => StartRoutine(KickTest(targetPos, currentLeg));

    private IEnumerator MoveLeft(Vec3 dir)
    {
        Vec3 kick = leftTargetStartPosition + dir;
        Vec3 rest = leftTargetStartPosition;
        if (moveLeft) yield break;
        moveLeft = true;
        ml = true;
        resetL = false;
        anim.SetTrigger(leftKick);
        int frames = 0;
        while (moveLeft && frames < MaxMoveFrames)
        {
            frames++;
            MoveLeftLeg(leftLeg.Target!, kick, rest, leftLeg);
            yield return waitFrame;
        }
        moveLeft = false;
        yield return FadeOut(leftLeg);
    }

    private IEnumerator MoveRight(Vec3 dir)
    {
        Vec3 kick = rightTargetStartPosition + dir;
        Vec3 rest = rightTargetStartPosition;
        if (moveRight) yield break;
        moveRight = true;
        mR = true;
        resetR = false;
        anim.SetTrigger(rightKick);
        int frames = 0;
        while (moveRight && frames < MaxMoveFrames)
        {
            frames++;
            MoveRightLeg(rightLeg.Target!, kick, rest, rightLeg);
            yield return waitFrame;
        }
        moveRight = false;
        yield return FadeOut(rightLeg);
    }

    private IEnumerator FadeOut(LegIK legSolver)
    {
        while (true)
        {
            if (legSolver.SolverWeight <= WeightFloor)
            {
                legSolver.SolverWeight = 0f;
                Stretch(legSolver);
                yield break;
            }
            legSolver.SolverWeight = Mathx.MoveTowards(legSolver.SolverWeight, 0f, Time.DeltaTime * lerpWeightSpeed);
            Stretch(legSolver);
            yield return waitFrame;
        }
    }

    private void MoveLeftLeg(Transform legTarget, Vec3 kick, Vec3 rest, LegIK legSolver)
    {
        if (ml)
        {
            if (Outward(legTarget, kick, rest, legSolver))
            {
                resetL = true;
                ml = false;
            }
        }
        else if (resetL && Return(legTarget, rest))
        {
            resetL = false;
            moveLeft = false;
        }
    }

    private void MoveRightLeg(Transform legTarget, Vec3 kick, Vec3 rest, LegIK legSolver)
    {
        if (mR)
        {
            if (Outward(legTarget, kick, rest, legSolver))
            {
                resetR = true;
                mR = false;
            }
        }
        else if (resetR && Return(legTarget, rest))
        {
            resetR = false;
            moveRight = false;
        }
    }

    // One outward frame; true when the foot has arrived at the kick point (the arch starts over for the next kick).
    private bool Outward(Transform legTarget, Vec3 kick, Vec3 rest, LegIK legSolver)
    {
        bool arrived = Vec3.DistanceSquared(legTarget.LocalPosition, kick) < targetDistance;
        if (arrived)
        {
            t = 0f;
        }
        else
        {
            t += Time.DeltaTime * kickSpeed;
            legTarget.LocalPosition = KickArc.ParabolicLerp(rest, kick, t, yHeight);
        }
        float w = legSolver.SolverWeight;
        legSolver.SolverWeight = w + (1f - w) * Math.Clamp(Time.DeltaTime * lerpWeightSpeed, 0f, 1f);
        Stretch(legSolver);
        return arrived;
    }

    // One return frame; true once the foot is back within the tolerance of its rest.
    private bool Return(Transform legTarget, Vec3 rest)
    {
        legTarget.LocalPosition = Mathx.MoveTowards(legTarget.LocalPosition, rest, moveBackSpeed * Time.DeltaTime);
        return Vec3.DistanceSquared(legTarget.LocalPosition, rest) < targetDistance;
    }

    private IEnumerator KickTest(Vec3 targetPos, LegIK currentLeg)
    {
        currentLeg.Target!.Position = targetPos;
        float time = 0f;
        while (time < testKickSpeed)
        {
            time += Time.DeltaTime;
            currentLeg.SolverWeight = Math.Clamp(time / testKickSpeed, 0f, 1f);
            Stretch(currentLeg);
            yield return waitFrame;
        }
        currentLeg.SolverWeight = 1f;
        time = 0f;
        while (time < testKickSpeed)
        {
            time += Time.DeltaTime;
            currentLeg.SolverWeight = 1f - Math.Clamp(time / testKickSpeed, 0f, 1f);
            Stretch(currentLeg);
            yield return waitFrame;
        }
        Stretch(currentLeg);
    }
}
