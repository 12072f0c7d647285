using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

public static partial class FighterRagdollFactory
{
    /// <summary>
    /// Dynamic bodies and joints on the bones, so a copy falls as soon as it is active. The copy appears inside the
    /// fighter's own body collider, which stays behind: the two layers never meet, or the collider would fling it.
    /// Living enemies' parts do not meet it either.
    /// </summary>
    static partial void AddPhysics(HumanoidRig rig)
    {
        PhysicsWorld.Current.SetLayerCollision(CharacterLayers.Ragdoll, CharacterLayers.Fighter, false);
        // The enemies that slapped the fighter down stand in and around it, kinematic: they would fling it too.
        PhysicsWorld.Current.SetLayerCollision(CharacterLayers.Ragdoll, CharacterLayers.EnemyBody, false);
        PhysicsWorld.Current.SetLayerCollision(CharacterLayers.Ragdoll, CharacterLayers.EnemyHand, false);
        var bodies = new List<RigidBody>(HumanoidBodies.Parts.Length);
        var joints = new List<BallSocketJoint>(HumanoidBodies.Parts.Length);
        HumanoidBodies.Add(rig, CharacterLayers.Ragdoll, kinematic: false, bodies, joints);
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
