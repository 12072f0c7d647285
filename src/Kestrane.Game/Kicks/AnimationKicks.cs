using System.Collections;
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Kicks;

/// <summary>
/// The fighter's kicks: turns a finished swipe into one animator trigger and a kick sound, carries the short
/// fever mode in which swipes are ignored, and a turn-to-target routine.
/// </summary>
public sealed class AnimationKicks : Component
{
    /// <summary>The fighter's component; a later one replaces an earlier one.</summary>
    public static AnimationKicks? Instance
    {
        get => GameStatics.Current.Instance<AnimationKicks>();
        private set => GameStatics.Current.SetInstance(value);
    }

    public Animator anim = null!;
    public Transform character = null!;
    public float rotationSpeed;
    private readonly Wait waitFrame = Wait.EndOfFrame;

    /// <summary>Smallest trail length (a sum of squared steps) that still kicks.</summary>
    public float minTrailLength;

    /// <summary>Sideways travel beyond which a high swipe is a round kick.</summary>
    public float roundX;

    /// <summary>Sideways travel beyond which a low swipe is a side down kick.</summary>
    public float roundXlow;

    /// <summary>Upward travel above which a swipe counts as high.</summary>
    public float forwardKickDelta;

    private readonly int feverMode = Animator.StringToHash("FeverMode");
    private bool isFeverMode;
    private float feverDuration = 0.5f;
    private Wait feverWait = null!;
    public float detectRadius;
    public LayerSet enemyLayer;
    private bool isRotating;
    private readonly Wait _turnHold = Wait.ForSeconds(0.5f);

    /// <summary>Kicks fired, oldest first (for the state dump and tests).</summary>
    public KickLog Fired { get; } = new();

    /// <summary>True while fever mode ignores swipes.</summary>
    public bool IsFeverMode => isFeverMode;

    /// <summary>True while the turn-to-target routine runs.</summary>
    public bool IsRotating => isRotating;

    /// <summary>Length of fever mode in game seconds; takes effect when set before the first frame.</summary>
    public float FeverDuration
    {
        get => feverDuration;
        set => feverDuration = value;
    }

    /// <summary>True while the animator's base layer is in its "Walking" state.</summary>
    public bool isWalking => anim.IsInState("Walking");

    protected override void OnCreate() => Instance = this;

    protected override void OnStart() => feverWait = Wait.ForSeconds(feverDuration);

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The length measure of a swipe: the sum of squared steps between consecutive points.</summary>
    public float TrailLength(Vec3[] positions) => KickRules.TrailLength(positions);

    /// <summary>Turns a finished swipe (points oldest first) into a kick; <paramref name="target"/> has no effect.</summary>
    public void KickDirection(Vec3[] positions, Vec3 target)
    {
        if (isFeverMode) return;
        if (TrailLength(positions) < minTrailLength) return;
        Vec3 first = positions[0];
        Vec3 last = positions[^1];
        KickType kick = KickRules.Classify(last.X - first.X, last.Y - first.Y, roundX, roundXlow, forwardKickDelta);
        anim.SetTrigger(KickTriggers.Id(kick));
        Fired.Add(kick);
        PlayKickSound();
    }

    /// <summary>Turns <see cref="character"/> so that its forward axis points at a world point.</summary>
    public void KickTarget(Vec3 target) => character.LookAt(target);

    /// <summary>Starts fever mode; a start while it runs ends at once. Nothing in the game starts it yet.</summary>
    public Routine StartFeverMode() => StartRoutine(FeverMode());

    /// <summary>Turns the body towards a point, then back once the fighter walks again. Nothing in the game starts it yet.</summary>
    public Routine StartRotateTowardsTargetAndBack(Vec3 target) => StartRoutine(RotateTowardsTargetAndBack(target));

    private IEnumerator FeverMode()
    {
        if (isFeverMode) yield break;
        isFeverMode = true;
        anim.SetBool(feverMode, true);
        yield return feverWait;
        isFeverMode = false;
        anim.SetBool(feverMode, false);
    }

    private IEnumerator RotateTowardsTargetAndBack(Vec3 target)
    {
        if (target.LengthSquared() < 1e-10f || isRotating) yield break;
        isRotating = true;
        Vec3 look = new(target.X - character.Position.X, 0f, target.Z - character.Position.Z);
        if (look.LengthSquared() > 1e-10f) character.Rotation = Rotations.LookRotation(look);
        yield return _turnHold;
        while (!isWalking) yield return waitFrame;
        Quat r = character.LocalRotation;
        float t = 0f;
        do
        {
            t += Time.DeltaTime * 5f;
            character.LocalRotation = Quat.Slerp(r, Quat.Identity, Math.Clamp(t, 0f, 1f));
            yield return null;
        }
        while (t < 1f);
        character.LocalRotation = Quat.Identity;
        isRotating = false;
    }

    // A scene without a sound manager (tests, tools) kicks silently.
    private static void PlayKickSound() => SoundManager.Instance?.Kick();
}
