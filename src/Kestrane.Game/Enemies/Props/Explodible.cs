using System.Collections;
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Feedback;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Enemies.Props;

/// <summary>
/// A barrel: the first kick sends it flying along the fighter's facing, and its first other contact more than
/// 0.1 s later blows it up, killing every enemy with a body part within <see cref="explosionRadius"/>.
/// </summary>
public sealed class Explodible : Component
{
    public SoundType soundType = SoundType.none;
    public RigidBody? rb;
    public float force;
    public float upForce;
    public float explosionRadius;
    [NotCopied] private int hitCounter;
    [NotCopied] private float hitTimer;
    [NotCopied] private bool exploded;
    public LayerSet hitLayer;
    public SceneObject? normalObject;
    public SceneObject? destroyedObject;

    [NotCopied] private Wait? fuse;
    [NotCopied] private readonly List<Collider> caught = new();
    [NotCopied] private readonly List<Enemy> killed = new();

    public int HitCount => hitCounter;
    public bool Exploded => exploded;

    protected override void OnCreate() => hitTimer = Time.GameTime;

    protected override void OnCollisionBegin(Collision collision)
    {
        if (exploded) return;
        if (hitLayer.Contains(collision.Other.Layer))
        {
            hitCounter += 1;
            if (hitCounter != 1) return;
            hitTimer = Time.GameTime;
            SoundManager.Instance?.PlaySoundOfType(soundType);
            AnimationKicks? kicks = AnimationKicks.Instance;
            Vec3 forward = Exists(kicks) ? kicks!.Transform.Forward : collision.Normal;
            HitImpact(forward);
            return;
        }
        if (hitCounter > 0 && Time.GameTime - hitTimer > 0.1f) StartRoutine(Explode());
    }

    private void HitImpact(Vec3 vel)
    {
        if (rb == null) return;
        float length = vel.Length();
        Vec3 unit = length > 0.00001f ? vel / length : Vec3.Zero;
        rb.Velocity = unit * force + Vec3.UnitY * upForce;
    }

    private IEnumerator Explode()
    {
        exploded = true;
        // The blown-up barrel stays where it blew: a body left without its collider would fly on and carry the blast with it.
        if (rb != null) rb.IsKinematic = true;
        if (normalObject != null)
        {
            normalObject.SetActive(false);
            if (destroyedObject != null)
            {
                destroyedObject.Transform.SetPositionAndRotation(normalObject.Transform.Position, normalObject.Transform.Rotation);
                destroyedObject.SetActive(true);
            }
        }
        SoundManager.Instance?.Explosion();
        fuse ??= Wait.ForSeconds(0.2f);
        yield return fuse;
        PhysicsWorld.Current.OverlapSphere(Transform.Position, explosionRadius, caught, LayerSet.All);
        for (int i = 0; i < caught.Count; i++)
        {
            // Our enemies carry their colliders on their body parts, so a part caught in the blast stands for its enemy.
            SceneObject o = caught[i].SceneObject;
            Enemy? enemy = o.GetComponent<Enemy>() ?? o.GetComponent<EnemyCollision>()?.enemy;
            if (enemy != null && !killed.Contains(enemy)) killed.Add(enemy);
        }
        for (int i = 0; i < killed.Count; i++) killed[i].EnemyDies();
        caught.Clear();
        killed.Clear();
    }
}
