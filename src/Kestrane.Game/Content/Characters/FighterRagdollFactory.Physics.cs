using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

public static partial class FighterRagdollFactory
{
    /// <summary>
    /// Dynamic bodies and joints on the bones, so a copy falls as soon as it is active. It is on its own layer, which
    /// never meets the fighter's body collider or living enemies' parts (<see cref="GameLayers"/>).
    /// </summary>
    static partial void AddPhysics(HumanoidRig rig)
    {
        var bodies = new List<RigidBody>(HumanoidBodies.Parts.Length);
        var joints = new List<BallSocketJoint>(HumanoidBodies.Parts.Length);
        HumanoidBodies.Add(rig, GameLayers.Ragdoll, kinematic: false, bodies, joints);
        rig.Root.AddComponent<IgnoreGroupPerCopy>();
    }

    /// <summary>The body parts' rigid bodies of a template or copy, in the order of <see cref="HumanoidBodies.Parts"/>.</summary>
    public static void FindBodies(Kestrane.Engine.Core.SceneObject root, List<RigidBody> bodies)
    {
        HumanoidRig rig = HumanoidRig.Find(root);
        foreach (BodyPart part in HumanoidBodies.Parts)
        {
            RigidBody? rb = rig[part.Bone].SceneObject.GetComponent<RigidBody>();
            if (rb != null) bodies.Add(rb);
        }
    }
}
