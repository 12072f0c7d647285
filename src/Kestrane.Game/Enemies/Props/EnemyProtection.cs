using Kestrane.Engine.Core;

namespace Kestrane.Game.Enemies.Props;

/// <summary>A protection an enemy holds: kicking it throws it and pushes its enemy back.</summary>
public class EnemyProtection : Kickable
{
    public Enemy? enemy;

    public override void HitImpact(Vec3 vel)
    {
        if (enemy != null) StartRoutine(enemy.PushBack());
        base.HitImpact(vel);
    }
}
