using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Enemies;

/// <summary>
/// A body part of an enemy that a kick can reach: the first foot contact on it becomes one hit on its enemy,
/// with sound, particles and a rising score at the contact point. Removes itself once the enemy is dead.
/// </summary>
public class EnemyCollision : Component
{
    public bool instantKill;
    public Enemy enemy = null!;
    public bool head;
    /// <summary>Which bone of the rig this part is (its name); informational.</summary>
    public string bone = "";
    private bool hit;
    public RigidBody? rb;
    private bool death;
    private Quat targetRot;
    private Quat lastRot;

    /// <summary>True once this part has registered a foot hit.</summary>
    public bool IsHit => hit;

    /// <summary>The result of the last hit passed to the enemy.</summary>
    public bool LastHitResult => death;

    protected override void OnCreate()
    {
        rb = GetComponent<RigidBody>();
        enemy ??= GetComponentInParent<Enemy>()!;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Other.Tag != "Foot" || hit) return;
        AnimationKicks? kicks = AnimationKicks.Instance;
        if (kicks != null && kicks.isWalking) return;
        if (instantKill) enemy.health = 0;
        GetCollision(collision.Other, collision.Point);
    }

    /// <summary>A foot contact on this part at a world point.</summary>
    public virtual void GetCollision(SceneObject attacker, Vec3 point)
    {
        hit = true;
        TrapHit(attacker, point);
    }

    /// <summary>Lets a derived part re-arm itself (a shield takes more than one kick).</summary>
    protected void MarkHit(bool value) => hit = value;

    protected void TrapHit(SceneObject collision, Vec3 pos)
    {
        SoundManager.Instance?.HitEnemy();
        ParticlePool.Instance?.Hit(pos);
        death = enemy.GotHit(collision.Transform, rb);
        RisingScoresPool.Instance?.Score(1, pos);
        EnemyTally.Current.CountHit();
    }

    /// <summary>A projectile hits this part: it stays stuck in the body and the enemy takes the hit.</summary>
    public void GotHit(SceneObject collision, Vec3 pos)
    {
        StickProjectile(collision, pos);
        death = enemy.GotHit(collision.Transform, rb);
        RisingScoresPool.Instance?.Score(head ? 2 : 1, new Vec3(pos.X, pos.Y, Transform.Position.Z + 5f));
    }

    /// <summary>A love arrow hits this part: it stays stuck and the enemy falls in love.</summary>
    public void GotHitLoveArrow(SceneObject collision, Vec3 pos)
    {
        StickProjectile(collision, pos);
        enemy.animator.SetBool("Love", true);
        enemy.GotHitLoveArrow();
    }

    /// <summary>A direct hit on this part without a contact.</summary>
    public void GotHit()
    {
        if (hit || enemy.death) return;
        hit = true;
        Vec3 p = Transform.Position;
        death = enemy.GotHit(Transform, rb);
        float z = Transform.Position.Z + 5f;
        if (head)
        {
            RisingScoresPool.Instance?.Score(2, new Vec3(p.X, p.Y, z));
            RisingScoresPool.Instance?.Score(-1, new Vec3(p.X, p.Y, z));
        }
        else
        {
            RisingScoresPool.Instance?.Score(1, new Vec3(p.X, p.Y, z));
        }
    }

    private void StickProjectile(SceneObject projectile, Vec3 pos)
    {
        Collider? c = projectile.GetComponent<Collider>();
        if (c != null) c.Enabled = false;
        RigidBody? body = projectile.GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
        SceneObject stuck = SceneObject.CopyOf(projectile);
        stuck.Transform.Position = pos;
        stuck.Transform.SetParent(Transform, true);
        projectile.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        if (enemy.lerpBone)
        {
            hit = false;
            targetRot = Transform.Rotation;
            float k = MathF.Min(1f, 10f * Time.DeltaTime);
            Transform.Rotation = Quat.Normalize(Quat.Lerp(lastRot, targetRot, k));
        }
        lastRot = Transform.Rotation;
        if (enemy.death) SceneObject.Destroy(this);
    }
}
