/*
 * Checks how a camera converts between screen and world, and which camera Camera.Main returns. The
 * expected values rest on the test host's screen being 540 by 960, with its origin at the bottom
 * left, so (270, 480) is the centre. Each test makes its host before calling MakeCamera, which
 * does not use the host it is given.
 */
using Kestrane.Engine.Rendering;

namespace Kestrane.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera MakeCamera(GameHost host, bool ortho)
    {
        var o = new SceneObject("Cam");
        Camera c = o.AddComponent<Camera>();
        c.Orthographic = ortho;
        c.OrthographicSize = 4.8f;
        return c;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Screen_To_World_And_Back_Round_Trips_With_X_To_The_Right(bool ortho)
    {
        GameHost host = TestHost.New();
        Camera c = MakeCamera(host, ortho);
        c.Transform.Position = new Vec3(1, 2, -10);
        Vec3 world = c.ScreenToWorldPoint(new Vec3(400, 700, 10));
        Vec3 back = c.WorldToScreenPoint(world);
        Assert.Equal(400, back.X, 2);
        Assert.Equal(700, back.Y, 2);
        Assert.Equal(10, back.Z, 3);
        // Right half of the screen is +x, top half is +y, for a camera looking along +z.
        Assert.True(world.X > 1 && world.Y > 2);
        // The centre of the screen has no sideways offset, so depth 10 from a camera at z = -10
        // lands on z = 0.
        Vec3 centre = c.ScreenToWorldPoint(new Vec3(270, 480, 10));
        Assert.Equal(new Vec3(1, 2, 0), centre);
    }

    [Fact]
    public void Orthographic_Camera_Maps_The_Screen_Height_To_Twice_Its_Size()
    {
        GameHost host = TestHost.New();
        Camera c = MakeCamera(host, ortho: true);
        Vec3 top = c.ScreenToWorldPoint(new Vec3(270, 960, 0));
        Vec3 right = c.ScreenToWorldPoint(new Vec3(540, 480, 0));
        Assert.Equal(4.8f, top.Y, 4);
        // Half the width is half the height times the aspect ratio: 4.8 * 540 / 960 = 2.7.
        Assert.Equal(4.8f * 540 / 960, right.X, 4);
    }

    [Fact]
    public void Ray_Through_The_Centre_Follows_The_Camera_Forward()
    {
        GameHost host = TestHost.New();
        Camera c = MakeCamera(host, ortho: false);
        c.Transform.Rotation = Rotations.Euler(0, 90, 0);
        Ray r = c.ScreenPointToRay(new Vec2(270, 480));
        Assert.True(Vec3.Distance(r.Direction, c.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void Main_Prefers_The_Tagged_Camera_And_Forgets_Disabled_Ones()
    {
        GameHost host = TestHost.New();
        Camera a = MakeCamera(host, false);
        Camera b = MakeCamera(host, true);
        // While neither camera is tagged, b is the one returned at this depth.
        b.Depth = -5;
        Assert.Same(b, Camera.Main);
        a.SceneObject.Tag = Camera.MainCameraTag;
        Assert.Same(a, Camera.Main);
        // Deactivating the object is enough to drop the tagged camera, and the choice falls back
        // to b.
        a.SceneObject.SetActive(false);
        Assert.Same(b, Camera.Main);
    }
}
