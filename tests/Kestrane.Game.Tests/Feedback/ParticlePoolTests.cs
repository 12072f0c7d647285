/*
 * Checks the particle pool's copies, hit limit and reuse on a small hand-built scene, and the
 * score counter's bonuses and resets in a managed run. The pool tests share one host and a pool of
 * three copies, while the score test builds its own run. Time moves only when a test runs frames,
 * so gaps between hits are exact.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Feedback;

namespace Kestrane.Game.Tests.Feedback;

public sealed class ParticlePoolTests
{
    private readonly FeedbackHost _h = new();
    private readonly ParticlePool _pool;

    public ParticlePoolTests()
    {
        SceneObject holder = FeedbackHost.TemplateHolder();
        var o = new SceneObject("Particles");
        o.SetActive(false);
        _pool = o.AddComponent<ParticlePool>();
        // The size and templates are set while the object is inactive, because the copies are made
        // when the pool is created.
        _pool.poolSize = 3;
        _pool.hitImpact = ParticleTemplates.HitBurst(holder.Transform);
        _pool.obstaParticle = ParticleTemplates.ObstacleBurst(holder.Transform);
        o.SetActive(true);
        // One long frame moves the clock a full second on, so the first hit of a test is not held
        // back by the limit counted from time 0.
        _h.FrameOf(1.0);
    }

    [Fact]
    public void Copies_Are_Made_At_Creation_Under_The_Pool_And_Idle()
    {
        Assert.Equal(3, _pool.hitImpactPool.Count);
        Assert.All(_pool.hitImpactPool.Concat(_pool.obstaPool), e =>
        {
            Assert.True(e.SceneObject.ActiveSelf);
            Assert.False(e.IsPlaying);
            Assert.Same(_pool.Transform, e.Transform.Parent);
        });
    }

    /// <summary>
    /// The two gaps lie on either side of the limit: at 0.2 s the second hit is dropped, and at
    /// exactly 0.25 s it already counts.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.25, 2)]
    public void Enemy_Hit_Bursts_Are_Limited_To_One_Per_Quarter_Second(double gap, int bursts)
    {
        _pool.Hit(new Vec3(1, 1, 1));
        _h.FrameOf(gap);
        _pool.Hit(new Vec3(2, 1, 1));
        Assert.Equal(bursts, _pool.hitImpactPool.Count(e => e.IsPlaying || e.ParticleCount > 0));
    }

    [Fact]
    public void Obstacle_Bursts_Fire_Every_Call_And_The_Oldest_Is_Moved_When_All_Are_Busy()
    {
        // Peeked before any call, this is the copy that fires first. Four calls on three copies
        // bring it round again, so it ends at x = 3, the fourth position, instead of x = 0.
        ParticleEmitter oldest = _pool.obstaPool.Peek();
        for (int i = 0; i < 4; i++) _pool.ObstaHit(new Vec3(i, 0, 0));
        Assert.Equal(new Vec3(3, 0, 0), oldest.Transform.Position);
        Assert.True(oldest.IsPlaying);
        _h.Frames(1);
        Assert.All(_pool.obstaPool, e => Assert.True(e.ParticleCount > 0));
    }
}

/// <summary>
/// Follows one score from the menu through a level and into the next, with the manager's state
/// deciding whether points count.
/// </summary>
public sealed class ScoreCounterTests
{
    [Fact]
    public void Bonuses_Grow_Per_Level_And_Nothing_Counts_While_The_Game_Is_Over()
    {
        var run = new Flow.ManagerRun();
        FeedbackSetup.Parts parts = FeedbackSetup.Build();
        ScoreCounter score = parts.Score;
        run.Host.RunFrames(1);
        score.AddScore(5);
        Assert.Equal(0, score.score); // main menu: the game is over

        run.StartAndPlay();
        var shown = new List<string>();
        // The multiplier rises with each bonus, giving 10, 20 and 30, which add up to 60.
        for (int i = 0; i < 3; i++)
        {
            score.ExtraScore(10, true);
            shown.Add(score.extraScore[0].GetComponent<Kestrane.Engine.UI.UIText>()!.Text);
        }
        Assert.Equal(["+10", "+20", "+30"], shown);
        Assert.Equal(60, score.score);
        Assert.Equal("60", score.scoreText!.Text);

        parts.Popups.Score(2, Vec3.Zero); // shown points reach the HUD
        Assert.Equal(62, score.score);

        run.Manager.LevelFinish(true);
        // The level is over, so these 5 points are ignored and the score stays at 62 until
        // NextLevel clears it.
        score.AddScore(5);
        Assert.Equal(62, score.score);
        run.Manager.NextLevel();
        Assert.Equal(0, score.score);
        Assert.Equal("", score.scoreText.Text);
        Assert.False(score.extraScore[0].ActiveSelf);
    }
}
