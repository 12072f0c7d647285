/*
 * Compares ViewVolume, the test for what can be skipped when drawing, with the camera it is built
 * from. TurnedCamera supplies a camera that is moved and turned, so a mistake in any axis shows.
 * One test throws random points at both and expects the same verdict; the other places spheres by
 * hand to check that the radius counts.
 */
using Kestrane.Desktop.Drawing;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Rendering;

namespace Kestrane.Desktop.Tests;

public sealed class ViewVolumeTests
{
    private static Camera TurnedCamera(bool ortho)
    {
        string dir = Path.Combine(Path.GetTempPath(), "kestrane-tests", Guid.NewGuid().ToString("N"));
        // The host comes before the camera and sets the 540 by 960 screen, the 9:16 shape that the
        // sphere distances below are worked out for.
        _ = new GameHost(new HostOptions { DataDirectory = dir, ScreenWidth = 540, ScreenHeight = 960 });
        Camera cam = new SceneObject("Cam").AddComponent<Camera>();
        cam.Orthographic = ortho;
        cam.FarClipPlane = 80f;
        cam.Transform.Position = new Vec3(2, 6, -12);
        cam.Transform.LookAt(new Vec3(-3, 1, 6));
        return cam;
    }

    /// <summary>The cull test agrees with the camera's own projection: what lands on screen is kept, what lands off it is skipped.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Points_Are_Kept_Exactly_When_The_Camera_Projects_Them_On_Screen(bool ortho)
    {
        Camera cam = TurnedCamera(ortho);
        var view = new ViewVolume(cam, cam.Aspect);
        // A fixed seed gives the same points on each run, so a failure can be repeated.
        var rng = new Random(7);
        Transform t = cam.Transform;
        // Sampled round the view's axis, wide enough to reach well past every side.
        float across = ortho ? 10f : 50f;
        int onScreen = 0, offScreen = 0;
        for (int i = 0; i < 4000; i++)
        {
            float Spread() => (rng.NextSingle() * 2f - 1f) * across;
            // Depth runs from 10 behind the camera to 90 ahead, past the far plane at 80, so the
            // near and far limits are tested as well as the sides.
            Vec3 p = t.Position + t.Right * Spread() + t.Up * Spread() + t.Forward * (rng.NextSingle() * 100f - 10f);
            Vec3 s = cam.WorldToScreenPoint(p);
            // Points within 2 pixels of an edge count as neither inside nor outside and are not
            // checked, because rounding may tip them either way.
            const float margin = 2f;
            bool inside = s.X > margin && s.X < cam.PixelWidth - margin && s.Y > margin && s.Y < cam.PixelHeight - margin
                && s.Z > cam.NearClipPlane + 0.01f && s.Z < cam.FarClipPlane - 0.01f;
            bool outside = s.X < -margin || s.X > cam.PixelWidth + margin || s.Y < -margin || s.Y > cam.PixelHeight + margin
                || s.Z < cam.NearClipPlane - 0.01f || s.Z > cam.FarClipPlane + 0.01f;
            if (inside)
            {
                onScreen++;
                Assert.True(view.Sees(p, 0f), $"{p} projects to {s} but was culled");
            }
            else if (outside)
            {
                offScreen++;
                Assert.False(view.Sees(p, 0f), $"{p} projects to {s} but was kept");
            }
        }
        // Guards against a hollow pass, in which nearly all points fall on one side or into the
        // margin.
        Assert.True(onScreen > 50 && offScreen > 50);
    }

    [Fact]
    public void A_Sphere_Reaching_Into_View_Is_Kept_And_One_Behind_The_Camera_Is_Not()
    {
        Camera cam = TurnedCamera(ortho: false);
        var view = new ViewVolume(cam, cam.Aspect);
        Vec3 eye = cam.Transform.Position, right = cam.Transform.Right, forward = cam.Transform.Forward;
        // 10 ahead the view is about 3.2 wide to each side (60° high, 9:16): a centre 4 to the side is out of view.
        Vec3 beside = eye + forward * 10f + right * 4f;
        // The half width here is 10 * tan 30° * 0.5625, about 3.25, which puts the centre about
        // 0.7 outside the slanted side: a radius of 0.3 misses it, 1.5 reaches in.
        Assert.False(view.Sees(beside, 0.3f));
        Assert.True(view.Sees(beside, 1.5f));
        // Three behind the eye the centre is at most 1.5 outside the side planes, less than the
        // radius of 2, so it takes the near plane to reject this sphere. A radius of 4 reaches 1
        // past the eye.
        Assert.False(view.Sees(eye - forward * 3f, 2f));
        Assert.True(view.Sees(eye - forward * 3f, 4f));
    }
}
