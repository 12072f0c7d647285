using System.Collections;
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Enemies;

/// <summary>
/// An enemy: idles until the fighter comes near, walks up and slaps it, takes hits from its body parts,
/// loses armour on surviving hits and drops as a ragdoll on the last one; celebrates a lost level.
/// </summary>
public sealed class Enemy : Component
{
    private const float HitCooldown = 0.5f;
    private const float GroundRayLength = 4f;

    /// <summary>
    /// Depth (metres) beyond which a body released inside the fighter's capsule or a foot does not touch it until all
    /// its parts are out: pushed out, it would fly off at tens of metres a second. None is allowed, so the foot of the
    /// killing kick, already inside the part it struck, adds no push of its own either.
    /// </summary>
    private const float ReleaseOverlapAllowed = 0f;

    /// <summary>
    /// Fastest a part keeps the speed its animation gave it at death, m/s and rad/s. Kinematic parts take their speed from the
    /// pose's change over a physics step, which a step covering two frames of a swing (a slap) doubles.
    /// </summary>
    private const float MaxReleaseSpeed = 4f;
    private const float MaxReleaseSpin = 6f;

    /// <summary>
    /// Fastest a dead part ever moves, m/s and rad/s: a pose released past a joint's limit (a knee bent forward
    /// mid-stride) is forced back by the solver, which alone could throw the limb at tens of metres a second. Kicks
    /// and falls stay well below.
    /// </summary>
    private const float DeadPartMaxSpeed = 8f;
    private const float DeadPartMaxSpin = 20f;

    public Animator animator = null!;
    public string idleKey = "idle";
    public string runKey = "run";
    public string slapKey = "slap";
    public string victoryKey = "victory";
    private readonly int hitImpact = Animator.StringToHash("HitImpact");
    private int victoryHash, idleHash, runHash, slapHash;
    private RigidBody? rb;
    public int health;
    private bool m_death;
    private bool walkTowardsTarget;
    private Transform? target;
    public float detectRadius = 5f;
    private float attackRadius = 10f;
    public float moveSpeed = 2f;
    public LayerSet playerLayer;
    private float timer;
    private float hitTimer;
    public List<RigidBody> rbs = new();
    public List<Collider> disableColliders = new();
    private bool slapped;
    public LayerSet deathLayer;
    public LayerSet groundLayer;
    private float groundDistance;
    private int m_deathLayer;
    private GameManager? game;
    public RigidBody _body = null!;
    public bool pushingBack;
    public List<RigidBody> hitDestroyRbs = new();
    private int hitCounter;
    public float checkTimer;
    [NotCopied] private readonly Wait waitSec = Wait.ForSeconds(0.75f);
    [NotCopied] private readonly Wait limpWait = Wait.ForSeconds(0.2f);
    private float hittedTimer;
    private RaycastHit hit;
    // Kept for the limp-and-recover reaction; nothing starts that reaction in play, so it stays empty.
    private Routine? hitCoro = null;
    public bool lerpBone;
    private bool hitted;
    [NotCopied] private readonly Collider[] targetBuffer = new Collider[8];
    [NotCopied] private PhysicsWorld? world;
    [NotCopied] private EnemyTally? tally;
    [NotCopied] private EnemyCrowd? crowd;

    /// <summary>Raised with the enemy on every write of true to <see cref="death"/>.</summary>
    public static event EnemyDelegate? OnEnemyDies
    {
        add => GameStatics.Current.OnEnemyDies += value;
        remove => GameStatics.Current.OnEnemyDies -= value;
    }

    /// <summary>Reach compared with the squared distance to the target: 10 is a reach of about 3.16 units.</summary>
    public float AttackRadius
    {
        get => attackRadius;
        set => attackRadius = value;
    }

    /// <summary>Height kept above the ground point while walking.</summary>
    public float GroundDistance
    {
        get => groundDistance;
        set => groundDistance = value;
    }

    public bool death
    {
        get => m_death;
        set
        {
            m_death = value;
            if (value) crowd?.Leave(this);
            if (value) GameStatics.Current.OnEnemyDies?.Invoke(this);
        }
    }

    /// <summary>True once the enemy has found the fighter and walks to it.</summary>
    public bool IsWalkingToTarget => walkTowardsTarget;

    /// <summary>True from a slap until the reach re-check clears it.</summary>
    public bool IsSlapping => slapped;

    /// <summary>Armour pieces released so far.</summary>
    public int ArmourReleased => hitCounter;

    protected override void OnCreate()
    {
        if (health <= 0) health = 1;
        victoryHash = Animator.StringToHash(victoryKey);
        idleHash = Animator.StringToHash(idleKey);
        runHash = Animator.StringToHash(runKey);
        slapHash = Animator.StringToHash(slapKey);
        animator.SetBool(victoryHash, false);
        animator.SetBool(idleHash, true);
        animator.SetBool(runHash, false);
        animator.ResetTrigger(slapHash);
        foreach (RigidBody body in rbs) body.IsKinematic = true;
        m_deathLayer = DeathLayer.Of(deathLayer);
        animator.SetFloat("idleCycleOffset", GameRandom.Range(0f, 1f));
        checkTimer = GameRandom.Range(0.9f, 1.5f);
    }

    protected override void OnStart()
    {
        rb = GetComponent<RigidBody>();
        game = GameManager.Instance;
        tally = EnemyTally.Current;
        crowd = EnemyCrowd.Current;
        timer = 99f;
    }

    protected override void OnEnable() => GameManager.OnLevelFail += LevelFailed;

    protected override void OnDisable()
    {
        GameManager.OnLevelFail -= LevelFailed;
        crowd?.Leave(this);
    }

    protected override void OnUpdate()
    {
        if (death || (game != null && game.gameOver) || pushingBack) return;
        animator.SetBool(idleHash, !walkTowardsTarget);
        timer += Time.DeltaTime;
        if (walkTowardsTarget && !hitted)
        {
            Walk();
            return;
        }
        if (timer > checkTimer)
        {
            timer = 0f;
            CheckTarget();
        }
    }

    private void CheckTarget()
    {
        int found = (world ??= PhysicsWorld.Current).OverlapSphere(Transform.Position, detectRadius, targetBuffer, playerLayer, includeTriggers: true);
        if (found <= 0) return;
        target = targetBuffer[0].Transform;
        walkTowardsTarget = true;
        if (!death) crowd?.Join(this);
        Array.Clear(targetBuffer, 0, found);
    }

    private void Walk()
    {
        Vec3 position = Transform.Position;
        Vec3 fighter = target!.Position;
        Vec3 toTarget = fighter - position;
        Vec3 flat = new(toTarget.X, 0f, toTarget.Z);
        if (flat.LengthSquared() > 1e-10f) Transform.Rotation = Rotations.LookRotation(flat, Vec3.UnitY);

        if (slapped)
        {
            hittedTimer += Time.DeltaTime;
            if (hittedTimer <= 1f) return;
            hittedTimer = 0f;
            slapped = Vec3.DistanceSquared(position, fighter) < attackRadius;
            return;
        }

        float d2 = Vec3.DistanceSquared(position, fighter);
        Vec3 facing = target.Forward;
        // Only from the front arc, where the kicks reach: an enemy at the fighter's side or back walks round first.
        if (d2 >= attackRadius || !EnemySteering.InFrontArc(position, fighter, facing))
        {
            slapped = false;
            animator.SetBool(runHash, walkTowardsTarget);
            crowd ??= EnemyCrowd.Current;
            Vec3 goal = EnemySteering.StandPoint(this, position, fighter, facing, crowd);
            Vec3 next = position + EnemySteering.Step(this, position, goal, fighter, crowd,
                moveSpeed * Time.DeltaTime);
            Vec3 euler = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vec3(0f, euler.Y, 0f);
            if ((world ??= PhysicsWorld.Current).Raycast(position, -Vec3.UnitY, out hit, GroundRayLength, groundLayer))
            {
                float k = MathF.Min(1f, MathF.Max(0f, 15f * Time.DeltaTime));
                next.Y += (hit.Point.Y + groundDistance - next.Y) * k;
            }
            _body.MovePosition(next);
            return;
        }

        if (!slapped)
        {
            hittedTimer = 0f;
            animator.SetTrigger(slapHash);
            slapped = true;
            animator.SetBool(runHash, false);
            animator.SetBool(idleHash, false);
        }
    }

    /// <summary>Called from animation events: forget the target and search again.</summary>
    private void LookNewTarget()
    {
        slapped = false;
        animator.ResetTrigger(slapHash);
        animator.SetBool(runHash, true);
        animator.SetBool(idleHash, false);
        walkTowardsTarget = false;
        CheckTarget();
    }

    private void LevelFailed() => animator.SetBool(victoryHash, true);

    // Hooks that animation events may name; they have no effect of their own.
    private void Shoot() { }

    private void Alert() { }

    private void SeePlayer() { }

    /// <summary>Knock-back of a surviving hit: one armour piece falls off and the body is sent backwards.</summary>
    public void HitImpact()
    {
        slapped = false;
        if (hitDestroyRbs.Count > 0)
        {
            RigidBody piece = hitDestroyRbs[hitCounter % hitDestroyRbs.Count];
            SceneObject? level = LevelPrefabs.Instance?.currentLevel;
            piece.Transform.SetParent(SceneObject.Exists(level) ? level!.Transform : null, true);
            piece.IsKinematic = false;
            hitCounter++;
            (tally ??= EnemyTally.Current).CountArmour();
        }
        if (rb != null) rb.Velocity = Transform.Forward * -2f;
        animator.SetTrigger(hitImpact);
    }

    /// <summary>The 0.75 s pause during which the knock-back carries the enemy; the caller starts it.</summary>
    public IEnumerator PushBack()
    {
        if (pushingBack) yield break;
        pushingBack = true;
        yield return waitSec;
        slapped = false;
        pushingBack = false;
    }

    /// <summary>A hit from a body part. True when the enemy survives or was already dead; false when ignored or killed.</summary>
    public bool GotHit(Transform hitObject, RigidBody? otherHitObject)
    {
        if (Time.GameTime - hitTimer < HitCooldown) return false;
        hitTimer = Time.GameTime;
        health--;
        if (hitCoro != null) StopRoutine(hitCoro);
        if (health > 0)
        {
            HitImpact();
            StartRoutine(PushBack());
            return true;
        }
        if (death) return true;
        EnemyDies(hitObject, otherHitObject);
        return false;
    }

    /// <summary>The same hit without a result (shield parts, tutorial).</summary>
    public void GotHit()
    {
        if (Time.GameTime - hitTimer < HitCooldown) return;
        hitTimer = Time.GameTime;
        health--;
        if (health > 0)
        {
            HitImpact();
            StartRoutine(PushBack());
        }
        else if (!death)
        {
            EnemyDies();
        }
    }

    /// <summary>Kills the enemy at once; repeats every death step when it is already dead.</summary>
    public void EnemyDies()
    {
        RisingScoresPool.Instance?.Killed(Transform.Position);
        (tally ??= EnemyTally.Current).CountKill();
        animator.Enabled = false;
        foreach (RigidBody body in rbs)
        {
            // A death layer outside 0..31 (an authoring fault) leaves the parts on their own layer.
            if (m_deathLayer is >= 0 and < 32) body.SceneObject.Layer = m_deathLayer;
            body.IsKinematic = false;
            body.MaxSpeed = DeadPartMaxSpeed;
            body.MaxAngularSpeed = DeadPartMaxSpin;
            Vec3 v = body.Velocity;
            float speed = v.Length();
            if (speed > MaxReleaseSpeed) body.Velocity = v * (MaxReleaseSpeed / speed);
            Vec3 w = body.AngularVelocity;
            float spin = w.Length();
            if (spin > MaxReleaseSpin) body.AngularVelocity = w * (MaxReleaseSpin / spin);
        }
        PhysicsWorld.Current.LetOutOfKinematic(rbs, ReleaseOverlapAllowed);
        foreach (Collider c in disableColliders) c.Enabled = false;
        death = true;
        SlowMotionEffect.Instance?.SlowMotion();
    }

    private void EnemyDies(Transform hitObject, RigidBody? otherHittedObject) => EnemyDies();

    /// <summary>The love-arrow reaction: the enemy counts as dead but keeps standing.</summary>
    public void GotHitLoveArrow()
    {
        animator.SetBool("Love", true);
        death = true;
    }

    /// <summary>Limp-and-recover reaction: the body goes limp for a moment and blends back to the animation.</summary>
    private IEnumerator HitImpact(Transform hitObject, RigidBody otherHittedObject)
    {
        HitImpact();
        hitted = true;
        animator.Enabled = false;
        foreach (RigidBody body in rbs) body.IsKinematic = false;
        Vec3 away = Transform.Position - hitObject.Position;
        Vec3 direction = away.Length() > 0.00001f ? Vec3.Normalize(away) : Vec3.Zero;
        otherHittedObject.AddVelocityChange(direction * 5f - Transform.Forward * 5f + Vec3.UnitY * 10f);
        yield return limpWait;
        foreach (RigidBody body in rbs) body.IsKinematic = true;
        lerpBone = true;
        animator.Enabled = true;
        yield return limpWait;
        lerpBone = false;
        hitted = false;
    }
}
