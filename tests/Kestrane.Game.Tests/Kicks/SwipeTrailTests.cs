/*
 * Drives the swipe capture with scripted pointer input and checks which points it hands on, when
 * they kick and when the trail moves. Each test builds a rig, whose constructor lays out the scene
 * in one build batch, then runs just enough frames for the script line under test and reads the
 * result. Script numbers are frames counted from 0, so running 3 frames plays the lines up to
 * frame 2. The 540 by 960 view puts pixel (270, 480) at the world origin, which makes (370, 280)
 * the point (1, 2).
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

public sealed class SwipeTrailTests
{
    private sealed class Rig
    {
        public Rig(string script, float minDistance = 0f)
        {
            Host = GameTestHost.Create(new HostOptions
            {
                InputSource = new ScriptedInput(InputScript.Parse(script)),
            });
            using (Host.BuildBatch())
            {
                var fighter = new SceneObject("Fighter");
                Kicks = fighter.AddComponent<AnimationKicks>();
                Kicks.anim = TestAnimator.Make();
                Kicks.character = fighter.Transform;
                Trail = new SceneObject("Trail").AddComponent<TrailRenderer>();
                // A one-pixel move is 0.01 units, ten times this spacing, so no scripted move is
                // too short to add a point.
                Trail.MinVertexDistance = 0.001f;
                // Five seconds far outlasts the scripts here, so points do not age away before the
                // release.
                Trail.Time = 5f;
                // A parallel view, 100 pixels per world unit, centred on the screen's middle.
                var cameraObject = new SceneObject("TrailCamera");
                cameraObject.Transform.Position = new Vec3(0f, 0f, -10f);
                Camera camera = cameraObject.AddComponent<Camera>();
                camera.Orthographic = true;
                camera.OrthographicSize = 4.8f;
                Swipe = new SceneObject("Swipe").AddComponent<SwipeTrail>();
                Swipe.animationKicks = Kicks;
                Swipe.m_camera = camera;
                Camera = camera;
                Swipe.trail = Trail;
                Swipe.minDistance = minDistance;
            }
        }

        public GameHost Host { get; }
        public AnimationKicks Kicks { get; }
        public TrailRenderer Trail { get; }
        public SwipeTrail Swipe { get; }
        public Camera Camera { get; }
        public Vec3 TrailPosition => Trail.Transform.Position;

        /// <summary>A script point (top-left pixels) in trail world.</summary>
        public Vec2 World(float x, float y)
        {
            // Script y counts down from the top and the camera's counts up: y = 380 becomes 580,
            // one unit above the centre.
            Vec3 w = Camera.ScreenToWorldPoint(new Vec3(x, Host.Input.ScreenHeight - y, 0f));
            return new Vec2(w.X, w.Y);
        }
    }

    [Fact]
    public void A_Tap_Hands_Nothing_On()
    {
        var rig = new Rig("1 tap 270 480");
        rig.Host.RunFrames(10);
        Assert.Equal(0, rig.Kicks.Fired.Total);
        Assert.Empty(rig.Swipe.LastSwipe);
    }

    [Fact]
    public void A_Swipe_Of_Exactly_Three_Points_Hands_On_Those_Three_Oldest_First()
    {
        // Press at the centre, two moves, release: the trail holds the press point and the two moved points.
        var rig = new Rig("1 down 270 480\n2 move 270 380\n3 move 370 280\n5 up 370 280");
        rig.Host.RunFrames(8);
        Vec3[] swipe = rig.Swipe.LastSwipe;
        Assert.Equal(3, swipe.Length);
        Vec3[] expected = { Vec3.Zero, new(0f, 1f, 0f), new(1f, 2f, 0f) };
        for (int i = 0; i < 3; i++) Assert.True(Vec3.Distance(expected[i], swipe[i]) < 1e-4f, $"point {i}: {swipe[i]}");
        Assert.Equal(KickType.leftRoundHigh, rig.Kicks.Fired[0]); // default thresholds: any rightward high swipe is round
    }

    [Fact]
    public void A_Release_With_Two_Points_Does_Not_Kick()
    {
        var rig = new Rig("1 down 270 480\n2 move 270 380\n4 up 270 380");
        rig.Host.RunFrames(8);
        // The press point and one move make two, one short of what a kick needs.
        Assert.Equal(2, rig.Trail.PositionCount);
        Assert.Equal(0, rig.Kicks.Fired.Total);
    }

    [Fact]
    public void A_Movement_Of_Exactly_Min_Distance_Does_Not_Move_The_Trail()
    {
        // lastPos starts at (0, 0), the screen centre; the first move lands exactly minDistance away.
        var rig = new Rig("1 down 270 480\n2 move 320 480\n3 move 321 480\n6 up 321 480");
        // Fifty pixels come to 0.5 units, but taking the limit through the same camera keeps
        // rounding from making the move slightly longer than the limit.
        rig.Swipe.minDistance = rig.World(320f, 480f).Length();
        rig.Host.RunFrames(3);
        Assert.Equal(Vec3.Zero, rig.TrailPosition);
        rig.Host.RunFrame();
        Assert.Equal(0.51f, rig.TrailPosition.X, 4);
        Assert.Equal(0.51f, rig.Swipe.LastPos.X, 4);
    }

    [Fact]
    public void Last_Pos_Survives_A_Press()
    {
        // The first swipe leaves lastPos at x = 1; the second press lands 0.3 away: the trail jumps there by the
        // reset, then stays until the pointer is more than 0.5 from the old point.
        var rig = new Rig(
            "1 down 270 480\n2 move 370 480\n4 up 370 480\n" +
            "10 down 340 480\n11 move 410 480\n12 move 430 480\n14 up 430 480",
            minDistance: 0.5f);
        rig.Host.RunFrames(11);
        // The press alone put the trail at (340 - 270) / 100 = 0.7, though that is only 0.3 from
        // the old point.
        Assert.Equal(0.7f, rig.TrailPosition.X, 4);
        rig.Host.RunFrame();
        Assert.Equal(0.7f, rig.TrailPosition.X, 4); // 1.4 is 0.4 from lastPos 1.0
        rig.Host.RunFrame();
        // 1.6 is 0.6 from lastPos 1.0. Had the press reset lastPos to 0.7, the move to 1.4 would
        // already have shifted the trail.
        Assert.Equal(1.6f, rig.TrailPosition.X, 4);
    }

    [Fact]
    public void With_Zero_Min_Distance_Any_Movement_Moves_The_Trail()
    {
        var rig = new Rig("1 down 270 480\n2 move 271 480");
        rig.Host.RunFrames(3);
        Assert.Equal(0.01f, rig.TrailPosition.X, 4);
    }

    [Fact]
    public void A_Disabled_Capture_Ignores_Presses_And_Releases()
    {
        var rig = new Rig("1 down 270 480\n2 move 270 380\n3 move 370 280\n5 up 370 280");
        // The three-point test kicks with this same script, so only the switch can account for the
        // silence.
        rig.Swipe.Enabled = false;
        rig.Host.RunFrames(8);
        Assert.Equal(0, rig.Kicks.Fired.Total);
        Assert.Equal(Vec3.Zero, rig.TrailPosition);
    }
}
