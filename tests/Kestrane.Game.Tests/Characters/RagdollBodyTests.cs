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
        RigidBody hand = dynamicBone.AddComponent<RigidBody>();
        dynamicBone.AddComponent<SphereCollider>().Radius = 0.05f;
        var kinematicBone = new SceneObject("Torso");
        RigidBody torso = kinematicBone.AddComponent<RigidBody>();
        torso.IsKinematic = true;
        var animatedTorso = new SceneObject("AnimatedTorso").Transform;
        animatedTorso.Position = new Vec3(0f, 1.2f, 1f);

        RagdollBody body = new SceneObject("Ragdoll").AddComponent<RagdollBody>();
        body.torso = torso;
        body.AddBone(hand, animated);
        body.AddBone(torso, animatedTorso);
        for (int i = 0; i < 90; i++)
        {
            animated.Position = new Vec3(MathF.Sin(i * 0.05f) * 0.3f, 1.5f, 0f);
            host.RunFrame();
        }
        Assert.True(Vec3.Distance(hand.Position, animated.Position) < 0.05f, $"hand at {hand.Position}, target {animated.Position}");
        Assert.True(Vec3.Distance(torso.Position, animatedTorso.Position) < 1e-3f);

        body.updateBody = false;
        host.RunFrames(30);
        Assert.True(hand.Position.Y < 1.0f, "the hand falls once the body no longer follows");
    }
}
