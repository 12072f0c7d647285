/*
 * Checks the enemy's animator and the armour its look brings. The parameter test reads the shared
 * controller directly, while the others build rigs with EnemyFactory on a KickSampler host and
 * step it, since states and bone positions only move with frames. Positions are compared in world
 * space with the enemy at the origin facing +Z.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Game.Content.Characters;
using Xunit.Abstractions;

namespace Kestrane.Game.Tests.Characters;

public class EnemyTests(ITestOutputHelper output)
{
    [Fact]
    public void Animator_OffersTheEnemyParameters()
    {
        AnimatorController c = EnemyAnimator.Shared;
        foreach (var (name, type) in new[]
                 {
                     ("idle", AnimatorParameterType.Bool), ("run", AnimatorParameterType.Bool), ("victory", AnimatorParameterType.Bool),
                     ("Love", AnimatorParameterType.Bool), ("dance", AnimatorParameterType.Bool), ("slap", AnimatorParameterType.Trigger),
                     ("HitImpact", AnimatorParameterType.Trigger), ("idleCycleOffset", AnimatorParameterType.Float),
                 })
        {
            // Lookup is by name hash and a negative index means the parameter is missing, so the
            // index is checked before it is used.
            int i = c.IndexOfParameter(Animator.StringToHash(name));
            Assert.True(i >= 0, name);
            Assert.Equal(type, c.Parameters[i].Type);
        }
    }

    [Theory]
    [InlineData("run", "Run")]
    [InlineData("victory", "Victory")]
    [InlineData("Love", "Love")]
    [InlineData("dance", "Dance")]
    public void Bool_EntersItsState_AndClearingItReturnsToIdle(string parameter, string state)
    {
        var host = KickSampler.NewHost();
        EnemyRig e = EnemyFactory.Build(EnemyLook.Thug, null);
        e.Animator.SetBool(parameter, true);
        host.RunFrames(2);
        Assert.Equal(state, e.Animator.CurrentStateName);
        e.Animator.SetBool(parameter, false);
        host.RunFrames(2);
        Assert.Equal("Idle", e.Animator.CurrentStateName);
    }

    [Fact]
    public void Slap_SwingsTheHandAboutAUnitInFrontOfTheChest_ThenIdles()
    {
        var host = KickSampler.NewHost();
        EnemyRig e = EnemyFactory.Build(EnemyLook.Thug, null);
        // One frame puts the rig into its animated pose before the chest is measured.
        host.RunFrame();
        // Read once, so reach is measured from a fixed plane even if the chest moves during the
        // slap.
        float chestZ = e.Rig[Bones.Chest].Position.Z;
        e.Animator.SetTrigger("slap");
        float reach = 0f;
        float heightAtReach = 0f;
        float leftMost = 1f;
        for (int i = 0; i < 50; i++)
        {
            host.RunFrame();
            Vec3 hand = e.Hand.Transform.Position;
            // The height is stored together with a new greatest reach, so it tells where the hand
            // was at full stretch, not how high it ever got.
            if (hand.Z - chestZ > reach)
            {
                reach = hand.Z - chestZ;
                heightAtReach = hand.Y;
            }
            // Smallest x over the whole swing; it must drop below 0.1, which brings the hand from
            // the right side to the centre line.
            leftMost = MathF.Min(leftMost, hand.X);
        }
        output.WriteLine($"slap reach {reach:0.00} in front of the chest at height {heightAtReach:0.00}; hand swept to x {leftMost:0.00}");
        Assert.InRange(reach, 0.8f, 1.2f);
        Assert.InRange(heightAtReach, 0.9f, 1.5f);
        Assert.True(leftMost < 0.1f, "the swing crosses the front");
        // The 50 frames have to cover both the slap and the return to Idle.
        Assert.Equal("Idle", e.Animator.CurrentStateName);
    }

    [Fact]
    public void IdleCycleOffset_StartsTheIdleLoopAtThatPhase()
    {
        var host = KickSampler.NewHost();
        EnemyRig a = EnemyFactory.Build(EnemyLook.Thug, null);
        EnemyRig b = EnemyFactory.Build(EnemyLook.Guard, null);
        b.Animator.SetFloat("idleCycleOffset", 0.5f);
        // Idle is entered again after the offset is set, so that the new entry can pick it up.
        b.Animator.Play("Idle");
        host.RunFrames(10);
        Assert.True(Rotations.Angle(a.Rig.Head.LocalRotation, b.Rig.Head.LocalRotation) > 3f);
    }

    [Fact]
    public void Armour_FollowsTheLook()
    {
        // The factory takes no host argument, so one is created first even though the test never
        // steps it.
        _ = KickSampler.NewHost();
        Assert.Empty(EnemyFactory.Build(EnemyLook.Thug, null).Armour);
        EnemyRig brute = EnemyFactory.Build(EnemyLook.Brute, null);
        // The order counts as well as the names: RagdollTests takes the first armour body as the
        // helmet.
        Assert.Equal(new[] { "Helmet", "ShoulderPlate.L", "ShoulderPlate.R", "Shield" }, brute.Armour.Select(a => a.Name));
        Assert.NotNull(brute.Shield);
    }
}
