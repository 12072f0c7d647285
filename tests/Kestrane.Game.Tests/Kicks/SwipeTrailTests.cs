using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

public sealed class SwipeTrailTests
{
    private sealed class Rig
    {
        public Rig(string script, float minDistance = 0f)
        {
            Game.Flow.GameManager.ResetStatics();
            Host = new GameHost(new HostOptions
            {
                DataDirectory = Flow.TempDirectory.New(),
                InputSource = new ScriptedInput(InputScript.Parse(script)),
            });
            using (Host.BuildBatch())
            {
                var fighter = new SceneObject("Fighter");
                Kicks = fighter.AddComponent<AnimationKicks>();
                Kicks.anim = new RecordingAnimator();
                Kicks.character = fighter.Transform;
                var trailObject = new SceneObject("Trail");
                Trail = trailObject.AddComponent<PointTrail>();
                Swipe = new SceneObject("Swipe").AddComponent<SwipeTrail>();
                Swipe.animationKicks = Kicks;
                Swipe.m_camera = new FlatCamera();
                Swipe.trail = Trail;
                Swipe.minDistance = minDistance;
            }
        }

        public GameHost Host { get; }
        public AnimationKicks Kicks { get; }
        public PointTrail Trail { get; }
        public SwipeTrail Swipe { get; }
        public Vec3 TrailPosition => Trail.Transform.Position;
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
        Assert.Equal(new[] { Vec3.Zero, new Vec3(0f, 1f, 0f), new Vec3(1f, 2f, 0f) }, rig.Swipe.LastSwipe);
        Assert.Equal(KickType.leftRoundHigh, rig.Kicks.Fired[0]); // default thresholds: any rightward high swipe is round
    }

    [Fact]
    public void A_Release_With_Two_Points_Does_Not_Kick()
    {
        var rig = new Rig("1 down 270 480\n2 move 270 380\n4 up 270 380");
        rig.Host.RunFrames(8);
        Assert.Equal(2, rig.Trail.positionCount);
        Assert.Equal(0, rig.Kicks.Fired.Total);
    }

    [Fact]
    public void A_Movement_Of_Exactly_Min_Distance_Does_Not_Move_The_Trail()
    {
        // lastPos starts at (0, 0), the screen centre; 50 pixels is 0.5 world units.
        var rig = new Rig("1 down 270 480\n2 move 320 480\n3 move 321 480\n6 up 321 480", minDistance: 0.5f);
        rig.Host.RunFrames(3);
        Assert.Equal(Vec3.Zero, rig.TrailPosition);
        rig.Host.RunFrame();
        Assert.Equal(0.51f, rig.TrailPosition.X, 4);
        Assert.Equal(new Vec2(0.51f, 0f), rig.Swipe.LastPos);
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
        Assert.Equal(0.7f, rig.TrailPosition.X, 4);
        rig.Host.RunFrame();
        Assert.Equal(0.7f, rig.TrailPosition.X, 4); // 1.4 is 0.4 from lastPos 1.0
        rig.Host.RunFrame();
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
        rig.Swipe.Enabled = false;
        rig.Host.RunFrames(8);
        Assert.Equal(0, rig.Kicks.Fired.Total);
        Assert.Equal(Vec3.Zero, rig.TrailPosition);
    }
}
