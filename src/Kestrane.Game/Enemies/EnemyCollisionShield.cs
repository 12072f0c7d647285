using Kestrane.Engine.Core;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Enemies;

/// <summary>
/// A shield part: each kick throws it back and, while its enemy has 2 or more points of health, costs the enemy
/// one point without marking the part, so the shield takes any number of kicks.
/// </summary>
public sealed class EnemyCollisionShield : EnemyCollision
{
    public float force;
    public SoundType soundType = SoundType.none;

    public override void GetCollision(SceneObject attacker, Vec3 point)
    {
        if (rb != null) rb.Velocity = enemy.Transform.Forward * -force;
        SoundManager.Instance?.PlaySoundOfType(soundType);
        if (enemy.health >= 2)
        {
            enemy.GotHit();
            return;
        }
        MarkHit(true);
        TrapHit(attacker, point);
    }
}
