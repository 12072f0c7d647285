/*
 * Checks the level pieces that move, turn, grow or play an effect by themselves. The wave formula
 * is tested directly as a static function; the other tests attach one component to a bare object
 * in the arena's callback, run time forward and compare its transform. Some pieces work without
 * play being started, while the growing one waits for Start. Where a component ends its own work
 * by removing itself, Component.Exists tells that apart from a piece that is merely standing
 * still.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Level;

namespace Kestrane.Game.Tests.Level;

public sealed class MovingPropTests
{
    /// <summary>
    /// One unit of phase is one crossing and two make a round trip. Phase 3.25 is 1.25 into its
    /// round trip, so it is a quarter of the way back from the right: 2 - 1.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(3.25f, 0.75f)]
    public void Swing_Is_A_Triangle_Wave_Between_The_Boundaries(float phase, float fraction)
    {
        var left = new Vec3(-2f, 1f, 0f);
        var right = new Vec3(2f, 1f, 4f);
        Vec3 p = MoveBetweenPoints.PointAt(left, right, phase);
        Assert.True(Vec3.Distance(left + (right - left) * fraction, p) < 1e-4f, $"{p}");
    }

    private static (LevelArena Arena, MoveBetweenPoints Mover) Swing(LayerSet stopLayer)
    {
        MoveBetweenPoints? mover = null;
        var arena = new LevelArena(build: level =>
        {
            var l = new SceneObject("left", level.Transform);
            l.Transform.Position = new Vec3(-3f, 1f, 6f);
            var r = new SceneObject("right", level.Transform);
            r.Transform.Position = new Vec3(3f, 1f, 6f);
            var log = new SceneObject("log", level.Transform);
            log.AddComponent<BoxCollider>().Size = new Vec3(1f, 0.4f, 0.4f);
            mover = log.AddComponent<MoveBetweenPoints>();
            mover.leftBoundary = l.Transform;
            mover.rightBoundary = r.Transform;
            mover.moveSpeed = 1f;
            mover.stopLayer = stopLayer;
        });
        return (arena, mover!);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Winning_Freezes_The_Swing_For_Good_And_Losing_Does_Not(bool win, bool frozen)
    {
        (LevelArena arena, MoveBetweenPoints mover) = Swing(LayerSet.None);
        arena.Start();
        arena.Manager.LevelFinish(win);
        arena.RunFrames(1);
        // The position is taken one frame after the finish, so the mover has had its chance to
        // react. After a loss it must then drift measurably within 0.3 seconds.
        Vec3 at = mover.Transform.Position;
        arena.RunSeconds(0.3f);
        Assert.Equal(frozen, !Component.Exists(mover));
        Assert.Equal(frozen, Vec3.Distance(at, mover.Transform.Position) < 1e-4f);
    }

    [Theory]
    [InlineData(LevelArena.FootLayer, true)]
    [InlineData(3, false)]
    public void A_Hit_Stops_The_Swing_Only_From_Its_Stop_Layers(int stopLayer, bool stopped)
    {
        (LevelArena arena, MoveBetweenPoints mover) = Swing(LayerSet.Of(stopLayer));
        arena.Start();
        Vec3 p = mover.Transform.Position;
        // The foot aims at where the log is now, while the log keeps swinging during the sweep;
        // its width of one unit leaves room for that. In the second case the foot still arrives,
        // but its layer is not a stop layer.
        arena.Kick(p - new Vec3(0f, 0f, 0.8f), p);
        Assert.Equal(stopped, !Component.Exists(mover));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(3f, true)]
    public void Platform_Keeps_A_Speed_Of_One_Or_More_And_Turns_Exactly_At_Six_Units(float speed, bool keepsSpeed)
    {
        MovingPlatform? platform = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("platform", level.Transform);
            o.Transform.Position = new Vec3(1f, 2f, 3f);
            platform = o.AddComponent<MovingPlatform>();
            platform.speed = speed;
        });
        // The platform settles its speed once it runs, so a frame must pass before CurrentSpeed is
        // read. A speed of 0.5 is below one and gets replaced by something from 1 to 15.
        arena.RunFrames(1);
        float s = MathF.Abs(platform!.CurrentSpeed);
        Assert.InRange(s, 1f, 15f);
        if (keepsSpeed) Assert.Equal(speed, s);
        float minX = float.MaxValue, maxX = float.MinValue;
        int turns = 0;
        // The platform may set off either way, so turns are counted against whatever sign it
        // begins with.
        float sign = MathF.Sign(platform.CurrentSpeed);
        // Ten seconds at 60 frames each. Even at the lowest speed of 1, the 6 units from the start
        // to an end take 6 seconds, so at least one turn must fall inside the loop.
        for (int i = 0; i < 60 * 10; i++)
        {
            arena.RunFrames(1);
            float x = platform.Transform.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            if (MathF.Sign(platform.CurrentSpeed) != sign)
            {
                sign = -sign;
                turns++;
                // From x = 1 the ends lie at 7 and -5, and the platform must be right on one of
                // them in the frame its direction flips.
                Assert.True(MathF.Abs(x - 7f) < 1e-4f || MathF.Abs(x + 5f) < 1e-4f, $"turned at {x}");
            }
        }
        Assert.True(turns >= 1);
        Assert.True(minX >= -5f - 1e-4f && maxX <= 7f + 1e-4f);
        // Height and depth are packed into one vector to check both at once: only x may change.
        Assert.Equal(new Vec3(2f, 3f, 0f), new Vec3(platform.Transform.Position.Y, platform.Transform.Position.Z, 0f));
    }

    [Theory]
    [InlineData(2f, 2f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void Move_Up_Rises_Towards_Its_Height_And_Never_Moves_For_None(float dy, float risen)
    {
        MoveUp? up = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("lift", level.Transform);
            o.Transform.Position = new Vec3(0f, 1f, 0f);
            up = o.AddComponent<MoveUp>();
            up.dy = dy;
            up.moveSpeed = 3f;
        });
        arena.RunSeconds(4f);
        // One decimal is enough here because the lift may still be closing in on its height; the
        // next check makes sure it does not go past. A negative dy counts as no rise, not as a
        // descent.
        Assert.Equal(1f + risen, up!.Transform.Position.Y, 1);
        Assert.True(up.Transform.Position.Y <= 1f + MathF.Max(dy, 0f) + 1e-4f);
    }

    [Fact]
    public void Rotate_With_A_Free_Axis_Turns_A_Quarter_Turn_Per_Second_About_Its_Own_Up()
    {
        Rotate? rotate = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("windmill", level.Transform);
            o.Transform.Rotation = Rotations.Euler(0f, 0f, 20f);
            rotate = o.AddComponent<Rotate>();
            rotate.directionVector = new Vec3(0f, 90f, 0f);
        });
        arena.RunFrames(1);
        Vec3 up = rotate!.Transform.Up;
        Vec3 forward = rotate.Transform.Forward;
        arena.RunSeconds(1f);
        // A turn about the prop's own up axis keeps that axis; its forward has turned by about 90 degrees.
        Assert.True(Vec3.Distance(up, rotate.Transform.Up) < 1e-3f);
        // Rounding can push the dot product of two unit vectors slightly over 1, and Acos would
        // then return NaN, hence the clamp.
        float angle = MathF.Acos(Math.Clamp(Vec3.Dot(forward, rotate.Transform.Forward), -1f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 85f, 95f);
    }

    [Fact]
    public void Rotate_About_The_Vertical_Keeps_The_Prop_Upright()
    {
        Rotate? rotate = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("sign", level.Transform);
            o.Transform.Rotation = Rotations.Euler(10f, 30f, 0f);
            rotate = o.AddComponent<Rotate>();
            rotate.fixOneAxis = true;
            rotate.optionTwo = true;
            rotate.speed = 45f;
        });
        arena.RunSeconds(1f);
        Assert.True(Vec3.Distance(Vec3.UnitY, rotate!.Transform.Up) < 1e-3f);
        // 30 degrees at the start plus 45 in one second makes 75. The initial tilt of 10 degrees
        // is dropped, as the up axis shows.
        Assert.InRange(rotate.Transform.EulerAngles.Y, 70f, 80f);
    }

    /// <summary>
    /// The three cases start well short of the target, 0.1 short of it, and beyond it. Start
    /// already plays 0.6 seconds, by which time the last two must be gone while the first is still
    /// growing.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, true)]
    [InlineData(2.9f, 3f, false)]
    [InlineData(4f, 3f, false)]
    public void Expanding_Grows_During_Play_Until_Its_Target_Then_Removes_Itself(float startX, float maxX, bool grows)
    {
        ExpandByTime? grow = null;
        var arena = new LevelArena(build: level =>
        {
            var o = new SceneObject("balloon", level.Transform);
            o.Transform.LocalScale = new Vec3(startX, startX, startX);
            grow = o.AddComponent<ExpandByTime>();
            grow.growSpeed = 2f;
            grow.scaleVector = Vec3.One;
            grow.maxScale = new Vec3(maxX);
        });
        arena.RunSeconds(0.5f);
        // Half a second before play starts must leave the scale exactly as it was.
        Assert.Equal(startX, grow!.Transform.LocalScale.X);
        arena.Start();
        arena.RunFrames(3);
        Assert.Equal(grows, Component.Exists(grow));
        arena.RunSeconds(2f);
        Assert.False(Component.Exists(grow));
        if (grows) Assert.InRange(grow.Transform.LocalScale.X, maxX - 0.3f, maxX + 0.1f);
    }

    [Fact]
    public void Releasing_The_Screen_Plays_The_Effect()
    {
        PlayOnMouseUp? play = null;
        var arena = new LevelArena("10 tap 200 300", level =>
        {
            var o = new SceneObject("sparkle", level.Transform);
            play = o.AddComponent<PlayOnMouseUp>();
            play.ps = o.AddComponent<ParticleEmitter>();
            play.ps.Loop = false;
        });
        // The effect must still be off after these frames, so loading the scene does not start it;
        // the tap's release falls within the next four.
        arena.RunFrames(11);
        Assert.False(play!.ps!.IsPlaying);
        arena.RunFrames(4);
        Assert.True(play.ps.IsPlaying);
    }
}
