using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Enemies.Props;

/// <summary>A shield that breaks on the first kick: the whole shield hides and its broken pieces show.</summary>
public sealed class EnemyShield : EnemyProtection
{
    public Collider? coll;
    public int health;
    public List<RigidBody> rbs = new();
    public SceneObject? shield;
    public SceneObject? destructible;
    public bool unparent;
    [NotCopied] private float hitTime;
    [NotCopied] private int hitCounter;

    public int HitCount => hitCounter;

    public override void HitImpact(Vec3 vel)
    {
        if (Time.GameTime - hitTime < 0.5f) return;
        base.HitImpact(vel);
        hitTime = Time.GameTime;
        hitCounter += 1;
        shield?.SetActive(false);
        destructible?.SetActive(true);
    }
}
