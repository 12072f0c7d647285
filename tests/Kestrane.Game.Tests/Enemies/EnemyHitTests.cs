/*
 * Follows a hit from the physical touch to the enemy's health: EnemyArena.Kick sweeps the foot
 * through a part's collider, and the part's collision component passes the hit to the enemy. Two
 * separate gates are at work, the part's own IsHit flag and the enemy's half-second cooldown. The
 * waits between kicks let the cooldown run out where a test wants to see the flag alone.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>Foot contacts on body parts, through real frames with the physics running.</summary>
public sealed class EnemyHitTests
{
    [Fact]
    public void EachPartTakesOneFootHit_ASecondTouchOfTheSamePartDoesNothing()
    {
        var arena = new EnemyArena(health: 3);
        arena.Start();

        arena.Kick(arena.Torso);
        Assert.Equal(2, arena.Enemy.health);
        Assert.True(arena.Torso.IsHit);

        // Longer than the cooldown, so the unchanged health after the next kick comes from the
        // torso being spent.
        arena.RunSeconds(0.8f);
        arena.Kick(arena.Torso);
        Assert.Equal(2, arena.Enemy.health);

        // Counts without another wait, since the ignored torso touch started no cooldown.
        arena.Kick(arena.Head);
        Assert.Equal(1, arena.Enemy.health);
    }

    [Fact]
    public void AHitWithinHalfASecond_IsIgnored_AndTheTouchedPartStaysSpent()
    {
        var arena = new EnemyArena(health: 3);
        arena.Start();

        arena.Kick(arena.Torso);
        arena.Kick(arena.Head);    // about 0.1 s later

        Assert.Equal(2, arena.Enemy.health);
        // The head is used up even though the enemy refused the hit, which is why the later kick,
        // well after the cooldown, changes nothing either.
        Assert.True(arena.Head.IsHit);
        Assert.False(arena.Head.LastHitResult);
        arena.RunSeconds(0.8f);
        arena.Kick(arena.Head);
        Assert.Equal(2, arena.Enemy.health);
    }

    [Fact]
    public void InstantKillPart_KillsAnEnemyWithHealthToSpare()
    {
        // An ordinary hit would leave 4 of the 5 health, so a death can come only from the
        // instant-kill flag.
        var arena = new EnemyArena(health: 5, instantKillHead: true);
        arena.Start();

        arena.Kick(arena.Head);

        Assert.True(arena.Enemy.death);
    }

    [Fact]
    public void TheKillingHit_ReleasesTheBodyOnTheDeathLayer_AndPartsStopScoringNextFrame()
    {
        var arena = new EnemyArena(health: 1, armour: 0);
        arena.Start();
        float headHeight = arena.Head.Transform.Position.Y;

        arena.Kick(arena.Torso);

        Assert.True(arena.Enemy.death);
        // An enabled animator could go on posing the parts while the physics moves them.
        Assert.False(arena.Enemy.animator.Enabled);
        foreach (RigidBody rb in arena.Enemy.rbs)
        {
            Assert.False(rb.IsKinematic);
            Assert.Equal(EnemyArena.DeadLayer, rb.SceneObject.Layer);
            // With the component gone, a further touch of this part cannot score.
            Assert.Null(rb.SceneObject.GetComponent<EnemyCollision>());
        }
        arena.RunSeconds(1f);
        Assert.True(arena.Head.Transform.Position.Y < headHeight - 0.5f, "the released body falls");
    }

    [Fact]
    public void ShieldPart_TakesRepeatedKicksWhileHealthIsTwoOrMore_ThenTheThirdKills()
    {
        var arena = new EnemyArena(health: 3, armour: 0, shield: true);
        arena.Start();
        var shield = arena.Hand.GetComponent<EnemyCollisionShield>()!;

        // The shield passes as an EnemyCollision, so the same sweep works on it.
        arena.Kick(shield);
        Assert.Equal(2, arena.Enemy.health);
        // Unlike a plain part it is not spent by a hit, so the same hand can take the next kick
        // once the cooldown is over.
        Assert.False(shield.IsHit);
        arena.RunSeconds(0.6f);
        arena.Kick(shield);
        Assert.Equal(1, arena.Enemy.health);
        Assert.False(shield.IsHit);
        Assert.False(arena.Enemy.death);
        arena.RunSeconds(0.6f);
        arena.Kick(shield);

        Assert.True(arena.Enemy.death);
    }

    [Fact]
    public void FootOfAnotherTag_DoesNotHit()
    {
        var arena = new EnemyArena(health: 2);
        // The foot keeps its layer and its path, which leaves the tag as the one difference from a
        // kick that counts.
        arena.Foot.Tag = "Untagged";
        arena.Start();

        arena.Kick(arena.Torso);

        Assert.Equal(2, arena.Enemy.health);
        Assert.False(arena.Torso.IsHit);
    }
}
