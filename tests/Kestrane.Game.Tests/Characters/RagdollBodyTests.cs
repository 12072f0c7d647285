/*
 * Checks how RagdollBody makes physical bones follow animated ones. Each test pairs rigid bodies
 * with animated transforms, moves the transforms before every frame and compares the two after it.
 * One test covers bones added directly, both dynamic and kinematic, and the release when
 * updateBody is cleared; the other covers a limb tied to its parent by a joint.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Game.Packages.RagdollBody;

namespace Kestrane.Game.Tests.Characters;

public class RagdollBodyTests
{
    [Fact]
    public void PhysicalBones_FollowTheAnimatedBones_WhileUpdateBodyIsSet_AndAreLeftToPhysicsOtherwise()
    {
        var host = KickSampler.NewHost();
        var animated = new SceneObject("AnimatedHand").Transform;
        animated.Position = new Vec3(0f, 1.5f, 0f);
        var dynamicBone = new SceneObject("Hand");
        dynamicBone.Transform.Position = new Vec3(0.5f, 1f, 0f);
        // Left dynamic, unlike the torso below, so the test covers both kinds of body.
        RigidBody hand = dynamicBone.AddComponent<RigidBody>();
        dynamicBone.AddComponent<SphereCollider>().Radius = 0.05f;
        var kinematicBone = new SceneObject("Torso");
        RigidBody torso = kinematicBone.AddComponent<RigidBody>();
        torso.IsKinematic = true;
        var animatedTorso = new SceneObject("AnimatedTorso").Transform;
        // The torso body starts at the origin, so it has to be moved to reach this target.
        animatedTorso.Position = new Vec3(0f, 1.2f, 1f);

        RagdollBody body = new SceneObject("Ragdoll").AddComponent<RagdollBody>();
        body.torso = torso;
        body.AddBone(hand, animated);
        body.AddBone(torso, animatedTorso);
        for (int i = 0; i < 90; i++)
        {
            // The target keeps moving: by the last frame x is sin(4.45) * 0.3, about -0.29, while
            // the hand started at 0.5.
            animated.Position = new Vec3(MathF.Sin(i * 0.05f) * 0.3f, 1.5f, 0f);
            host.RunFrame();
        }
        Assert.True(Vec3.Distance(hand.Position, animated.Position) < 0.05f, $"hand at {hand.Position}, target {animated.Position}");
        // A kinematic body is held to a much tighter tolerance than the dynamic hand.
        Assert.True(Vec3.Distance(torso.Position, animatedTorso.Position) < 1e-3f);

        body.updateBody = false;
        host.RunFrames(30);
        // The hand was near 1.5, so it must drop more than 0.5 in these 30 frames.
        Assert.True(hand.Position.Y < 1.0f, "the hand falls once the body no longer follows");
    }

    [Fact]
    public void ALimbAddedThroughItsJoint_TurnsWithItsAnimatedLimb_AndStaysOnItsParent()
    {
        var host = KickSampler.NewHost();
        var animatedTorso = new SceneObject("AnimatedTorso").Transform;
        animatedTorso.Position = new Vec3(0f, 1.3f, 0f);
        var animatedArm = new SceneObject("AnimatedArm", animatedTorso).Transform;
        // Puts the animated shoulder at (0.2, 1.5, 0), and as a child of the torso it moves along
        // with it.
        animatedArm.LocalPosition = new Vec3(0.2f, 0.2f, 0f);

        var torsoObject = new SceneObject("Torso");
        torsoObject.Transform.Position = animatedTorso.Position;
        RigidBody torso = torsoObject.AddComponent<RigidBody>();
        torso.IsKinematic = true;
        var armObject = new SceneObject("Arm");
        // The arm hangs 0.25 below its shoulder pivot, in the animated pose.
        armObject.Transform.Position = animatedArm.Position - new Vec3(0f, 0.25f, 0f);
        RigidBody arm = armObject.AddComponent<RigidBody>();
        arm.Mass = 2f;
        armObject.AddComponent<SphereCollider>().Radius = 0.05f;

        RagdollBody body = new SceneObject("Ragdoll").AddComponent<RagdollBody>();
        body.torso = torso;
        body.AddBone(torso, animatedTorso);
        // The pivot is in the arm's own space: the arm's centre is at height 1.25, and 0.25 up
        // from there is the shoulder at 1.5.
        body.AddLimb(arm, animatedArm, torso, pivot: new Vec3(0f, 0.25f, 0f));

        float worst = 0f;
        for (int i = 0; i < 150; i++)
        {
            float t = i / 60f;
            animatedTorso.Position = new Vec3(MathF.Sin(t) * 0.4f, 1.3f, 0f);
            // Swings up to 0.8 radians, about 46 degrees, each way while the torso sways, so
            // rotation and position are tested together.
            animatedArm.LocalRotation = Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.Sin(t * 2f) * 0.8f);
            host.RunFrame();
            // The first half second is left out while the arm catches up.
            if (i < 30) continue;
            // Removing the torso's rotation leaves the arm's rotation relative to its parent,
            // which is what the animated LocalRotation holds.
            Quat copied = Quat.Conjugate(torso.Rotation) * arm.Rotation;
            // The angle between two rotations is twice the arc cosine of their dot product. The
            // absolute value is taken because q and -q are the same rotation, and the clamp keeps
            // a rounded value above 1 from giving NaN. A dot product of 0.9962 gives about 10
            // degrees, the limit below.
            float off = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quat.Dot(copied, animatedArm.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
            worst = MathF.Max(worst, off);
        }
        Assert.True(worst < 10f, $"the arm was {worst:0.0}° off its animated arm");
        // Rebuilds the shoulder from the arm's body alone, so a joint pulled apart shows as
        // distance.
        Vec3 shoulder = arm.Position + Vec3.Transform(new Vec3(0f, 0.25f, 0f), arm.Rotation);
        Assert.True(Vec3.Distance(shoulder, animatedArm.Position) < 0.03f, $"shoulder at {shoulder}, animated {animatedArm.Position}");
    }
}
