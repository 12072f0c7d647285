/*
 * Tests walking, turning, ground height, wall stops and the floating joystick on a bare fighter.
 * Rig builds the host, joystick, kinematic body and mover, with the fighter's speeds and probe
 * distances set to known numbers. Input comes from a script whose lines begin with a frame number.
 * Tests add boxes or place the body after the rig is built, run frames and compare the result with
 * a distance worked out from those numbers.
 */
using Kestrane.Engine.Animation;
using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Input;
using Kestrane.Engine.Physics;
using Kestrane.Game.Content;
using Kestrane.Game.Content.PlayerRig;
using Kestrane.Game.Kicks;

namespace Kestrane.Game.Tests.Kicks;

public sealed class MovementTests
{
    private sealed class Rig
    {
        public Rig(string script = "", bool turnMode = true)
        {
            Host = GameTestHost.Create(new HostOptions
            {
                InputSource = new ScriptedInput(InputScript.Parse(script)),
            });
            // A static setting that the expected distances rest on: at speed 3 one frame moves the
            // body 0.05 units, and at 90° per second it turns it 1.5°.
            Time.PhysicsStep = 1f / 60f; // one step per frame
            using (Host.BuildBatch())
            {
                var fighter = new SceneObject("Fighter");
                Joystick = JoystickLayout.Build();
                Move = fighter.AddComponent<CharacterMovement>();
                Move.joystick = Joystick;
                Body = fighter.AddComponent<RigidBody>();
                Body.IsKinematic = true;
                Move._body = Body;
                Move.groundLayer = LayerSet.Of(GameLayers.Ground);
                Move.wallLayer = LayerSet.Of(GameLayers.Wall);
                Move.wallOffset = 0.6f;
                Move.wallDetectRadius = 0.3f;
                Anim = TestAnimator.Make();
                Move.anim = Anim;
                // One probe, a unit above the fighter's origin, serves both the ground and the
                // wall check, so a test wall has to span height 1 to be met.
                var probe = new SceneObject("Probe", fighter);
                probe.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
                Move.groundChecker = probe.Transform;
                Move.wallChecker = probe.Transform;
                Move.rotationCamera = turnMode;
                Move.moveSpeed = 3f;
                Move.rotationSpeed = 90f;
                Move.maxRotationLimit = 45f;
                Move.groundLerpSpeed = 10f;
            }
        }

        public GameHost Host { get; }
        public RigidBody Body { get; private set; } = null!;
        public Vec3 Position => Body.Transform.Position;

        /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
        public SceneObject Box(Vec3 center, Vec3 size, int layer)
        {
            var o = new SceneObject("Box") { Layer = layer };
            o.Transform.Position = center;
            o.AddComponent<BoxCollider>().Size = size;
            return o;
        }

        /// <summary>
        /// The box is one unit thick and centred half a unit below the requested top. Its layer 0
        /// has to be in the mover's ground mask, or the body would sink as if nothing were there.
        /// </summary>
        public void Ground(float top) => Box(new Vec3(0f, top - 0.5f, 0f), new Vec3(40f, 1f, 40f), 0);

        public void Place(Vec3 p) => Body.Transform.Position = p;
        public Animator Anim { get; private set; } = null!;
        public CharacterMovement Move { get; }
        public FloatingJoystick Joystick { get; }
    }

    /// <summary>
    /// With a limit of 45 the allowed yaws are 0 to 45 and 315 to 360, and a yaw outside them goes
    /// to the nearer edge.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, 45f)] // 50 is held at 45
    [InlineData(0f, -10f, 350f)] // −10 wraps to 350 and stays
    [InlineData(0f, -50f, 315f)] // −50 wraps to 310 and is held at 315
    [InlineData(30f, 10f, 40f)]
    [InlineData(350f, 20f, 10f)] // 370 is past 360: back inside the limit on the near side
    public void Turn_Mode_Holds_The_Yaw_Within_The_Limit(float startYaw, float turn, float expectedYaw)
    {
        float a = startYaw + turn;
        // Only the upper wrap is done here. Negative sums go to ClampYaw as they are, so −50 also
        // tests its own wrap to 310 before the hold at 315.
        if (a >= 360f) a -= 360f;
        Assert.Equal(expectedYaw, CharacterMovement.ClampYaw(a, 45f), 3);
    }

    [Fact]
    public void Turn_Mode_Turns_By_The_Stick_And_Stops_At_The_Limit()
    {
        var rig = new Rig("0 key D down");
        rig.Host.RunFrames(30); // 0.5 s at 90°/s would be 45°
        // The lower bound leaves room for one frame of lag, a turn of 1.5°. Another 30 frames
        // would reach 90° without the limit.
        Assert.InRange(rig.Move.Transform.LocalEulerAngles.Y, 43f, 45.01f);
        rig.Host.RunFrames(30);
        Assert.Equal(45f, rig.Move.Transform.LocalEulerAngles.Y, 2);
    }

    /// <summary>
    /// The key is down for 60 frames, one second, so the body covers 3 units. The other 60 frames
    /// give the Speed parameter time to ease down and would expose a body that kept moving.
    /// </summary>
    [Fact]
    public void Walking_Forward_Covers_Move_Speed_Per_Second()
    {
        var rig = new Rig("0 key W down\n60 key W up");
        rig.Ground(0f);
        rig.Host.RunFrames(120);
        Assert.Equal(3f, rig.Position.Z, 1);
        Assert.Equal(0f, rig.Position.X, 3);
        Assert.True(rig.Anim.GetFloat("Speed") < 0.1f); // eased back down after the key went up
    }

    [Fact]
    public void A_Wall_Ahead_Cancels_The_Step()
    {
        var rig = new Rig("0 key W down");
        rig.Ground(0f);
        // Spans z 1.0 to 1.4 and heights 0 to 2, so the probe meets it. Layer 15 has to be in the
        // wall mask for the step to be cancelled.
        rig.Box(new Vec3(0f, 1f, 1.2f), new Vec3(4f, 2f, 0.4f), 15);
        rig.Host.RunFrames(60);
        // The probe reaches 0.6 + 0.3 ahead of the body; the wall's face is at z = 1.
        Assert.InRange(rig.Position.Z, 0.05f, 0.15f);
    }

    [Fact]
    public void Height_Eases_Onto_Ground_Sinks_In_The_Air_And_Stops_At_Zero()
    {
        var rig = new Rig();
        rig.Move.groundOffset = 0.5f;
        rig.Ground(1f);
        rig.Place(new Vec3(2f, 3f, 4f));
        rig.Host.RunFrames(1);
        float k = Math.Clamp(Time.PhysicsStep * 10f, 0f, 1f);
        // The target is the ground top plus the offset, 1 + 0.5 = 1.5. Each step closes a share k
        // = 10 / 60 of the gap, so the first one goes from 3 to 2.75.
        Assert.Equal(3f + (1.5f - 3f) * k, rig.Position.Y, 3);
        Assert.Equal(2f, rig.Position.X, 4);
        Assert.Equal(4f, rig.Position.Z, 4);
        rig.Host.RunFrames(120);
        Assert.Equal(1.5f, rig.Position.Y, 2);
    }

    [Fact]
    public void With_No_Ground_A_Body_Sinks_At_A_Constant_Rate_And_Stops_At_Zero()
    {
        var rig = new Rig();
        rig.Place(new Vec3(0f, 2f, 0f));
        rig.Host.RunFrames(1);
        float step = 9.81f * Time.PhysicsStep;
        // One step is 9.81 / 60, about 0.1635: the height goes from 2 to 1.8365, then to 1.673.
        Assert.Equal(2f - step, rig.Position.Y, 3);
        rig.Host.RunFrames(1);
        Assert.Equal(2f - 2f * step, rig.Position.Y, 3); // no acceleration
        // Starting below zero shows that the floor also lifts a body up to 0, not just stops it on
        // the way down.
        rig.Place(new Vec3(0f, -0.3f, 0f));
        rig.Host.RunFrames(1);
        Assert.Equal(0f, rig.Position.Y, 4);
    }

    /// <summary>
    /// The yaw reaches 90 although the rig's limit is 45, so the limit belongs to turn mode alone.
    /// </summary>
    [Fact]
    public void Direct_Mode_With_Zero_Speed_Stays_Put_But_Faces_The_Stick()
    {
        var rig = new Rig("0 key D down", turnMode: false);
        rig.Move.moveSpeed = 0f;
        rig.Ground(0f);
        rig.Host.RunFrames(10);
        Assert.Equal(Vec3.Zero, rig.Position);
        Assert.Equal(90f, rig.Move.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Floating_Stick_Shows_Under_The_Finger_Once_Held_Then_Walks_Ahead_And_Turns_With_The_Drag()
    {
        // Top-left script pixels: (100, 800) is inside the lower band; dragging 90 px right is full deflection.
        var rig = new Rig("1 down 100 800\n30 move 190 800\n31 move 145 800\n32 move 145 860\n33 move 145 890\n35 up 145 890");
        SceneObject background = rig.Joystick.background.SceneObject;
        // Until the press has been held for the flick time it may still be a kick: no stick, no output.
        rig.Host.RunFrames(2 + (int)(rig.Joystick.holdToWalk * 60f) - 2);
        Assert.True(rig.Joystick.IsHeld);
        Assert.False(background.ActiveSelf);
        Assert.Equal(0f, rig.Joystick.Vertical);
        rig.Host.RunFrames(4);
        Assert.True(background.ActiveSelf);
        // The script counts y from the top and ScreenPivot from the bottom: 960 − 800 = 160.
        Assert.Equal(new Vec2(100f, 160f), rig.Joystick.background.ScreenPivot);
        // Held still it walks straight ahead.
        Assert.Equal((0f, 1f), (rig.Joystick.Horizontal, rig.Joystick.Vertical));
        rig.Host.RunFrames(8);
        Assert.Equal((1f, 1f), (rig.Joystick.Horizontal, rig.Joystick.Vertical));
        rig.Host.RunFrames(1);
        // The finger is now 45 px right of where it went down, half of the 90 px reach.
        Assert.Equal(0.5f, rig.Joystick.Horizontal, 3);
        // Pulled back 60 px, two thirds of the stick's reach: a third of the speed backwards.
        rig.Host.RunFrames(1);
        // Equals 1 − 2 × 60 / 90: the stick starts from full ahead, so a pull of half its reach
        // would stand still.
        Assert.Equal(-1f / 3f, rig.Joystick.Vertical, 3);
        rig.Host.RunFrames(3);
        Assert.False(background.ActiveSelf);
        Assert.Equal(0f, rig.Joystick.Horizontal);
        Assert.Equal(0f, rig.Joystick.Vertical);
    }

    [Fact]
    public void A_Press_Above_The_Stick_Area_Leaves_It_Alone()
    {
        var rig = new Rig("1 down 270 300\n2 move 400 300");
        rig.Host.RunFrames(4);
        Assert.False(rig.Joystick.IsHeld);
        Assert.Equal(0f, rig.Joystick.Horizontal);
    }

    /// <summary>
    /// The script never lifts the finger, so this also shows that a press still down does not take
    /// hold of the stick again in the frames after LevelEnd.
    /// </summary>
    [Fact]
    public void Level_End_Releases_A_Held_Stick()
    {
        var rig = new Rig("1 down 100 800\n2 move 190 800");
        rig.Host.RunFrames(3);
        Assert.True(rig.Joystick.IsHeld);
        rig.Joystick.LevelEnd();
        rig.Host.RunFrames(2);
        Assert.False(rig.Joystick.IsHeld);
        Assert.False(rig.Joystick.background.SceneObject.ActiveSelf);
        Assert.Equal(0f, rig.Joystick.Horizontal);
    }
}
