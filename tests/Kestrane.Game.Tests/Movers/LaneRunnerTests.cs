/*
 * Tests LeftRightCharacter, which moves a runner sideways from swipes. In TranslateSwipe the
 * finger's pixels move it directly; in SlidePipe they feed a speed that carries it and fades.
 * Swipes come from the script given to MoverWorld, in the form start frame, "swipe", from x y, to
 * x y, number of frames, so each test must run enough frames for its swipe. The last two tests
 * cover the reset between levels and the turning of the up axis.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class LaneRunnerTests
{
    /// <summary>
    /// Puts the runner under a parent left at its default place, so local and world positions agree
    /// and the asserts may use either.
    /// </summary>
    private static LeftRightCharacter Runner(LeftRightCharacter.Movement mode, float x = 0f, float xConstraint = 3f, float force = 1f,
        float dampingForce = 1f)
    {
        var lane = new SceneObject("Lane");
        var o = new SceneObject("Runner", lane.Transform);
        o.Transform.LocalPosition = new Vec3(x, 0f, 0f);
        LeftRightCharacter r = o.AddComponent<LeftRightCharacter>();
        r.currentMovement = mode;
        r.xConstraint = xConstraint;
        r.force = force;
        r.dampingForce = dampingForce;
        return r;
    }

    // 100 pixels a frame for 20 frames at force 1: 2000 px × 1/60 s ≈ 33 units of push before the clamp.
    [Theory]
    [InlineData("5 swipe 100 400 2100 400 20", 3f)]
    [InlineData("5 swipe 2100 400 100 400 20", -3f)]
    public void TranslateSwipe_LongSwipe_EndsAtTheBandEdge(string script, float expected)
    {
        var world = new MoverWorld(script);
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.TranslateSwipe);
        // The swipe starts at frame 5 and lasts 20, so it is over well before frame 40 and the
        // runner has to stay at the edge.
        world.Frames(40);
        Assert.Equal(expected, r.Transform.LocalPosition.X, 4);
        Assert.Equal(0f, r.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TranslateSwipe_ShortSwipe_MovesByPixelsTimesForceTimesFrameTime()
    {
        // 10 frames of 6 pixels: 60 px × force 2 / 60 = 2 units, inside the band of 3.
        var world = new MoverWorld("5 swipe 100 400 160 400 10");
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.TranslateSwipe, force: 2f);
        // The swipe's ten frames from frame 5 are done by now, so the whole 60 pixels have
        // counted.
        world.Frames(30);
        Assert.Equal(2f, r.Transform.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(20f, 16f)]
    [InlineData(-20f, -16f)]
    [InlineData(16f, 16f)]
    [InlineData(15.9f, 15.9f)]
    public void SlidePipe_HoldsTheRunnerInsideSixteen_AfterTheFirstFrame(float x, float expected)
    {
        var world = new MoverWorld();
        // xConstraint is 3, yet 15.9 must stay as it is: in this mode SlideBand, 16, sets the
        // limit instead.
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.SlidePipe, x, xConstraint: 3f);
        world.Frames(1);
        Assert.Equal(expected, r.Transform.LocalPosition.X, 4);
        Assert.Equal(LeftRightCharacter.SlideBand, r.BandHalfWidth);
    }

    [Fact]
    public void SlidePipe_SwipeFeedsTheSlideSpeed_WhichDecaysOnceTheFingerLifts()
    {
        var world = new MoverWorld("5 swipe 100 400 400 400 5");
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.SlidePipe, force: 0.5f, dampingForce: 0.4f);
        // The five-frame swipe has just ended, so this reads the speed near its height, before the
        // fading measured below.
        world.Frames(11);
        float peak = r.SlideSpeed;
        Assert.True(peak > 5f, $"slide speed {peak}");
        float previous = peak;
        for (int i = 0; i < 30; i++)
        {
            world.Frames(1);
            // Each frame closes 3 × frame time of the gap to 0.
            Assert.Equal(previous * (1f - 3f / 60f), r.SlideSpeed, 3);
            // Comparing each frame with the one before tests the rate itself: a speed of 10
            // becomes 9.5, then 9.025.
            previous = r.SlideSpeed;
        }
    }

    [Fact]
    public void SlidePipe_SlideSpeedIsCappedAtOneHundred()
    {
        // At 200 pixels a frame the swipe pushes hard and is still running at frame 12, when the
        // speed is read. The range reaches below 100 because one frame's fading alone takes 100
        // down to 95.
        var world = new MoverWorld("5 swipe 100 400 2100 400 10");
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.SlidePipe, force: 1f, dampingForce: 1f);
        world.Frames(12);
        Assert.InRange(r.SlideSpeed, 90f, 100f);
    }

    [Fact]
    public void SlidePipe_OnASlideSurface_RunnerSlidesSideways_AndRidesTheSurface()
    {
        var world = new MoverWorld("5 swipe 100 400 400 400 5");
        MoverWorld.Floor();
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.SlidePipe, force: 0.5f, dampingForce: 0.4f);
        r.PipeLayer = MoverWorld.Ground;
        // The runner starts at height 2 and must end at 0.5, which is this offset above the floor,
        // while the swipe carries it sideways.
        r.offset = new Vec3(0f, 0.5f, 0f);
        r.Transform.Position = new Vec3(0f, 2f, 0f);
        world.Frames(30);
        Assert.True(r.Transform.Position.X > 1f, $"x {r.Transform.Position.X}");
        Assert.Equal(0.5f, r.Transform.Position.Y, 3);
    }

    [Fact]
    public void PreparedLevels_PutTheRunnerBackWhereTheFirstOneFoundIt()
    {
        var world = new MoverWorld();
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.TranslateSwipe, x: 1f);
        r.m_levelEnding = true;
        world.Frames(1);
        // The first event finds the runner at x 1 and makes that its home; it also clears
        // m_levelEnding.
        MoverWorld.Raise("OnPrepareLevel");
        Assert.False(r.m_levelEnding);
        r.Transform.LocalPosition = new Vec3(-2f, 0f, 7f);
        r.Transform.Rotation = Rotations.Euler(0f, 40f, 0f);
        // The second event must undo the sideways and forward shift as well as the turn, going
        // back to the first pose and not to the latest one.
        MoverWorld.Raise("OnPrepareLevel");
        Assert.Equal(new Vec3(1f, 0f, 0f), r.Transform.LocalPosition);
        Assert.Equal(Quat.Identity, r.Transform.Rotation);

        // A disabled runner ignores the event and stays where it was put.
        r.Enabled = false;
        r.Transform.LocalPosition = new Vec3(2f, 0f, 0f);
        MoverWorld.Raise("OnPrepareLevel");
        Assert.Equal(new Vec3(2f, 0f, 0f), r.Transform.LocalPosition);
    }

    [Fact]
    public void SetUpVector_TurnsTheUpAxisOverAFewFrames_AndSnapsOnceWithinTheThreshold()
    {
        var world = new MoverWorld();
        LeftRightCharacter r = Runner(LeftRightCharacter.Movement.TranslateSwipe);
        // A tilt of 45 degrees, scaled to length 1 so that it can be compared with the Up axis.
        Vec3 up = Vec3.Normalize(new Vec3(1f, 1f, 0f));
        Routine turn = r.TurnUpTowards(up);
        float previous = Vec3.DistanceSquared(r.Transform.Up, up);
        int frames = 0;
        // The limit of 60 ends the loop if the turn never finishes; the range check on frames then
        // fails.
        while (turn.IsRunning && frames < 60)
        {
            world.Frames(1);
            frames++;
            float now = Vec3.DistanceSquared(r.Transform.Up, up);
            // Each frame has to bring the axis closer, except once it is on the target, where
            // there is nothing left to gain.
            Assert.True(now < previous || now < 1e-6f);
            previous = now;
        }
        // Needing at least two frames shows that the axis turned gradually instead of jumping
        // there at once.
        Assert.InRange(frames, 2, 30);
        Assert.True(Vec3.DistanceSquared(r.Transform.Up, up) < 1e-6f);
    }
}
