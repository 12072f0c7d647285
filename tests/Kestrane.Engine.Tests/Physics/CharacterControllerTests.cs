/*
 * Checks the CharacterController, which moves only when Move is called and reports what it ran
 * into through its Hit event. Walker builds one whose origin is at its feet; the tests then call
 * Move and read the position, IsGrounded and the collected hits. World steps are needed only where
 * triggers have to notice the controller.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class CharacterControllerTests
{
    private static CharacterController Walker(PhysicsFixture f, Vec3 feet)
    {
        var o = new SceneObject("walker");
        o.Transform.Position = feet;
        var cc = o.AddComponent<CharacterController>();
        // Raises the capsule so that the transform marks the feet; the ground check below expects
        // y near 0 after landing.
        cc.Center = new Vec3(0, 1, 0);
        return cc;
    }

    [Fact]
    public void Move_LandsOnTheGround_StopsAtAWall_AndSlidesAlongIt()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.StaticBox(new Vec3(0, 1, 3), new Vec3(10, 2, 1), name: "wall");
        CharacterController cc = Walker(f, new Vec3(0, 0.5f, 0));
        var hits = new List<ControllerHit>();
        cc.Hit += hits.Add;

        cc.Move(new Vec3(0, -1, 0));
        Assert.True(cc.IsGrounded);
        Assert.InRange(cc.Transform.Position.Y, 0f, 0.05f);
        Assert.Equal("ground", hits[^1].SceneObject.Name);
        Assert.True(hits[^1].MoveDirection.Y < -0.99f);

        cc.Move(new Vec3(0, 0, 5));
        // Wall face at z = 2.5, capsule radius 0.5.
        Assert.InRange(cc.Transform.Position.Z, 1.9f, 2.0f);
        // IsGrounded tells what the last Move met: this one was purely horizontal, so it is false
        // although the floor is still just below.
        Assert.False(cc.IsGrounded);
        Assert.Equal("wall", hits[^1].SceneObject.Name);
        Assert.True(hits[^1].Normal.Z < -0.99f);

        // The wall blocks the z part while x keeps its full 2 m. The wall reaches x = ±5, so the
        // slide does not run off its end.
        cc.Move(new Vec3(2, 0, 1));
        Assert.InRange(cc.Transform.Position.X, 1.95f, 2.05f);
        Assert.InRange(cc.Transform.Position.Z, 1.9f, 2.0f);
    }

    [Fact]
    public void MovingThroughAFrame_ControllerEntersTriggers_AndShowsUpInQueries()
    {
        var f = new PhysicsFixture();
        BoxCollider zone = f.StaticBox(new Vec3(0, 1, 5), new Vec3(2, 2, 2), trigger: true, name: "zone");
        ContactLog log = zone.SceneObject.AddComponent<ContactLog>();
        CharacterController cc = Walker(f, Vec3.Zero);
        f.Steps(1);
        for (int i = 0; i < 20; i++)
        {
            cc.Move(new Vec3(0, 0, 0.5f));
            // One step per move lets the world see each position. The zone covers z = 4 to 6 and
            // the walker goes from 0 to 10, so it passes right through.
            f.Steps(1);
        }
        Assert.Same(cc, Assert.Single(log.Enters));
        Assert.Same(cc, Assert.Single(log.Leaves));
        Assert.True(f.World.Raycast(new Vec3(0, 1, 20), -Vec3.UnitZ, out RaycastHit hit, 50f, LayerSet.All));
        // The ray comes from z = 20 and meets the walker at z = 10 before the zone behind it.
        Assert.Same(cc, hit.Collider);
    }
}
