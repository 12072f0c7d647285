/*
 * Tests two walkers on a flat floor: Character, which moves through a CharacterController, and
 * RigidbodyCharacter, which moves a rigid body and takes its direction from a joystick. Each test
 * scripts its keys by frame number, builds the floor and walker, runs a few frames to settle, then
 * measures travel or height against speed, jump height or dash distance. Frames run at 60 per
 * second, so frame counts convert directly to seconds.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.UI;
using Kestrane.Game.Kicks;
using Kestrane.Game.Movers;

namespace Kestrane.Game.Tests.Movers;

public sealed class WalkerTests
{
    /// <summary>
    /// Builds the controller-driven walker; the world must exist first, since its host owns the
    /// scene.
    /// </summary>
    private static Character Walker(Vec3 at, Vec3 drag = default)
    {
        var o = new SceneObject("Walker");
        o.Transform.Position = at;
        CharacterController c = o.AddComponent<CharacterController>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        // Half the height, which puts the capsule's bottom at the object's origin. The GroundCheck
        // child, left at local zero, therefore sits at the feet.
        c.Center = new Vec3(0f, 0.9f, 0f);
        _ = new SceneObject("GroundCheck", o.Transform);
        Character w = o.AddComponent<Character>();
        w.Ground = MoverWorld.Ground;
        w.Drag = drag;
        return w;
    }

    [Fact]
    public void Character_Walks_AtSpeed_FacingWhereItWalks()
    {
        var world = new MoverWorld("5 key D down\n65 key D up");
        MoverWorld.Floor();
        Character w = Walker(new Vec3(0f, 0.05f, 0f));
        world.Frames(80);
        // D is held from frame 5 to 65, one second, so speed 5 covers 5 units.
        Assert.Equal(5f, w.Transform.Position.X, 1);
        Assert.True(Vec3.Dot(w.Transform.Forward, Vec3.UnitX) > 0.999f);
    }

    [Fact]
    public void Character_Jump_LeavesAtTheRootOfTwiceHeightTimesGravity_AndPeaksNearJumpHeight()
    {
        // A second press while in the air adds nothing.
        var world = new MoverWorld("10 press Space\n25 press Space");
        MoverWorld.Floor();
        Character w = Walker(new Vec3(0f, 0.05f, 0f));
        // Lets the walker drop the 0.05 units to the floor and stops just before the press at
        // frame 10, so floorY is its resting height.
        world.Frames(9);
        float floorY = w.Transform.Position.Y;
        float fastest = 0f, highest = 0f;
        // A jump at 6.26 units per second lasts about 2 × 6.26 / 9.81 = 1.28 s, or 77 frames, so
        // 100 frames include the landing checked at the end.
        for (int i = 0; i < 100; i++)
        {
            world.Frames(1);
            fastest = MathF.Max(fastest, w.Velocity.Y);
            highest = MathF.Max(highest, w.Transform.Position.Y - floorY);
        }
        // √(2 × 2 × 9.81) ≈ 6.26, less one frame of gravity already taken on the jump frame.
        Assert.Equal(MathF.Sqrt(2f * 2f * 9.81f) - 9.81f / 60f, fastest, 3);
        Assert.InRange(highest, 1.85f, 2.05f);
        Assert.True(w.IsGrounded);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)] // ln(1) = 0: no dash at all
    [InlineData(4f, 4.6f, 5.0f)] // about DashDistance
    [InlineData(8f, 4.6f, 5.0f)]
    public void Character_Dash_CoversAboutDashDistanceForward_OnlyWithDrag(float drag, float least, float most)
    {
        var world = new MoverWorld("10 press LeftShift");
        MoverWorld.Floor();
        Character w = Walker(new Vec3(0f, 0.05f, 0f), new Vec3(drag, 0f, drag));
        world.Frames(9);
        Vec3 start = w.Transform.Position;
        world.Frames(200);
        float moved = w.Transform.Position.Z - start.Z;
        // The small margin matters for the zero-drag row, whose limits are both 0 and would
        // otherwise reject rounding noise.
        Assert.InRange(moved, least - 1e-4f, most + 1e-4f);
        Assert.Equal(start.X, w.Transform.Position.X, 4);
    }

    /// <summary>
    /// Builds the physics-driven walker with the joystick it reads: a background under the stick
    /// and a handle under the background.
    /// </summary>
    private static (RigidbodyCharacter Walker, RigidBody Body) RigidWalker()
    {
        var stick = new SceneObject("Joystick");
        stick.AddComponent<UIRect>();
        var background = new SceneObject("Background", stick.Transform).AddComponent<UIRect>();
        var handle = new SceneObject("Handle", background.Transform).AddComponent<UIRect>();
        FloatingJoystick joystick = stick.AddComponent<FloatingJoystick>();
        joystick.background = background;
        joystick.handle = handle;

        var o = new SceneObject("RigidWalker");
        // The box is 1 unit high and centred on the object, so at y = 0.5 it rests on the floor,
        // and GroundCheck at -0.5 marks its underside.
        o.Transform.Position = new Vec3(0f, 0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 1f, 0.6f);
        RigidBody body = o.AddComponent<RigidBody>();
        body.AngularDrag = 50f;
        _ = new SceneObject("GroundCheck", o.Transform).Transform.LocalPosition = new Vec3(0f, -0.5f, 0f);
        RigidbodyCharacter w = o.AddComponent<RigidbodyCharacter>();
        w.Ground = MoverWorld.Ground;
        w.joystick = joystick;
        return (w, body);
    }

    [Fact]
    public void RigidbodyCharacter_WalksWithTheStick_AndOnReleaseStopsKeepingItsFacing()
    {
        // The stick also reads the keyboard: A pushes it left.
        var world = new MoverWorld("20 key A down\n50 key A up");
        MoverWorld.Floor();
        (RigidbodyCharacter w, _) = RigidWalker();
        world.Frames(20);
        Vec3 start = w.Transform.Position;
        // Runs through the release at frame 50, so the distance covers the whole push and the
        // facing is read after the stick lets go.
        world.Frames(31);
        Assert.Equal(-2.5f, w.Transform.Position.X - start.X, 0); // 0.5 s at speed 5
        Assert.True(Vec3.Dot(w.Transform.Forward, -Vec3.UnitX) > 0.99f);
        Vec3 stopped = w.Transform.Position;
        world.Frames(30);
        Assert.True(MathF.Abs(w.Transform.Position.X - stopped.X) < 0.05f);
        Assert.True(Vec3.Dot(w.Transform.Forward, -Vec3.UnitX) > 0.99f);
    }

    [Fact]
    public void RigidbodyCharacter_JumpsOnlyFromTheGround()
    {
        var world = new MoverWorld("30 press Space\n45 press Space");
        MoverWorld.Floor();
        (RigidbodyCharacter w, RigidBody body) = RigidWalker();
        // Leaves time to settle before the press at frame 30. The second press comes 15 frames
        // later, while the body is still in the air.
        world.Frames(30);
        Assert.True(w.IsGrounded);
        float ground = w.Transform.Position.Y;
        float highest = 0f;
        for (int i = 0; i < 120; i++)
        {
            world.Frames(1);
            highest = MathF.Max(highest, w.Transform.Position.Y - ground);
        }
        Assert.InRange(highest, 1.7f, 2.1f); // one jump of JumpHeight 2, not two
        // By now the body must have stopped falling.
        Assert.True(body.Velocity.Y > -0.5f);
    }
}
