/*
 * Tests three small movers in a MoverWorld, which steps the frames: StairClimb raising a body in
 * front of a low step, RigidbodyInteraction pushing bodies that a character controller hits, and
 * SlopeMovement easing an object onto the ground beneath it. Each test builds its world first,
 * then the obstacles and the mover, and compares positions or velocities with values worked out
 * from the settings.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class ClimbPushSlopeTests
{
    /// <summary>
    /// What stands before the climber: the step's top at 0.3 lies between the two probes, while the
    /// wall's top at 2 is above both.
    /// </summary>
    public enum Ahead
    {
        Nothing,
        LowStep,
        TallWall,
    }

    // Probes at heights 0.1 and 0.45 reaching 1 unit ahead; the obstacle's front face is 0.6 ahead.
    [Theory]
    [InlineData(Ahead.Nothing, 0f)]
    [InlineData(Ahead.TallWall, 0f)]
    [InlineData(Ahead.LowStep, 0.15f)] // 0.3 per second of physics time, for 0.5 s
    public void StairClimb_LiftsOnlyInFrontOfAStepLowerThanTheUpperProbe(Ahead ahead, float lift)
    {
        var world = new MoverWorld();
        // Centre and size put the step's top at 0.15 + 0.15 = 0.3 and its front at 0.8 - 0.2 =
        // 0.6, within the probes' reach of 1.
        if (ahead == Ahead.LowStep) MoverWorld.Block("Step", new Vec3(0f, 0.15f, 0.8f), new Vec3(3f, 0.3f, 0.4f));
        if (ahead == Ahead.TallWall) MoverWorld.Block("Wall", new Vec3(0f, 1f, 0.8f), new Vec3(3f, 2f, 0.4f));
        StairClimb climb = Climber(out RigidBody body);
        world.Frames(1);
        // The start height is read after the first frame, so the 30 frames that follow are exactly
        // the half second the expected lift is reckoned for.
        float start = body.Position.Y;
        world.Frames(30);
        Assert.Equal(lift, body.Position.Y - start, 2);
        _ = climb;
    }

    [Fact]
    public void StairClimb_StopsLiftingOnceTheLowerProbeClearsTheStep()
    {
        var world = new MoverWorld();
        MoverWorld.Block("Step", new Vec3(0f, 0.15f, 0.8f), new Vec3(3f, 0.3f, 0.4f));
        Climber(out RigidBody body);
        world.Frames(1);
        float start = body.Position.Y;
        // Two seconds at 0.3 per second would lift the body by 0.6, so ending near 0.2 shows that
        // the climb stopped by itself; the extra 0.01 allows for the last step overshooting.
        world.Frames(120);
        // The lower probe starts at 0.1 and the step's top is at 0.3.
        Assert.InRange(body.Position.Y - start, 0.2f, 0.21f);
    }

    /// <summary>
    /// Builds a body at height 0.5 with its probes as children, so they rise with it: 0.5 - 0.4 =
    /// 0.1 for the lower and 0.5 - 0.05 = 0.45 for the upper. The body is kinematic, so gravity
    /// doesn't pull it down and a change in height comes from the climb.
    /// </summary>
    private static StairClimb Climber(out RigidBody body)
    {
        var o = new SceneObject("Climber");
        o.Transform.Position = new Vec3(0f, 0.5f, 0f);
        body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var lower = new SceneObject("Lower", o.Transform);
        lower.Transform.LocalPosition = new Vec3(0f, -0.4f, 0f);
        var upper = new SceneObject("Upper", o.Transform);
        upper.Transform.LocalPosition = new Vec3(0f, -0.05f, 0f);
        StairClimb climb = o.AddComponent<StairClimb>();
        climb.groundLayer = MoverWorld.Ground;
        climb.stepRayLower = lower;
        climb.stepRayUpper = upper;
        climb.maxDist = 1f;
        return climb;
    }

    /// <summary>
    /// How the character meets the crate; only walking into a crate that physics moves may push it.
    /// </summary>
    public enum Loose
    {
        WalkedInto,
        SteppedOnto,
        Kinematic,
    }

    [Theory]
    [InlineData(Loose.WalkedInto, 2f)]
    [InlineData(Loose.SteppedOnto, 0f)]
    [InlineData(Loose.Kinematic, 0f)]
    public void RigidbodyInteraction_PushesLooseBodiesItWalksInto_NotOnesBelowOrKinematic(Loose kind, float pushed)
    {
        var world = new MoverWorld();
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vec3(2f, 0.5f, 0f);
        box.AddComponent<BoxCollider>();
        RigidBody crate = box.AddComponent<RigidBody>();
        // There is no floor in this test, so with gravity on the crate would fall and its velocity
        // would no longer show the push alone.
        crate.UseGravity = false;
        crate.IsKinematic = kind == Loose.Kinematic;

        var o = new SceneObject("Pusher");
        // When stepping on, the controller's foot starts at 1.2, over the crate's centre;
        // otherwise it stands 2 to the side at ground height.
        o.Transform.Position = kind == Loose.SteppedOnto ? new Vec3(2f, 1.2f, 0f) : new Vec3(0f, 0f, 0f);
        CharacterController c = o.AddComponent<CharacterController>();
        c.Radius = 0.3f;
        c.Height = 1f;
        c.Center = new Vec3(0f, 0.5f, 0f);
        o.AddComponent<RigidbodyInteraction>().pushPower = 2;
        world.Frames(2);

        // The downward move also goes 0.2 sideways, so a push that ignored the direction of the
        // hit would show up. No frame runs after Move, so the velocity read is the one the hit
        // left.
        c.Move(kind == Loose.SteppedOnto ? new Vec3(0.2f, -1f, 0f) : new Vec3(2f, 0f, 0f));
        Assert.Equal(new Vec3(pushed, 0f, 0f), crate.Velocity);
    }

    [Theory]
    [InlineData(0.39f, 3f)] // ray of 1.95 falls short of ground 2 below
    [InlineData(0.41f, 1.2f)] // ray of 2.05 finds it: eases onto ground top 1 plus offset 0.2
    public void SlopeMovement_EasesOntoTheGroundBelow_WhenTheRayReachesIt(float groundDistance, float endY)
    {
        var world = new MoverWorld();
        // The hill's top is at 0.5 + 0.5 = 1, which is 2 below the slider's start at 3.
        MoverWorld.Block("Hill", new Vec3(0f, 0.5f, 0f), new Vec3(4f, 1f, 4f));
        var o = new SceneObject("Slider");
        o.Transform.Position = new Vec3(0f, 3f, 0f);
        SlopeMovement s = o.AddComponent<SlopeMovement>();
        s._groundChecker = o.Transform;
        s.GroundDistance = groundDistance;
        s.groundOffset = 0.2f;
        s.slopeSpeed = 6f;
        s.GroundLayer = MoverWorld.Ground;
        world.Frames(1);
        if (endY < 3f) Assert.Equal(3f - (3f - 1.2f) * 0.1f, o.Transform.Position.Y, 3); // 6 × 1/60 of the gap
        // With a tenth of the gap closed each frame, 120 more frames leave almost nothing of it;
        // in the case where the ray falls short the slider must still be at 3.
        world.Frames(120);
        Assert.Equal(endY, o.Transform.Position.Y, 2);
    }
}
