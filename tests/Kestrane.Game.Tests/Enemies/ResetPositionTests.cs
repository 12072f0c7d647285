/*
 * Checks what preparing a level does to a player that has moved away from its start. The player
 * carries a body, a child puppet and the reset component, which is given references to both. The
 * test starts play, displaces the player, prepares the level, and then follows the puppet as it is
 * switched off, switched on again and made active by the next start.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;
using Kestrane.Game.Packages.Puppet;
using Kestrane.Game.Tests.Flow;

namespace Kestrane.Game.Tests.Enemies;

public sealed class ResetPositionTests
{
    [Fact]
    public void PreparedLevel_PutsTheBodyBackAtItsFirstStart_AndSwitchesThePuppetOffForOnePhysicsStep()
    {
        var run = new ManagerRun();
        SceneObject player;
        PuppetController puppet;
        RigidBody body;
        using (run.Host.BuildBatch())
        {
            player = new SceneObject("player");
            player.Transform.Position = new Vec3(0f, 0f, 2f);
            body = player.AddComponent<RigidBody>();
            // A kinematic body is not moved by gravity, so the positions below can be compared
            // exactly.
            body.IsKinematic = true;
            puppet = new SceneObject("puppet", player.Transform).AddComponent<PuppetController>();
            var reset = player.AddComponent<ResetPositionOnPrepareLevel>();
            reset.puppet = puppet;
            reset.rb = body;
        }
        run.StartAndPlay();
        Assert.Equal(PuppetMode.Active, puppet.mode);
        Assert.True(puppet.SceneObject.ActiveSelf);

        player.Transform.Position = new Vec3(3f, 0f, 20f);
        player.Transform.Rotation = Rotations.Euler(0f, 70f, 0f);
        run.Manager.Prepare();

        Assert.Equal(PuppetMode.Kinematic, puppet.mode);
        Assert.False(puppet.SceneObject.ActiveSelf);
        Assert.Equal(new Vec3(0f, 0f, 2f), player.Transform.Position);
        Assert.Equal(Quat.Identity, player.Transform.Rotation);
        // The puppet was inactive straight after Prepare; this short run lets the physics step
        // pass that brings it back.
        run.RunSeconds(0.05f);
        Assert.True(puppet.SceneObject.ActiveSelf);

        run.Manager.StartGame();
        Assert.Equal(PuppetMode.Active, puppet.mode);
        run.RunSeconds(0.05f);
        Assert.True(puppet.SceneObject.ActiveSelf);
    }
}
