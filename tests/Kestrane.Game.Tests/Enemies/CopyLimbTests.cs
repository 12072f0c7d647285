using Kestrane.Engine.Core;
using Kestrane.Engine.Hosting;
using Kestrane.Engine.Physics;
using Kestrane.Game.Enemies;

namespace Kestrane.Game.Tests.Enemies;

/// <summary>A physical forearm, jointed to a tilted upper arm, copying an animated forearm that swings.</summary>
public sealed class CopyLimbTests
{
    private static float AngleDegrees(Quat a, Quat b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quat.Dot(Quat.Normalize(a), Quat.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void APhysicalLimb_TracksItsAnimatedLimb_WithinTenDegrees_SwingingAt150DegreesASecond_UnderGravity()
    {
        GameHost host = GameTestHost.Create();
        Quat bent = Quat.CreateFromAxisAngle(Vec3.UnitZ, 0.35f);
        Quat Swing(float t) => bent * Quat.CreateFromAxisAngle(Vec3.UnitX, MathF.Sin(t * 2.5f) * 1.05f);

        // The animated arm: a tilted upper arm whose forearm starts bent and then swings back and forth about 60°.
        var animatedUpper = new SceneObject("AnimatedUpper").Transform;
        animatedUpper.Position = new Vec3(3f, 2f, 0f);
        animatedUpper.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, 0.6f);
        var animatedFore = new SceneObject("AnimatedFore", animatedUpper).Transform;
        animatedFore.LocalRotation = bent;

        // The physical arm: a kinematic upper arm turned the other way, and a 1.5 kg forearm hanging from its elbow.
        var upper = new SceneObject("Upper");
        upper.Transform.Position = new Vec3(0f, 2f, 0f);
        upper.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitX, -0.4f);
        RigidBody upperBody = upper.AddComponent<RigidBody>();
        upperBody.IsKinematic = true;
        var fore = new SceneObject("Fore");
        fore.Transform.Rotation = upper.Transform.Rotation * bent;
        fore.Transform.Position = upper.Transform.Position - fore.Transform.Up * 0.15f;
        RigidBody foreBody = fore.AddComponent<RigidBody>();
        foreBody.Mass = 1.5f;
        CapsuleCollider capsule = fore.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.05f;
        capsule.Height = 0.3f;
        var joint = fore.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = upperBody;
        joint.Anchor = new Vec3(0f, 0.15f, 0f);
        joint.MaxTorque = 200f;
        // A stiff drive, as a limb copying an animation wants (Jitter2's default gives about 27° of lag here).
        joint.DriveSoftness = 0.00001f;
        joint.DriveBias = 0.8f;
        CopyLimb copy = fore.AddComponent<CopyLimb>();
        copy.targetLimb = animatedFore;

        float worst = 0f;
        for (int frame = 0; frame < 240; frame++)
        {
            animatedFore.LocalRotation = Swing(frame / 60f);
            host.RunFrame();
            if (frame < 30) continue; // the drive takes hold
            Quat copied = Quat.Conjugate(upperBody.Rotation) * foreBody.Rotation;
            worst = MathF.Max(worst, AngleDegrees(copied, animatedFore.LocalRotation));
        }
        Console.WriteLine($"CopyLimb: worst angle to the animated limb over 3.5 s of swinging: {worst:0.0}°");
        // What is left is lag: the drive aims at the pose of the step's start, and frames fall between steps.
        Assert.True(worst < 10f, $"the limb lagged {worst:0.0}° behind");
        // Held still, the copy settles onto the pose itself.
        for (int frame = 0; frame < 60; frame++) host.RunFrame();
        float held = AngleDegrees(Quat.Conjugate(upperBody.Rotation) * foreBody.Rotation, animatedFore.LocalRotation);
        Assert.True(held < 1.5f, $"held {held:0.0}° off");
        // The elbow stays put: the joint holds the pivot while the drive turns the limb.
        Vec3 elbow = foreBody.Position + Vec3.Transform(new Vec3(0f, 0.15f, 0f), foreBody.Rotation);
        Assert.True(Vec3.Distance(elbow, upperBody.Position) < 0.02f, $"elbow {elbow}");
    }
}
