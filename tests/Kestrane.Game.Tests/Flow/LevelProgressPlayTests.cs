/*
 * Walks the fighter through the first regular level with a key held down from frame 0, and checks
 * that the progress bar follows. It then loses the level and prepares it again, to see the fighter
 * and the camera return to the start.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Flow;
using Kestrane.Game.Tests.Enemies;

namespace Kestrane.Game.Tests.Flow;

/// <summary>The in-play progress bar and the follow camera in the launched game, walking the first regular level.</summary>
public sealed class LevelProgressPlayTests
{
    [Fact]
    public void WalkingFillsTheProgressBar_AndTheNextPreparedLevelPutsTheCameraBackBehindTheFighter()
    {
        GameHost host = LevelPlayTests.LaunchFirstRegularLevel(new ScriptedInput(InputScript.Parse("0 key Up down")));
        LevelPlayTests.PutEnemiesAway();
        UpdateProgressBar bar = SceneObject.FindComponent<UpdateProgressBar>()!;
        Transform player = SceneObject.FindWithTag("Player")!.Transform;
        CameraFollow rig = SceneObject.FindComponent<CameraFollow>()!;
        host.RunFrames(2);
        Assert.InRange(bar.progressFillbar!.FillAmount, 0f, 0.02f);

        host.RunFrames(150);
        float early = bar.progressFillbar.FillAmount;
        host.RunFrames(60);
        Assert.True(player.Position.Z > 3f, "the fighter did not walk");
        // The upper bound matters as much as the lower: a bar already full could not grow in the
        // next check.
        Assert.InRange(early, 0.03f, 0.9f);
        Assert.True(bar.progressFillbar.FillAmount > early, "the bar does not follow the walk");

        GameManager gm = GameManager.Instance!;
        gm.LevelFinish(false);
        host.RunFrames(2);
        gm.Prepare();
        host.RunFrames(2);
        Assert.True(player.Position.Z < 0.5f, "the fighter was not put back");
        // The fighter had walked past 3 units, so a camera left where it was would miss this 0.05
        // tolerance by far.
        Assert.True(Vec3.Distance(rig.Transform.Position, player.Position + rig.offset) < 0.05f, "the camera stayed behind");
    }
}
