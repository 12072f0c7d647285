/*
 * Checks that world and local placement stay consistent when objects move, turn or change parent.
 * Expected values follow from forward being +Z and a yaw of 90 degrees turning it to +X.
 */
namespace Kestrane.Engine.Tests.Core;

public sealed class TransformTests
{
    [Fact]
    public void World_Placement_Follows_Parent()
    {
        TestHost.New();
        var p = new SceneObject("p");
        var c = new SceneObject("c", p);
        c.Transform.LocalPosition = new Vec3(0, 0, 1);
        // The parent moves only after the child is placed, so the child's world values must follow
        // later changes: its offset of 1 along Z turns to X, giving 10 + 1 = 11.
        p.Transform.Position = new Vec3(10, 0, 0);
        p.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Assert.Equal(11f, c.Transform.Position.X, 4);
        Assert.Equal(0f, c.Transform.Position.Z, 4);
        Assert.Equal(90f, c.Transform.EulerAngles.Y, 2);
        Assert.Equal(1f, c.Transform.Forward.X, 4);
    }

    [Fact]
    public void Reparent_Keeps_World_Or_Local_As_Asked()
    {
        TestHost.New();
        var p = new SceneObject("p");
        p.Transform.Position = new Vec3(5, 0, 0);
        var a = new SceneObject("a");
        a.Transform.Position = new Vec3(1, 2, 3);
        a.Transform.SetParent(p.Transform);
        Assert.Equal(new Vec3(1, 2, 3), a.Transform.Position);
        // By default the world position is kept and the local one recomputed: 1 - 5 = -4. Without
        // keepWorldPlacement the local one is kept, and 5 + 1 = 6.
        Assert.Equal(new Vec3(-4, 2, 3), a.Transform.LocalPosition);
        var b = new SceneObject("b");
        b.Transform.Position = new Vec3(1, 2, 3);
        b.Transform.SetParent(p.Transform, keepWorldPlacement: false);
        Assert.Equal(new Vec3(6, 2, 3), b.Transform.Position);
    }

    [Fact]
    public void Translate_And_Rotate_In_Own_And_World_Axes()
    {
        TestHost.New();
        var o = new SceneObject();
        o.Transform.Rotate(0, 90, 0);
        // Without a Space argument the move follows the object's own axes, so after the yaw its Z
        // leads along world X.
        o.Transform.Translate(new Vec3(0, 0, 2));
        Assert.Equal(2f, o.Transform.Position.X, 4);
        o.Transform.Translate(new Vec3(0, 0, 2), Space.World);
        Assert.Equal(2f, o.Transform.Position.Z, 4);
        // The target is relative to the current position, so the object looks along -Z wherever
        // the moves have left it.
        o.Transform.LookAt(o.Transform.Position + new Vec3(0, 0, -5));
        Assert.Equal(180f, o.Transform.EulerAngles.Y, 2);
    }
}
