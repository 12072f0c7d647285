/*
 * Gives a built enemy its collision and physics: HumanoidBodies makes the body parts and ragdoll
 * joints, then the hand gets a sphere and each armour piece a body. Build calls this last, because
 * it reads the Armour list.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

public static partial class EnemyFactory
{
    /// <summary>Armour masses, kilograms.</summary>
    public const float HelmetMass = 1.5f;
    public const float ShoulderPlateMass = 0.8f;
    public const float ShieldMass = 3f;

    /// <summary>Kinematic body parts that follow the animation, joined as a ragdoll; armour as bodies of its own.</summary>
    static partial void AddPhysics(EnemyRig enemy)
    {
        HumanoidBodies.Add(enemy.Rig, GameLayers.EnemyBody, kinematic: true, enemy.Bodies, enemy.Joints);
        SceneObject hand = enemy.Hand;
        hand.Layer = GameLayers.EnemyHand;
        // A sphere takes its size from x as a diameter, hence the radius times two.
        enemy.HandCollider = (SphereCollider)HumanoidBodies.AddCollider(hand, PartShape.Sphere,
            new Vec3(HumanoidBodies.HandRadius * 2f, 0f, 0f), HumanoidBodies.HandCenter);
        // Adding in this order keeps ArmourBodies matched with Armour index for index.
        foreach (SceneObject piece in enemy.Armour) enemy.ArmourBodies.Add(AddArmourBody(piece));
        enemy.Root.AddComponent<IgnoreGroupPerCopy>();
    }

    private static RigidBody AddArmourBody(SceneObject piece)
    {
        RigidBody rb = piece.AddComponent<RigidBody>();
        // The piece rides its bone until EnemyRig.ReleaseArmour clears this.
        rb.IsKinematic = true;
        rb.Drag = HumanoidBodies.PartDrag;
        rb.AngularDrag = HumanoidBodies.PartAngularDrag;
        // These names must match the ones AddArmour gives. ShoulderPlate.L and ShoulderPlate.R
        // reach the default case, as would a renamed helmet.
        switch (piece.Name)
        {
            case "Helmet":
                rb.Mass = HelmetMass;
                HumanoidBodies.AddCollider(piece, PartShape.Sphere, new Vec3(0.27f, 0f, 0f), Vec3.Zero);
                break;
            case "Shield":
                rb.Mass = ShieldMass;
                HumanoidBodies.AddCollider(piece, PartShape.Box, new Vec3(0.52f, 0.05f, 0.52f), Vec3.Zero);
                break;
            default:
                rb.Mass = ShoulderPlateMass;
                HumanoidBodies.AddCollider(piece, PartShape.Box, new Vec3(0.19f, 0.1f, 0.2f), Vec3.Zero);
                break;
        }
        return rb;
    }
}
