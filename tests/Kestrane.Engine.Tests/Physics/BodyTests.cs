/*
 * Checks how a single RigidBody moves: gravity, kinematic targets, drag, speed caps, velocity
 * changes and teleports. Each test builds its own PhysicsFixture, places bodies through it,
 * advances the world with Steps and compares the result with a value worked out by hand. The
 * default step is 0.02 s, so 50 steps are one second. The class belongs to the physics collection,
 * whose tests xUnit does not run in parallel with each other.
 */
using Kestrane.Engine.Physics;

namespace Kestrane.Engine.Tests.Physics;

[Collection(PhysicsCollection.Name)]
public class BodyTests
{
    [Fact]
    public void Gravity_DropsAFreeBody_HalfGTSquared_InOneSecond()
    {
        var f = new PhysicsFixture();
        RigidBody ball = f.Ball(new Vec3(0, 100, 0));
        f.Steps(50);
        float fallen = 100 - ball.Transform.Position.Y;
        // Semi-implicit Euler lands a little past ½gt² (4.905 m); within 3 % is the integrator, not a bug.
        Assert.InRange(fallen, 4.905f * 0.97f, 4.905f * 1.03f);
        // Velocity has no such overshoot, since fifty equal gains of g·dt add up to g·1 s; hence
        // the tighter 1 %.
        Assert.InRange(ball.Velocity.Y, -9.81f * 1.01f, -9.81f * 0.99f);
    }

    [Fact]
    public void GravityOff_KeepsTheBodyFloating_AndWorldGravityIsConfigurable()
    {
        var f = new PhysicsFixture();
        Assert.Equal(new Vec3(0, -9.81f, 0), f.World.Gravity);
        RigidBody floating = f.Ball(new Vec3(0, 10, 0));
        floating.UseGravity = false;
        RigidBody sideways = f.Ball(new Vec3(5, 10, 0));
        // Gravity is replaced after both balls exist, so the world must apply the new value to
        // bodies it already has. From rest, ½·2·1² moves the second ball 1 m, from x = 5 to about
        // 4.
        f.World.Gravity = new Vec3(-2, 0, 0);
        f.Steps(50);
        Assert.Equal(10f, floating.Transform.Position.Y, 3);
        Assert.InRange(sideways.Transform.Position.X, 5 - 1.05f, 5 - 0.95f);
    }

    [Fact]
    public void KinematicMovePosition_ReachesTheTargetExactly_AndPushesADynamicBody()
    {
        var f = new PhysicsFixture();
        f.Ground();
        RigidBody pusher = f.Box(new Vec3(-2, 0.5f, 0), new Vec3(1, 1, 1), kinematic: true, name: "pusher");
        RigidBody crate = f.Box(new Vec3(0, 0.5f, 0), new Vec3(1, 1, 1), mass: 2, name: "crate");
        ContactLog crateLog = crate.SceneObject.AddComponent<ContactLog>();
        // Lets the crate settle on the ground first, so that its ground contact has begun before
        // the push.
        f.Steps(5);
        for (int i = 1; i <= 40; i++)
        {
            var target = new Vec3(-2 + i * 0.05f, 0.5f, 0);
            pusher.MovePosition(target);
            pusher.MoveRotation(Quat.CreateFromAxisAngle(Vec3.UnitY, i * 0.001f));
            f.Steps(1);
            // Exact equality is intended: a kinematic body must land on its target without
            // integration error, and the transform and the body must agree after each step.
            Assert.Equal(target, pusher.Transform.Position);
            Assert.Equal(target, pusher.Position);
        }
        // The last turn asked for is 40 · 0.001 = 0.04 rad; a dot product near 1 means the two
        // rotations match.
        Assert.True(Quat.Dot(Quat.CreateFromAxisAngle(Vec3.UnitY, 0.04f), pusher.Transform.Rotation) > 0.9999999f);
        // The pusher's front face went from x = -1.5 to 0.5: the crate (back face at -0.5) was shoved about a metre.
        Assert.True(crate.Transform.Position.X > 0.8f, $"crate at {crate.Transform.Position}");
        // Pushed for 35 steps in one go: one begin with the pusher, one with the ground it slides on.
        Assert.Single(crateLog.Begins, c => c.Other.Name == "pusher");
        Assert.Single(crateLog.Begins, c => c.Other.Name == "ground");
    }

    [Fact]
    public void KinematicBody_FollowsItsTransform_WhenNotMovedExplicitly()
    {
        var f = new PhysicsFixture();
        RigidBody bone = f.Ball(new Vec3(0, 1, 0), kinematic: true);
        f.Steps(1);
        bone.Transform.Position = new Vec3(1, 1, 0);
        f.Steps(1);
        Assert.Equal(new Vec3(1, 1, 0), bone.Position);
        // The velocity is derived from the distance the transform was moved: 1 m in one 0.02 s
        // step is 50 m/s.
        Assert.Equal(50f, bone.Velocity.X, 2);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.005f)]
    public void Drag_SlowsByTheSameAmountPerSecond_WhateverTheStepLength(float step)
    {
        var f = new PhysicsFixture(step);
        RigidBody ball = f.Ball(Vec3.Zero);
        ball.UseGravity = false;
        ball.Drag = 2f;
        ball.AngularDrag = 1f;
        ball.Velocity = new Vec3(10, 0, 0);
        ball.AngularVelocity = new Vec3(0, 4, 0);
        // Rounded because 1 / step may fall just below a whole number in floating point, and the
        // cast alone would drop a step. The counts are 50, 100 and 200.
        f.Steps((int)MathF.Round(1f / step));
        // Drag has to decay exponentially: 10·e⁻² is about 1.35. Scaling by (1 − 2·0.02) in each
        // of 50 steps would give about 1.30 and fail, and would vary with the step length.
        Assert.Equal(10f * MathF.Exp(-2f), ball.Velocity.X, 2);
        Assert.Equal(4f * MathF.Exp(-1f), ball.AngularVelocity.Y, 2);
    }

    [Fact]
    public void MaxSpeed_CapsWhatTheSimulationLeavesABodyWith_FallingAndSpinning()
    {
        var f = new PhysicsFixture();
        RigidBody ball = f.Ball(new Vec3(0, 50, 0));
        ball.MaxSpeed = 3f;
        ball.MaxAngularSpeed = 2f;
        // Both starting speeds lie above their caps, so the test covers slowing a body down to its
        // cap as well as holding it there while gravity keeps accelerating it.
        ball.Velocity = new Vec3(10, 0, 0);
        ball.AngularVelocity = new Vec3(0, 9, 0);
        f.Steps(60);
        Assert.Equal(3f, ball.Velocity.Length(), 3);
        Assert.Equal(2f, ball.AngularVelocity.Length(), 3);
        // The direction is kept: it still falls, mostly, with what is left of the sideways throw.
        Assert.True(ball.Velocity.Y < -2f && ball.Velocity.X > 0f);
    }

    [Fact]
    public void VelocityChange_IgnoresMass_AndTeleportingTheTransformMovesTheBody()
    {
        var f = new PhysicsFixture();
        RigidBody light = f.Ball(new Vec3(0, 5, 0), mass: 1);
        RigidBody heavy = f.Ball(new Vec3(3, 5, 0), mass: 50);
        light.UseGravity = heavy.UseGravity = false;
        light.AddVelocityChange(new Vec3(0, 0, 3));
        heavy.AddVelocityChange(new Vec3(0, 0, 3));
        // Compared before any step: the change shows in Velocity at once, and a mass of 50 makes
        // no difference.
        Assert.Equal(light.Velocity, heavy.Velocity);
        f.Steps(1);
        heavy.Transform.Position = new Vec3(10, 5, 0);
        f.Steps(1);
        Assert.Equal(10f, heavy.Position.X, 4);
        // The teleport also put z back to 0, so only the second step's travel remains: 3 · 0.02 =
        // 0.06. It also shows that the velocity survives the teleport.
        Assert.Equal(3f * f.StepLength, heavy.Position.Z, 3);
    }
}
