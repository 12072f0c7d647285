/*
 * Launches the whole game, runs thirty frames so the scene's components are in place, and then
 * checks that the feedback parts can be reached: some through their static Instance, others by a
 * scene search, and the page animations below the UI object.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Game.Content.Scenes;
using Kestrane.Game.Feedback;
using Kestrane.Game.Feedback.UiAnimations;
using Kestrane.Game.Flow;

namespace Kestrane.Game.Tests.Feedback;

public sealed class FeedbackSceneTests
{
    [Fact]
    public void The_Game_Scene_Has_Every_Feedback_Single_Instance_With_Full_Pools()
    {
        var host = GameTestHost.Create();
        GameSetup.Launch(host);
        host.RunFrames(30);
        Assert.NotNull(SoundManager.Instance);
        Assert.NotNull(SlowMotionEffect.Instance);
        Assert.Equal(100, RisingScoresPool.Instance!.scorePool.Count);
        Assert.Equal(100, RisingScoresPool.Instance.extraWordsPool.Count);
        Assert.Equal(10, ParticlePool.Instance!.hitImpactPool.Count);
        Assert.Equal(10, ParticlePool.Instance.obstaPool.Count);
        Assert.NotNull(SceneObject.FindComponent<ScoreCounter>());
        Assert.NotNull(SceneObject.FindComponent<CameraShake>());
        // The pages' coin meter, buttons and reward panel carry their animations.
        Assert.NotNull(SceneObject.FindComponent<ScaleUpOnCoinCollect>());
        // The animations are counted from the UI root with inactive children included, so the
        // expected numbers do not depend on which page is showing at this frame.
        SceneObject ui = SceneObject.Find("UI")!;
        Assert.Equal(2, ui.GetComponentsInChildren<BtnPulse>(includeInactive: true).Count);
        Assert.Single(ui.GetComponentsInChildren<ShineImage>(includeInactive: true));
    }
}
