/*
 * Tests IKFootSolver with a pair of feet that know each other and share one body, on a flat floor.
 * The body is shifted by hand in one jump, and the frames after it show whether a foot steps,
 * which goes first and where it lands. Walker builds the whole set-up and needs a MoverWorld made
 * before it.
 */
using Kestrane.Engine.Core;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class FootIkTests
{
    private sealed class Walker
    {
        /// <summary>
        /// The body comes first because Foot hands it to each solver, and the feet are linked only
        /// once both exist; that link is what lets one wait for the other.
        /// </summary>
        public Walker()
        {
            MoverWorld.Floor();
            Body = new SceneObject("Body").Transform;
            Body.Position = new Vec3(0f, 1f, 0f);
            Left = Foot("LeftFoot", -0.3f);
            Right = Foot("RightFoot", 0.3f);
            Left.otherFoot = Right;
            Right.otherFoot = Left;
        }

        public Transform Body { get; }
        public IKFootSolver Left { get; }
        public IKFootSolver Right { get; }

        private IKFootSolver Foot(string name, float x)
        {
            var o = new SceneObject(name);
            o.Transform.Position = new Vec3(x, 0f, 0f);
            IKFootSolver f = o.AddComponent<IKFootSolver>();
            f.body = Body;
            f.terrainLayer = MoverWorld.Ground;
            f.stepDistance = 0.5f;
            f.stepLength = 0.3f;
            f.stepHeight = 0.2f;
            f.speed = 4f;
            return f;
        }
    }

    /// <summary>
    /// The values lie 0.05 to either side of the stepDistance of 0.5, in both directions, so the
    /// threshold is tested on distance and not on sign.
    /// </summary>
    [Theory]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    [InlineData(-0.45f, false)]
    [InlineData(-0.55f, true)]
    public void AFootSteps_OnlyOnceTheBodyIsFurtherThanStepDistanceFromIt(float move, bool steps)
    {
        var world = new MoverWorld();
        var w = new Walker();
        // The feet get two frames to plant themselves before the body jumps.
        world.Frames(2);
        w.Body.Position += new Vec3(0f, 0f, move);
        world.Frames(1);
        // Either foot will do, since only one may be in the air at a time.
        Assert.Equal(steps, w.Left.IsMoving() || w.Right.IsMoving());
        world.Frames(60);
        if (!steps)
        {
            // The body has moved for good, yet after a second both feet must be exactly where they
            // were planted, without creeping after it.
            Assert.Equal(new Vec3(-0.3f, 0f, 0f), w.Left.Transform.Position);
            Assert.Equal(new Vec3(0.3f, 0f, 0f), w.Right.Transform.Position);
        }
    }

    [Theory]
    [InlineData(0.8f, 1.1f)] // forwards: lands stepLength ahead of the ground point
    [InlineData(-0.8f, -1.1f)] // backwards: lands behind it
    public void BothFeetWantToStep_TheFirstGoes_TheOtherWaitsForIt_AndBothLandPastTheGroundPoint(float move, float landZ)
    {
        var world = new MoverWorld();
        var w = new Walker();
        world.Frames(2);
        w.Body.Position += new Vec3(0f, 0f, move);
        world.Frames(1);
        Assert.True(w.Left.IsMoving());
        Assert.False(w.Right.IsMoving());
        // Counts the frames in which both feet are in the air; a single one means the waiting
        // failed.
        int overlap = 0;
        float lifted = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Frames(1);
            if (w.Left.IsMoving() && w.Right.IsMoving()) overlap++;
            // The height is sampled once a frame, so the highest sample may miss the top of the
            // arc; hence the range below stepHeight in the last assert.
            lifted = MathF.Max(lifted, w.Left.Transform.Position.Y);
        }
        Assert.Equal(0, overlap);
        Assert.Equal(landZ, w.Left.LandingPosition.Z, 4);
        // The right foot steps later but lands as far on as the left, because the body stands
        // still meanwhile: 0.8 + 0.3 = 1.1.
        Assert.Equal(landZ, w.Right.LandingPosition.Z, 4);
        Assert.Equal(-0.3f, w.Left.LandingPosition.X, 4);
        // Planted again: exactly on the landing point, back on the ground.
        Assert.Equal(new Vec3(-0.3f, 0f, landZ), w.Left.Transform.Position, new Util.VecComparer(1e-4f));
        Assert.Equal(new Vec3(0.3f, 0f, landZ), w.Right.Transform.Position, new Util.VecComparer(1e-4f));
        // The foot lifts in an arc on the way: most of stepHeight at mid-step.
        Assert.InRange(lifted, 0.15f, 0.2f);
    }
}
