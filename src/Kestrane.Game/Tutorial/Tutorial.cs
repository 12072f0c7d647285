using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Input;
using Kestrane.Engine.UI;
using Kestrane.Game.Enemies;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tutorial;

/// <summary>
/// The guided kick tutorial of the first level. It takes the swipe capture over from <see cref="SwipeTrail"/>, so a
/// swipe is classified before it becomes a kick: while a step is open only the asked kind goes through. Steps are
/// opened by <see cref="TutorialTrigger"/> volumes; a step freezes the fighter and the enemies and shows the
/// swipe's dotted hint until the right kick comes.
/// </summary>
public sealed class Tutorial : Component
{
    private const float EnemyWalkSpeed = 5f;

    /// <summary>Raised with the current step's trigger whenever a swipe is accepted.</summary>
    public static event TutorialEvent? OnCorrectKick
    {
        add => GameStatics.Current.OnCorrectKick += value;
        remove => GameStatics.Current.OnCorrectKick -= value;
    }

    public RisingText risingText = null!;
    public List<string> rewardText = new();
    public SceneObject[] disableCollider = [];
    public Enemy[] enemies = [];
    private AnimationKicks animationKicks = null!;
    private SwipeTrail? swipeTrail;
    private Vec3[] positions = [];
    public DottedTutorialLine[] dottedTutorialLines = [];
    private CharacterMovement? characterMovement;
    private float speed;
    private float rotationSpeed;
    public KickType nextTutorialKick = KickType.None;
    public SceneObject tutorialCanvas = null!;
    public UIText instructionText = null!;
    private TutorialTrigger? currentTrigger;
    private bool enemiesWalk;
    private int currentTutorialStep;
    private bool ready;

    [NotCopied] private readonly Wait endOfFrame = Wait.EndOfFrame;

    /// <summary>The newest tutorial; an older one being torn down leaves the swipe capture to it.</summary>
    public static Tutorial? Current
    {
        get => GameStatics.Current.Instance<Tutorial>();
        private set => GameStatics.Current.SetInstance(value);
    }

    /// <summary>The trigger of the step shown last.</summary>
    public TutorialTrigger? CurrentTrigger => currentTrigger;

    /// <summary>True while the walking routine moves the enemies.</summary>
    public bool EnemiesWalking => enemiesWalk;

    /// <summary>Reward words shown so far.</summary>
    public int RewardsShown => currentTutorialStep;

    /// <summary>True while a step is open and waits for its swipe: nothing may hurt the fighter meanwhile.</summary>
    public bool WaitsForSwipe => ready && nextTutorialKick != KickType.None;

    /// <summary>True once the swipe capture and the fighter's movement have been found and taken over.</summary>
    public bool IsReady => ready;

    protected override void OnCreate()
    {
        Current = this;
        risingText.startPosition = risingText.Transform.Position;
    }

    protected override void OnStart() => StartRoutine(FindSwipe());

    protected override void OnEnable() => GameManager.OnLevelEnd += LevelEnd;

    protected override void OnDisable() => GameManager.OnLevelEnd -= LevelEnd;

    protected override void OnDestroy()
    {
        // A level torn down mid-tutorial (skipped, reloaded) must not leave the player without kicks or frozen,
        // unless a newer tutorial has already taken over.
        if (Current != this) return;
        Current = null;
        if (ready) LevelEnd();
    }

    private IEnumerator FindSwipe()
    {
        while (swipeTrail == null)
        {
            swipeTrail = SceneObject.FindComponent<SwipeTrail>();
            yield return endOfFrame;
        }
        while (characterMovement == null)
        {
            characterMovement = SceneObject.FindComponent<CharacterMovement>();
            yield return endOfFrame;
        }
        animationKicks = AnimationKicks.Instance!;
        speed = characterMovement.moveSpeed;
        rotationSpeed = characterMovement.rotationSpeed;
        swipeTrail.Enabled = false;
        ready = true;
    }

    private PauseGate _pause;

    protected override void OnUpdate()
    {
        // Until the capture is taken over the trail still runs itself, so it must not be driven twice.
        if (swipeTrail == null || !ready || _pause.Blocks()) return;
        if (GameInput.PointerPressed) swipeTrail.ResetTrail();
        if (GameInput.PointerHeld) swipeTrail.Drawing();
        if (!GameInput.PointerReleased || nextTutorialKick == KickType.None) return;
        // The capture's own rule: fewer than three points, a press outside play or one the stick walked is no swipe.
        if (swipeTrail.FinishSwipe() is not { } swipe) return;
        positions = swipe;
        Vec3 direction = positions[^1] - positions[0];
        if (animationKicks.TrailLength(positions) < animationKicks.minTrailLength) return;
        PlayerCanKick(EvaluateDirection(direction));
    }

    /// <summary>The kick a swipe's displacement asks for, by the kick selector's own rule and thresholds.</summary>
    private KickType EvaluateDirection(Vec3 direction) =>
        KickRules.Classify(direction.X, direction.Y, animationKicks.roundX, animationKicks.roundXlow, animationKicks.forwardKickDelta);

    /// <summary>Whether a step asking for <paramref name="asked"/> takes a swipe of kind <paramref name="kind"/>.</summary>
    public static bool Accepts(KickType asked, KickType kind) => asked switch
    {
        KickType.None => false,
        KickType.anyFront => kind is KickType.rightRoundHigh or KickType.leftRoundHigh or KickType.frontKickR or KickType.frontKickL,
        KickType.any => true,
        _ => kind == asked,
    };

    private void PlayerCanKick(KickType kind)
    {
        // A wrong kind is simply not a kick: no animation, no message.
        if (!Accepts(nextTutorialKick, kind)) return;
        GameStatics.Current.OnCorrectKick?.Invoke(currentTrigger!);
        KickDirection(positions, Vec3.Zero);
    }

    private void KickDirection(Vec3[] swipe, Vec3 direction)
    {
        HideKickInstruction(false);
        animationKicks.KickDirection(swipe, direction);
        if (nextTutorialKick != KickType.any) nextTutorialKick = KickType.None;
    }

    /// <summary>Opens a step: shows its hint and instruction; a step other than <c>any</c> freezes the action.</summary>
    public void ShowKickInstruction(KickType nextKick, TutorialTrigger t)
    {
        // A step asks for a swipe: a stick still held from walking up lets go, or its ring would sit under the banner.
        if (characterMovement?.joystick is FloatingJoystick stick) stick.LetGo();
        foreach (SceneObject o in disableCollider) o.SetActive(false);
        nextTutorialKick = nextKick;
        tutorialCanvas.SetActive(true);
        currentTrigger = t;
        if (nextKick == KickType.any)
        {
            foreach (DottedTutorialLine line in dottedTutorialLines) line.SceneObject.SetActive(line.kickType == KickType.any);
            instructionText.Text = TutorialTexts.SwipeAnyDirection;
            return;
        }
        StopEnemies();
        if (characterMovement != null)
        {
            characterMovement.rotationSpeed = 0f;
            characterMovement.moveSpeed = 0f;
        }
        foreach (DottedTutorialLine line in dottedTutorialLines)
        {
            bool match = line.kickType == nextKick;
            line.SceneObject.SetActive(match);
            if (match) instructionText.Text = TutorialTexts.SwipeThenRelease;
        }
    }

    /// <summary>Completes a step: a reward word, then either the next expected kind or, on the last step, the end.</summary>
    public void HideKickInstruction(bool lastTrigger)
    {
        if (rewardText.Count > 0)
        {
            risingText.word = rewardText[currentTutorialStep % rewardText.Count];
            risingText.SceneObject.SetActive(true);
            currentTutorialStep++;
        }
        if (lastTrigger)
        {
            ResetCharacterSpeed();
            tutorialCanvas.SetActive(false);
            StopEnemies();
            StopAllRoutines();
            LevelEnd();
            SceneObject.Destroy(this);
            return;
        }
        nextTutorialKick = nextTutorialKick switch
        {
            KickType.downKick => KickType.any,
            KickType.any => KickType.any,
            _ => KickType.None,
        };
        tutorialCanvas.SetActive(false);
        MoveEnemies();
    }

    /// <summary>Sets every tutorial enemy running at the fighter, pausing its own behaviour.</summary>
    public void MoveEnemies()
    {
        foreach (Enemy e in enemies)
        {
            e.pushingBack = true;
            e.animator.SetBool(e.idleKey, false);
            e.animator.SetBool(e.runKey, true);
        }
        StartRoutine(WalkingEnemies());
    }

    /// <summary>Stands the enemies idle and ends a running walk at its next turn; they stay passive.</summary>
    public void StopEnemies()
    {
        foreach (Enemy e in enemies)
        {
            e.animator.SetBool(e.idleKey, true);
            e.animator.SetBool(e.runKey, false);
        }
        enemiesWalk = false;
    }

    private IEnumerator WalkingEnemies()
    {
        if (enemiesWalk) yield break;
        enemiesWalk = true;
        int n = enemies.Length;
        while (enemiesWalk)
        {
            int dead = 0;
            foreach (Enemy e in enemies)
            {
                if (e.death)
                {
                    dead++;
                    if (dead == n)
                    {
                        enemiesWalk = false;
                        ResetCharacterSpeed();
                        break;
                    }
                    continue;
                }
                if (characterMovement == null) continue;
                // Up to the fighter, not into its body.
                Vec3 next = Mathx.MoveTowards(e.Transform.Position, BesideFighter(e.Transform.Position, characterMovement.Transform.Position),
                    EnemyWalkSpeed * Time.DeltaTime);
                e._body.MovePosition(next);
            }
            yield return endOfFrame;
        }
    }

    private static Vec3 BesideFighter(Vec3 enemy, Vec3 fighter)
    {
        Vec3 flat = new(enemy.X - fighter.X, 0f, enemy.Z - fighter.Z);
        float d = flat.Length();
        if (d <= EnemySteering.StandDistance) return enemy;
        return fighter + flat * (EnemySteering.StandDistance / d);
    }

    private void LevelEnd()
    {
        if (swipeTrail != null) swipeTrail.Enabled = true;
        ResetCharacterSpeed();
    }

    private void ResetCharacterSpeed()
    {
        // Before the speeds were saved there is nothing to restore them to.
        if (characterMovement == null || !ready) return;
        characterMovement.moveSpeed = speed;
        characterMovement.rotationSpeed = rotationSpeed;
    }
}
