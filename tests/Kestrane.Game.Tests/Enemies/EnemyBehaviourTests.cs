/*
 * Checks the enemy's rules by calling GotHit, PushBack and EnemyDies directly or by placing the
 * fighter, so foot contacts play no part. Each test builds its own EnemyArena, sets any fields
 * before play begins, advances time and then reads the enemy's state. Waits are picked to fall
 * just before or just after a limit, such as the half-second hit cooldown or the 0.75 s push-back,
 * so changing one of those times in the game breaks the matching test.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>The enemy's own rules: target search, walking, reach, knock-back, armour, death and celebration.</summary>
public sealed class EnemyBehaviourTests
{
    /// <summary>
    /// GotHit returns true when the hit counted and health is left. False can mean a kill or a hit
    /// refused by the cooldown, so callers also check death or health.
    /// </summary>
    private static bool Hit(EnemyArena arena) => arena.Enemy.GotHit(arena.Foot.Transform, arena.Torso.rb);

    [Fact]
    public void ThreeHits_ReleaseArmourZeroThenOne_ThenKill_AndAFourthPointWrapsToPieceZero()
    {
        // Health goes 3, 2, 1, 0: the first two hits release a piece each and the third kills
        // without releasing any, which leaves ArmourReleased at 2.
        var three = new EnemyArena(health: 3, armour: 2);
        three.Start();
        Assert.True(Hit(three));
        Assert.Same(three.Level.Transform, three.Armour[0].Transform.Parent);
        Assert.False(three.Armour[0].IsKinematic);
        Assert.True(three.Armour[1].IsKinematic);
        // 0.55 s is just past the cooldown, so the next hit counts.
        three.RunSeconds(0.55f);
        Assert.True(Hit(three));
        Assert.Same(three.Level.Transform, three.Armour[1].Transform.Parent);
        three.RunSeconds(0.55f);
        Assert.False(Hit(three));
        Assert.True(three.Enemy.death);
        Assert.Equal(2, three.Enemy.ArmourReleased);

        var four = new EnemyArena(health: 4, armour: 2);
        four.Start();
        float y0 = four.Armour[0].Transform.Position.Y;
        Hit(four);
        four.RunSeconds(0.55f);
        Hit(four);
        four.RunSeconds(0.55f);
        Assert.True(Hit(four));
        // With 4 health the third hit is survived too and releases once more, though there are
        // only two pieces. ArmourReleased therefore counts releases, not distinct pieces.
        Assert.Equal(3, four.Enemy.ArmourReleased);
        Assert.False(four.Enemy.death);
        four.RunSeconds(1f);
        Assert.True(four.Armour[0].Transform.Position.Y < y0 - 0.5f, "a released piece falls as its own body");
    }

    [Fact]
    public void AHitWithinTheCooldown_ReturnsFalse_AndLeavesHealth()
    {
        var arena = new EnemyArena(health: 3);
        arena.Start();
        Assert.True(Hit(arena));
        arena.RunSeconds(0.4f);
        Assert.False(Hit(arena));
        Assert.Equal(2, arena.Enemy.health);
        // 0.4 + 0.15 = 0.55 s after the first hit, but only 0.15 s after the refused one. That
        // this hit counts shows that a refused hit does not restart the cooldown.
        arena.RunSeconds(0.15f);
        Assert.True(Hit(arena));
        Assert.Equal(1, arena.Enemy.health);
    }

    [Fact]
    public void HealthZero_IsRaisedToOne_SoTheFirstHitKills()
    {
        // The value is set before play and has already been raised when Start returns. GotHit then
        // gives false because the hit kills.
        var arena = new EnemyArena(health: 0, armour: 0);
        arena.Start();
        Assert.Equal(1, arena.Enemy.health);
        Assert.False(Hit(arena));
        Assert.True(arena.Enemy.death);
    }

    [Fact]
    public void TargetCheck_RunsOnTheFirstFrame_AndAFarFighterIsSearchedAgainEveryCheckInterval()
    {
        var near = new EnemyArena(fighterDistance: 4f);
        // BeginPlay runs a single frame of play, so the enemy can be walking here only if the
        // search ran in that frame.
        near.BeginPlay();
        Assert.True(near.Enemy.IsWalkingToTarget);

        var far = new EnemyArena(fighterDistance: 8f);
        far.BeginPlay();
        Assert.False(far.Enemy.IsWalkingToTarget);
        // Moved into range just after the first search missed it. It is still unseen after 0.85 s
        // and seen by 1.55 s, so the next search must fall between the two.
        far.Fighter.Transform.Position = new Vec3(0f, 0f, 4f);
        far.RunSeconds(0.85f);
        Assert.False(far.Enemy.IsWalkingToTarget);
        far.RunSeconds(0.7f);
        Assert.True(far.Enemy.IsWalkingToTarget);
    }

    [Theory]
    [InlineData(3.0f, false)]     // d² exactly equal to attackRadius: out of reach
    [InlineData(2.99f, true)]
    public void Reach_IsTheSquaredDistanceBelowAttackRadius(float distance, bool slaps)
    {
        var arena = new EnemyArena(fighterDistance: distance);
        // AttackRadius is compared with a squared distance: 3.0 gives 9, which is not below 9,
        // while 2.99 gives 8.9401, which is.
        arena.Enemy.AttackRadius = 9f;
        // Without this the enemy would walk closer during the 0.3 s and blur the exact boundary.
        arena.Enemy.moveSpeed = 0f;
        arena.BeginPlay();
        arena.RunSeconds(0.3f);

        Assert.True(arena.Enemy.IsWalkingToTarget);
        Assert.Equal(slaps, arena.Enemy.IsSlapping);
        Assert.Equal(!slaps, arena.Enemy.animator.GetBool("run"));
    }

    [Fact]
    public void WalkingEnemy_FacesTheFighter_AndStopsInReach()
    {
        var arena = new EnemyArena(fighterDistance: 4.5f);
        arena.Enemy.detectRadius = 5f;
        arena.BeginPlay();
        arena.RunSeconds(3f);

        float d2 = Vec3.DistanceSquared(arena.Enemy.Transform.Position, arena.Fighter.Transform.Position);
        // A squared distance of 8.5 to 10 means the enemy stopped about 2.9 to 3.2 units away.
        Assert.InRange(d2, 8.5f, 10f);
        Assert.True(arena.Enemy.IsSlapping);
        // Forward is within about 8 degrees of +Z, the direction of the fighter.
        Assert.True(Vec3.Dot(arena.Enemy.Transform.Forward, Vec3.UnitZ) > 0.99f);
    }

    [Fact]
    public void PushBack_SuspendsTheEnemyFor075s_WhileTheKnockBackCarriesItBackwards()
    {
        var arena = new EnemyArena(health: 3, fighterDistance: 4.5f);
        arena.Start();
        Assert.True(arena.Enemy.IsWalkingToTarget);
        float z0 = arena.Enemy.Transform.Position.Z;

        Hit(arena);
        Assert.True(arena.Enemy.pushingBack);
        arena.Enemy.StartRoutine(arena.Enemy.PushBack());    // a second push-back during the pause ends at once
        // Sampled at 0.7 s and 0.8 s, on either side of the 0.75 s pause. If the second routine
        // cleared the flag when it ended, the first check would fail.
        arena.RunSeconds(0.7f);
        Assert.True(arena.Enemy.pushingBack);
        // The fighter is on the +Z side, so backwards means a smaller z.
        Assert.True(arena.Enemy.Transform.Position.Z < z0 - 0.3f, "knocked back by its body's velocity");
        arena.RunSeconds(0.1f);
        Assert.False(arena.Enemy.pushingBack);
    }

    [Fact]
    public void EnemyDiesTwice_ReportsTwoDeaths()
    {
        var arena = new EnemyArena(health: 2, armour: 0);
        arena.Start();
        int deaths = 0;
        void Count(Enemy e) => deaths++;
        // The event is static and outlives this arena, so the handler is removed in the finally
        // block even if a call throws; otherwise it would keep counting deaths from later tests.
        Enemy.OnEnemyDies += Count;
        try
        {
            arena.Enemy.EnemyDies();
            arena.Enemy.EnemyDies();
        }
        finally
        {
            Enemy.OnEnemyDies -= Count;
        }
        Assert.Equal(2, deaths);
        Assert.True(arena.Enemy.death);
        // EnemyDies leaves health at 2, so this hit takes it to 1 and GotHit reports survival.
        Assert.True(Hit(arena), "a hit on a dead enemy with health to spare still counts as survived");
    }

    [Fact]
    public void LostLevel_SetsVictory_AndTheEnemyStopsMoving()
    {
        // The enemy halts about 3 units from the fighter, so starting at 4.8 leaves it ground to
        // cover when the level is lost.
        var arena = new EnemyArena(fighterDistance: 4.8f);
        arena.Start();
        arena.Run.Manager.LevelFinish(false);
        arena.RunSeconds(0.05f);    // the last walk step already asked of the physics lands
        Vec3 at = arena.Enemy.Transform.Position;
        arena.RunSeconds(1f);

        Assert.True(arena.Enemy.animator.GetBool("victory"));
        Assert.True(Vec3.Distance(at, arena.Enemy.Transform.Position) < 0.01f);
    }
}
