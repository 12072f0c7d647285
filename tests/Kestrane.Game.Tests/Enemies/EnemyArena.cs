/*
 * Builds a complete miniature level in code, so that enemy rules can be tested with real physics
 * but without a launched game. The constructor wires the scene in one batch; a test may then
 * adjust the enemy's fields before it calls BeginPlay, which runs just two frames, or Start, which
 * plays 0.6 s. After that, Kick and RunSeconds advance the same ManagerRun, and the test reads the
 * results from the exposed parts. Each arena owns its run, so a test can build several in turn.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Enemies;
using Kestrane.Game.Flow;
using Kestrane.Game.Kicks;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>
/// A small physical scene for enemy tests: ground, a fighter stand-in with its trigger volume, one kinematic foot
/// tagged "Foot" and one enemy with a torso, a head, a hand and two armour pieces, all bodies with colliders.
/// </summary>
internal sealed class EnemyArena
{
    public const int EnemyLayer = GameLayers.EnemyBody;
    public const int HandLayer = GameLayers.EnemyHand;
    public const int PlayerLayer = GameLayers.Fighter;
    public const int DeadLayer = GameLayers.DeadBody;
    public const int FootLayer = GameLayers.Foot;

    /// <summary>
    /// The default distance of 20 is far beyond the 8 units at which the behaviour tests still see
    /// no walking, so an enemy in a default arena stays where it was placed and can be kicked
    /// there.
    /// </summary>
    public EnemyArena(int health = 3, int armour = 2, float fighterDistance = 20f, bool shield = false, bool instantKillHead = false)
    {
        Run = new ManagerRun();
        // Components get their fields only after AddComponent returns, so the whole scene is wired
        // inside one batch, before any frame runs.
        using (Run.Host.BuildBatch())
        {
            Level = new SceneObject("level");
            var catalogue = new SceneObject("catalogue").AddComponent<LevelPrefabs>();
            catalogue.player = Run.Player;
            catalogue.currentLevel = Level;
            var ground = new SceneObject("ground", Level.Transform);
            // The box is 1 high and centred at -0.5, which puts its top face at y = 0, the height
            // at which the fighter and the enemy's root are placed.
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(60f, 1f, 60f);

            Fighter = new SceneObject("fighter", Level.Transform) { Layer = PlayerLayer };
            // The enemy's root stays at the origin, so this z value is also the starting distance
            // between the two.
            Fighter.Transform.Position = new Vec3(0f, 0f, fighterDistance);
            // Facing the enemy, which comes in from the front as enemies do.
            Fighter.Transform.Rotation = Rotations.LookRotation(-Vec3.UnitZ, Vec3.UnitY);
            var volume = Fighter.AddComponent<CapsuleCollider>();
            volume.IsTrigger = true;
            volume.Radius = 0.4f;
            volume.Height = 1.8f;
            // A height of 1.8 centred at 0.9 spans y = 0 to 1.8, so the volume stands on the
            // ground.
            volume.Center = new Vec3(0f, 0.9f, 0f);

            // The kick driver of this run (a standing fighter), so no driver left by an earlier run is consulted.
            var driver = new SceneObject("kicks", Level.Transform);
            var driverAnimator = driver.AddComponent<Animator>();
            driverAnimator.Controller = Controller();
            driver.AddComponent<AnimationKicks>().anim = driverAnimator;

            Foot = new SceneObject("foot", Level.Transform) { Tag = "Foot", Layer = FootLayer };
            // Parked at least 10 units to the side of the enemy, so nothing touches it until Kick
            // moves the foot.
            Foot.Transform.Position = new Vec3(10f, 1f, 10f);
            Foot.AddComponent<RigidBody>().IsKinematic = true;
            Foot.AddComponent<SphereCollider>().Radius = 0.12f;

            Enemy = BuildEnemy(health, armour, shield, instantKillHead);
        }
    }

    public ManagerRun Run { get; }
    public SceneObject Level { get; }
    public SceneObject Fighter { get; }
    public SceneObject Foot { get; }
    public Enemy Enemy { get; private set; } = null!;
    public EnemyCollision Torso { get; private set; } = null!;
    public EnemyCollision Head { get; private set; } = null!;
    public SceneObject Hand { get; private set; } = null!;
    public List<RigidBody> Armour { get; } = new();

    /// <summary>
    /// Every call builds a new controller, so the kick driver and the enemy don't share one. The
    /// single looping state is enough because tests read parameters such as "run" and "victory"
    /// rather than the pose.
    /// </summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("enemy-test");
        c.AddBool("idle").AddBool("run").AddTrigger("slap").AddBool("victory").AddTrigger("HitImpact")
            .AddFloat("idleCycleOffset").AddBool("Love").AddBool("dance");
        c.AddState("idle", new KeyframeClip("idle", 1f, loop: true));
        return c;
    }

    private Enemy BuildEnemy(int health, int armour, bool shield, bool instantKillHead)
    {
        var root = new SceneObject("enemy", Level.Transform);
        var body = root.AddComponent<RigidBody>();
        // The root body has no collider of its own to rest on the ground, so with gravity it would
        // sink. Drag then slows whatever velocity a knock-back gives it.
        body.UseGravity = false;
        body.Drag = 3f;
        body.Mass = 60f;
        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        var enemy = root.AddComponent<Enemy>();
        enemy.animator = animator;
        enemy.health = health;
        enemy._body = body;
        enemy.playerLayer = LayerSet.Of(PlayerLayer);
        enemy.deathLayer = LayerSet.Of(DeadLayer);
        enemy.groundLayer = LayerSet.Of(GameLayers.Ground);

        // Offsets are local and add up along the parents: the torso is at height 1.1, the head at
        // 1.1 + 0.55 = 1.65 and the hand at 1.1 + 0.1 = 1.2.
        Torso = Part(enemy, root.Transform, "torso", new Vec3(0f, 1.1f, 0f), 0.3f, EnemyLayer);
        Head = Part(enemy, Torso.Transform, "head", new Vec3(0f, 0.55f, 0f), 0.15f, EnemyLayer);
        Head.head = true;
        Head.instantKill = instantKillHead;
        Hand = Part(enemy, Torso.Transform, "hand", new Vec3(0.35f, 0.1f, 0.3f), 0.08f, HandLayer).SceneObject;
        if (shield)
        {
            // The plain component goes at once, before the shield is added, so the hand carries
            // one collision component and a touch is not handled twice. The hand's body stays
            // listed in enemy.rbs.
            SceneObject.DestroyNow(Hand.GetComponent<EnemyCollision>());
            var s = Hand.AddComponent<EnemyCollisionShield>();
            s.enemy = enemy;
            s.force = 3f;
        }
        for (int i = 0; i < armour; i++)
        {
            var piece = new SceneObject("armour" + i, Torso.Transform) { Layer = EnemyLayer };
            // Piece 0 sits at x = -0.3 and later ones at 0.3, so the usual two pieces lie on
            // either side of the torso.
            piece.Transform.LocalPosition = new Vec3(i == 0 ? -0.3f : 0.3f, 0.3f, 0f);
            var rb = piece.AddComponent<RigidBody>();
            rb.Mass = 2f;
            piece.AddComponent<BoxCollider>().Size = new Vec3(0.2f, 0.1f, 0.2f);
            // Kinematic while worn, so the piece stays with the torso; the behaviour tests check
            // that a hit clears this flag.
            rb.IsKinematic = true;
            Armour.Add(rb);
        }
        // The list order matters: hits release piece 0 first, then piece 1.
        enemy.hitDestroyRbs.AddRange(Armour);
        return enemy;
    }

    /// <summary>
    /// Makes one hittable part: a kinematic body, a sphere collider and a collision component that
    /// points back to the enemy. The body is also added to enemy.rbs, the list the hit tests walk
    /// to see that death released each part.
    /// </summary>
    private static EnemyCollision Part(Enemy enemy, Transform parent, string name, Vec3 local, float radius, int layer)
    {
        var part = new SceneObject(name, parent) { Layer = layer };
        part.Transform.LocalPosition = local;
        var rb = part.AddComponent<RigidBody>();
        rb.Mass = 5f;
        rb.IsKinematic = true;
        part.AddComponent<SphereCollider>().Radius = radius;
        var hit = part.AddComponent<EnemyCollision>();
        hit.enemy = enemy;
        enemy.rbs.Add(rb);
        return hit;
    }

    /// <summary>Runs the menu frame, starts play and runs the first frame of play.</summary>
    public void BeginPlay()
    {
        Run.Host.RunFrame();
        Run.Manager.StartGame();
        Run.Host.RunFrame();
    }

    /// <summary>Starts play and lets the manager's finish guard pass.</summary>
    public void Start() => Run.StartAndPlay(0.6f);

    /// <summary>Sweeps the foot through a part over a few physics steps, as a kick does, and back out.</summary>
    public void Kick(EnemyCollision part)
    {
        // Read once, before the first frame, so the sweep aims at where the part was and does not
        // follow an enemy that moves meanwhile.
        Vec3 target = part.Transform.Position;
        Vec3 from = target + new Vec3(0f, 0f, 1.5f);
        // The start, 1.5 units to the fighter's side, is set directly and given a frame of its
        // own, so the sweep begins from there and not from the parking place.
        Foot.Transform.Position = from;
        Run.Host.RunFrame();
        for (int i = 1; i <= 4; i++)
        {
            // Moving through the body lets the physics see the travel. The four steps leave 1.125,
            // 0.75, 0.375 and then 0 units to the target; 4f keeps the division from truncating to
            // zero.
            Foot.GetComponent<RigidBody>()!.MovePosition(Vec3.Lerp(from, target, i / 4f));
            Run.Host.RunFrame();
        }
        // The return takes a single step, so one kick costs six frames, about 0.1 s. Tests with
        // tight timing have to count that in.
        Foot.GetComponent<RigidBody>()!.MovePosition(new Vec3(10f, 1f, 10f));
        Run.Host.RunFrame();
    }

    public void RunSeconds(float seconds) => Run.RunSeconds(seconds);
}
