/*
 * Covers the fighter's animator parameters, its switching between walking and kicks, the tagging
 * of its feet, and the memory cost of animating. State tests set a parameter, step the host and
 * read CurrentStateName, so the frame counts are part of what they check. The allocation test
 * relies on a warm-up before its first reading.
 */
using Kestrane.Engine.Animation;
using Kestrane.Game.Content.Characters;

namespace Kestrane.Game.Tests.Characters;

public class FighterTests
{
    [Fact]
    public void Animator_OffersEveryParameterTheKickDriversUse()
    {
        AnimatorController c = FighterAnimator.Shared;
        foreach (string trigger in FighterAnimator.SwipeKicks.Append("LeftKick").Append("RightKick"))
        {
            int i = c.IndexOfParameter(Animator.StringToHash(trigger));
            Assert.True(i >= 0, trigger);
            Assert.Equal(AnimatorParameterType.Trigger, c.Parameters[i].Type);
        }
        // A missing name gives a negative index, which makes the lookup throw and so still fails
        // the test.
        Assert.Equal(AnimatorParameterType.Bool, c.Parameters[c.IndexOfParameter(Animator.StringToHash("FeverMode"))].Type);
        Assert.Equal(AnimatorParameterType.Float, c.Parameters[c.IndexOfParameter(Animator.StringToHash("Speed"))].Type);
    }

    [Fact]
    public void Speed_PutsTheFighterInWalking_AndAKickLeavesIt()
    {
        var host = KickSampler.NewHost();
        FighterRig f = FighterFactory.Build(null);
        f.Animator.SetFloat("Speed", 1f);
        host.RunFrames(30);
        Assert.Equal("Walking", f.Animator.CurrentStateName);
        f.Animator.SetTrigger("FrontKickR");
        host.RunFrame();
        Assert.Equal("FrontKickR", f.Animator.CurrentStateName);
        // Kick clips last at most 0.6 s, or 36 frames at 60 a second, so 40 frames are enough to
        // finish. Speed is still 1, which leads back to Walking rather than Idle.
        host.RunFrames(40);
        Assert.Equal("Walking", f.Animator.CurrentStateName);
    }

    [Fact]
    public void SecondKick_WaitsForTheFirstToLand_ThenCutsIn()
    {
        var host = KickSampler.NewHost();
        FighterRig f = FighterFactory.Build(null);
        host.RunFrame();
        f.Animator.SetTrigger("FrontKickR");
        host.RunFrame();
        // Set one frame into the first kick, this trigger must stay pending: the first kick still
        // plays after 11 frames and the second has taken over by frame 21.
        f.Animator.SetTrigger("LeftRoundHigh");
        host.RunFrames(10);
        Assert.Equal("FrontKickR", f.Animator.CurrentStateName);
        host.RunFrames(10);
        Assert.Equal("LeftRoundHigh", f.Animator.CurrentStateName);
    }

    [Fact]
    public void Feet_AreTaggedFootOnLayer17()
    {
        _ = KickSampler.NewHost();
        FighterRig f = FighterFactory.Build(null);
        foreach (var foot in new[] { f.FootL, f.FootR })
        {
            Assert.Equal("Foot", foot.Tag);
            Assert.Equal(17, foot.Layer);
        }
    }
}

public class AnimationAllocationTests
{
    [Fact]
    public void SteadyState_AnimatingAFighterAndAnEnemy_AllocatesNothing()
    {
        var host = KickSampler.NewHost();
        FighterRig f = FighterFactory.Build(null);
        EnemyRig e = EnemyFactory.Build(EnemyLook.Brute, null);
        f.Animator.SetFloat("Speed", 0.6f);
        e.Animator.SetBool("run", true);
        // Walking, running and one kick are played before measuring, so that first-use set-up and
        // growing buffers are not counted.
        host.RunFrames(120);
        f.Animator.SetTrigger("RightRoundHigh");
        host.RunFrames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            // Neither DownKick nor slap was played in the warm-up, so even their first use has to
            // be free of allocations.
            if (i == 30) f.Animator.SetTrigger("DownKick");
            if (i == 60) e.Animator.SetTrigger("slap");
            host.RunFrame();
        }
        // The counter covers the current thread only.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
