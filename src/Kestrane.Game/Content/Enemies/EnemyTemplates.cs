using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content.Characters;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Content.Enemies;

/// <summary>Builds playable enemies from the enemy rig: behaviour, hit parts, armour and shield wired to its bodies.</summary>
public static class EnemyTemplates
{
    /// <summary>When the slap clip calls for a new target: near its end, so a fighter who stays in reach is slapped again.</summary>
    public const float SlapRetargetTime = 0.6f;

    /// <summary>Drag on the enemy's own body, so a knock-back glides out within its push-back pause.</summary>
    public const float KnockBackDrag = 3f;

    /// <summary>
    /// Builds an enemy of <paramref name="kind"/> under <paramref name="parent"/> at a local position, turned by
    /// <paramref name="yawDegrees"/> about the vertical (0 faces +z).
    /// </summary>
    public static Enemy Spawn(EnemyKind kind, Transform parent, Vec3 localPosition, float yawDegrees)
    {
        EnemyRig rig = EnemyFactory.Build(kind.Look, parent);
        rig.Animator.Controller = Fighting;
        SceneObject root = rig.Root;
        root.Name = kind.Name;
        root.Transform.LocalPosition = localPosition;
        root.Transform.LocalRotation = Rotations.Euler(0f, yawDegrees, 0f);

        // The enemy's own body: moved while walking, carried by its velocity when knocked back; no collider of its own.
        RigidBody mover = root.GetComponent<RigidBody>() ?? root.AddComponent<RigidBody>();
        mover.IsKinematic = false;
        mover.UseGravity = false;
        mover.Mass = 70f;
        mover.Drag = KnockBackDrag;
        mover.AngularDrag = 50f;

        Enemy enemy = root.AddComponent<Enemy>();
        root.AddComponent<Feedback.HitReaction>().enemy = enemy;
        root.AddComponent<CorpseSink>().enemy = enemy;
        enemy.animator = rig.Animator;
        enemy.health = kind.Health;
        enemy.detectRadius = kind.DetectRadius;
        enemy.moveSpeed = kind.MoveSpeed;
        enemy.AttackRadius = kind.AttackRadius;
        enemy.playerLayer = EnemyLayers.Player;
        enemy.deathLayer = EnemyLayers.Death;
        enemy.groundLayer = EnemyLayers.Ground;
        enemy._body = mover;
        // A dead enemy's hand still lies on the hands' layer: switched off, a ragdoll flopping against the fighter
        // cannot cost it a heart.
        enemy.disableColliders.Add(rig.HandCollider);

        foreach (SceneObject part in rig.BodyParts) AddPart(enemy, part, head: part.Name == Bones.Head, kind.HeadInstantKill);
        if (!rig.BodyParts.Contains(rig.Hand)) AddPart(enemy, rig.Hand, head: false, instantKill: false);

        foreach (SceneObject piece in rig.Armour)
        {
            RigidBody? rb = piece.GetComponent<RigidBody>();
            if (rb == null) continue;
            rb.IsKinematic = true;
            enemy.rbs.Add(rb);
            if (piece == rig.Shield && kind.ShieldTakesKicks)
            {
                var shield = piece.AddComponent<EnemyCollisionShield>();
                shield.enemy = enemy;
                shield.force = kind.ShieldForce;
                shield.soundType = kind.ShieldSound;
                shield.bone = piece.Name;
            }
            else if (kind.ShedArmour && IsShedPiece(kind, piece, rig))
            {
                enemy.hitDestroyRbs.Add(rb);
            }
        }
        return enemy;
    }

    /// <summary>The guard sheds its two shoulder plates and keeps its helmet; the brute sheds everything.</summary>
    private static bool IsShedPiece(EnemyKind kind, SceneObject piece, EnemyRig rig) =>
        kind.HeadInstantKill || piece.Name.StartsWith("ShoulderPlate", StringComparison.Ordinal) || rig.Armour.Count <= 2;

    private static void AddPart(Enemy enemy, SceneObject part, bool head, bool instantKill)
    {
        RigidBody? rb = part.GetComponent<RigidBody>();
        if (rb != null)
        {
            rb.IsKinematic = true;
            enemy.rbs.Add(rb);
        }
        var hit = part.AddComponent<EnemyCollision>();
        hit.enemy = enemy;
        hit.head = head;
        hit.instantKill = instantKill && head;
        hit.bone = part.Name;
    }

    // Lazy: tests on several threads may ask for the first time at once.
    private static readonly Lazy<AnimatorController> FightingController = new(CreateFighting);

    /// <summary>The enemy controller whose slap clip asks for a new target near its end.</summary>
    public static AnimatorController Fighting => FightingController.Value;

    private static AnimatorController CreateFighting()
    {
        AnimatorController c = EnemyAnimator.Create();
        if (c.FindState("Slap")?.Motion is KeyframeClip slap) slap.Event(SlapRetargetTime, "LookNewTarget");
        return c;
    }
}
