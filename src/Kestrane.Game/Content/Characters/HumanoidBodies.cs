using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// Puts rigid bodies, colliders and ragdoll joints on a humanoid rig: one body per major bone, shapes sized to the
/// drawn figure, about 70 kg in all. Bones without a body of their own (spine, neck, hands, feet) ride on the
/// nearest part above them; the feet are second colliders of the shins, the slapping hand one of the forearm's body.
/// </summary>
public static class HumanoidBodies
{
    private static readonly Vec3 Down = -Vec3.UnitY;

    // Cone centres, degrees of pitch (+ swings a limb back): knees bend back only, elbows forward only, thighs
    // reach further forward than back.
    private const float KneeTilt = 40f;
    private const float ElbowTilt = -55f;
    private const float HipTilt = -35f;

    // The chest and head turn about the spine and neck bones below them (bones without bodies): both parts agree
    // on those points however the animation bends the spine and neck, so letting go of a pose does not jolt them.
    private static readonly Vec3 SpinePivot = new(0f, -0.2f, 0f);
    private static readonly Vec3 NeckPivot = new(0f, -0.08f, 0f);

    /// <summary>The parts, parents before children. Sizes: box edges; capsule (diameter, height, –); sphere (diameter, –, –).</summary>
    public static readonly BodyPart[] Parts =
    {
        new(Bones.Hips, null, PartShape.Box, new Vec3(0.3f, 0.28f, 0.2f), new Vec3(0f, 0.02f, 0f), 11f, Vec3.UnitY, 0f, 0f, 0f),
        new(Bones.Chest, Bones.Hips, PartShape.Box, new Vec3(0.36f, 0.34f, 0.22f), new Vec3(0f, 0.06f, 0f), 20f, Vec3.UnitY, 30f, -25f, 25f, 0f, SpinePivot),
        new(Bones.Head, Bones.Chest, PartShape.Sphere, new Vec3(0.25f, 0f, 0f), new Vec3(0f, 0.12f, 0f), 5f, Vec3.UnitY, 40f, -50f, 50f, 0f, NeckPivot),
        new(Bones.UpperArmL, Bones.Chest, PartShape.Capsule, new Vec3(0.11f, 0.32f, 0f), new Vec3(0f, -0.13f, 0f), 2.2f, Down, 80f, -45f, 45f),
        new(Bones.LowerArmL, Bones.UpperArmL, PartShape.Capsule, new Vec3(0.09f, 0.36f, 0f), new Vec3(0f, -0.16f, 0f), 1.6f, Down, 60f, -15f, 15f, ElbowTilt),
        new(Bones.UpperArmR, Bones.Chest, PartShape.Capsule, new Vec3(0.11f, 0.32f, 0f), new Vec3(0f, -0.13f, 0f), 2.2f, Down, 80f, -45f, 45f),
        new(Bones.LowerArmR, Bones.UpperArmR, PartShape.Capsule, new Vec3(0.09f, 0.28f, 0f), new Vec3(0f, -0.12f, 0f), 1.6f, Down, 60f, -15f, 15f, ElbowTilt),
        new(Bones.ThighL, Bones.Hips, PartShape.Capsule, new Vec3(0.15f, 0.46f, 0f), new Vec3(0f, -0.21f, 0f), 8.5f, Down, 60f, -20f, 20f, HipTilt),
        new(Bones.ShinL, Bones.ThighL, PartShape.Capsule, new Vec3(0.12f, 0.44f, 0f), new Vec3(0f, -0.2f, 0f), 4.2f, Down, 45f, -10f, 10f, KneeTilt),
        new(Bones.ThighR, Bones.Hips, PartShape.Capsule, new Vec3(0.15f, 0.46f, 0f), new Vec3(0f, -0.21f, 0f), 8.5f, Down, 60f, -20f, 20f, HipTilt),
        new(Bones.ShinR, Bones.ThighR, PartShape.Capsule, new Vec3(0.12f, 0.44f, 0f), new Vec3(0f, -0.2f, 0f), 4.2f, Down, 45f, -10f, 10f, KneeTilt),
    };

    /// <summary>The foot's collider, a second collider of the shin: the drawn foot block (centre in the foot's axes).</summary>
    public static readonly Vec3 FootSize = new(0.1f, 0.07f, 0.24f);
    public static readonly Vec3 FootCenter = new(0f, -0.045f, 0.06f);

    /// <summary>The right hand's collider (a sphere on the forearm's body), which the slap swings forward.</summary>
    public const float HandRadius = 0.07f;
    public static readonly Vec3 HandCenter = new(0f, -0.04f, 0f);

    /// <summary>Linear and angular drag of the parts: enough to calm a fallen body, too little to slow a fall.</summary>
    public const float PartDrag = 0.2f;
    public const float PartAngularDrag = 2f;

    /// <summary>Friction of the parts: a body that falls while running stops within a step or two instead of sliding on.</summary>
    public const float PartFriction = 0.9f;

    /// <summary>Total mass of the parts, kilograms.</summary>
    public static float TotalMass
    {
        get
        {
            float m = 0f;
            foreach (BodyPart p in Parts) m += p.Mass;
            return m;
        }
    }

    /// <summary>
    /// Adds the parts to <paramref name="rig"/> on <paramref name="layer"/>, kinematic or not; the caller adds
    /// <see cref="IgnoreGroupPerCopy"/> to the root once every body of the character is on. Fills <paramref name="bodies"/> and <paramref name="joints"/> in the order of <see cref="Parts"/>.
    /// </summary>
    public static void Add(HumanoidRig rig, int layer, bool kinematic, List<RigidBody> bodies, List<BallSocketJoint> joints)
    {
        foreach (BodyPart part in Parts)
        {
            SceneObject o = rig[part.Bone].SceneObject;
            o.Layer = layer;
            RigidBody rb = o.AddComponent<RigidBody>();
            rb.Mass = part.Mass;
            rb.IsKinematic = kinematic;
            rb.Drag = PartDrag;
            rb.AngularDrag = PartAngularDrag;
            rb.Friction = PartFriction;
            AddCollider(o, part.Shape, part.Size, part.Center);
            bodies.Add(rb);
            if (part.Parent == null) continue;
            BallSocketJoint joint = o.AddComponent<BallSocketJoint>();
            joint.ConnectedBody = rig[part.Parent].SceneObject.GetComponent<RigidBody>();
            joint.Anchor = part.Pivot;
            joint.Axis = part.Axis;
            joint.SwingLimit = part.Swing;
            joint.TwistMin = part.TwistMin;
            joint.TwistMax = part.TwistMax;
            // Bones rest at the identity, so the cone is given in the parent part's axes: it then holds whatever
            // pose the body is in when its joints are built (a ragdoll copied from a kick).
            joint.SwingCentre = Vec3.Transform(part.Axis, Rotations.Euler(part.SwingTilt, 0f, 0f));
            joints.Add(joint);
        }
        // On the shin's own object, so the foot shares the shin's layer (a death layer too) and its hit receivers.
        foreach (Transform foot in new[] { rig.FootL, rig.FootR })
        {
            AddCollider(foot.Parent!.SceneObject, PartShape.Box, FootSize, foot.LocalPosition + FootCenter);
        }
    }

    /// <summary>Adds a collider of <paramref name="shape"/> to <paramref name="o"/> (sizes as in <see cref="Parts"/>).</summary>
    public static Collider AddCollider(SceneObject o, PartShape shape, Vec3 size, Vec3 center)
    {
        Collider c;
        switch (shape)
        {
            case PartShape.Box:
                c = o.AddComponent<BoxCollider>();
                ((BoxCollider)c).Size = size;
                break;
            case PartShape.Capsule:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.Radius = size.X * 0.5f;
                capsule.Height = size.Y;
                c = capsule;
                break;
            default:
                c = o.AddComponent<SphereCollider>();
                ((SphereCollider)c).Radius = size.X * 0.5f;
                break;
        }
        c.Center = center;
        return c;
    }
}
