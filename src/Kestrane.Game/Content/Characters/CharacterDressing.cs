using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Characters;

/// <summary>
/// Draws a humanoid rig as a rounded stylised figure: tapered smooth limbs whose ends overlap round joints (no seams
/// at knees, elbows or shoulders), a shaped torso, fists and feet, a face with eyes, brows and mouth, hair and the
/// clothes of its look. Every material is outlined.
/// </summary>
public static class CharacterDressing
{
    /// <summary>Adds the figure's meshes to <paramref name="rig"/> in the colours of <paramref name="look"/>; returns its face.</summary>
    public static CharacterFace Dress(HumanoidRig rig, CharacterLook look)
    {
        var skin = Outlined(look.Name + " skin", look.Skin);
        var top = Outlined(look.Name + " top", look.Top);
        var trim = Outlined(look.Name + " trim", look.Trim);
        var trousers = Outlined(look.Name + " trousers", look.Trousers);
        var belt = Outlined(look.Name + " belt", look.Belt);
        var hair = Outlined(look.Name + " hair", look.Hair);
        var feet = Outlined(look.Name + " feet", look.Feet);
        var sleeve = look.BareArms ? skin : top;
        float b = look.Bulk;

        // Pelvis, belly and a chest that widens to the shoulders.
        Mesh(rig.Hips, MeshShape.Sphere, new Vec3(0.31f * b, 0.24f, 0.22f * b), new Vec3(0f, -0.03f, 0f), trousers).CastShadow = true;
        Piece(rig.Hips, "Belt", MeshShape.Cylinder, new Vec3(0.3f * b, 0.065f, 0.22f * b), new Vec3(0f, 0.07f, 0f), belt);
        Mesh(rig[Bones.Spine], MeshShape.Sphere, new Vec3(0.29f * b, 0.3f, 0.21f * b), new Vec3(0f, 0.08f, 0f), top);
        Mesh(rig[Bones.Chest], MeshShape.Capsule, new Vec3(0.4f * b, 0.34f, 0.24f * b), new Vec3(0f, 0.1f, 0f), top).Taper = 0.75f;
        Piece(rig[Bones.Chest], "Collar", MeshShape.Cylinder, new Vec3(0.17f, 0.05f, 0.15f), new Vec3(0f, 0.23f, 0f), Plain(trim));
        Mesh(rig[Bones.Neck], MeshShape.Sphere, new Vec3(0.1f * b, 0.18f, 0.1f * b), new Vec3(0f, 0.04f, 0f), skin);
        CharacterFace face = Head(rig, look, skin, hair);

        foreach (string side in new[] { ".L", ".R" })
        {
            float s = side == ".L" ? -1f : 1f;
            // Shoulder and elbow balls sit on the joints so the limbs bend without gaps.
            Piece(rig["UpperArm" + side], "Shoulder", MeshShape.Sphere, new Vec3(0.14f * b, 0.14f * b, 0.14f * b), new Vec3(0f, -0.01f, 0f), sleeve);
            Mesh(rig["UpperArm" + side], MeshShape.Capsule, new Vec3(0.12f * b, 0.36f, 0.12f * b), new Vec3(0f, -0.13f, 0f), sleeve).Taper = 0.75f;
            Piece(rig["LowerArm" + side], "Elbow", MeshShape.Sphere, new Vec3(0.095f * b, 0.095f * b, 0.095f * b), Vec3.Zero, sleeve);
            Mesh(rig["LowerArm" + side], MeshShape.Capsule, new Vec3(0.1f * b, 0.3f, 0.1f * b), new Vec3(0f, -0.12f, 0f), look.BareArms ? skin : sleeve).Taper = 0.75f;
            if (!look.BareArms) Piece(rig["LowerArm" + side], "Cuff", MeshShape.Cylinder, new Vec3(0.085f * b, 0.04f, 0.085f * b), new Vec3(0f, -0.22f, 0f), Plain(trim));
            Fist(rig["Hand" + side], s, skin, b);

            Piece(rig["Thigh" + side], "Hip", MeshShape.Sphere, new Vec3(0.16f * b, 0.16f, 0.16f * b), new Vec3(0f, -0.01f, 0f), trousers);
            Mesh(rig["Thigh" + side], MeshShape.Capsule, new Vec3(0.165f * b, 0.5f, 0.165f * b), new Vec3(0f, -0.21f, 0f), trousers).Taper = 0.74f;
            Piece(rig["Shin" + side], "Knee", MeshShape.Sphere, new Vec3(0.125f * b, 0.125f, 0.125f * b), Vec3.Zero, trousers);
            Mesh(rig["Shin" + side], MeshShape.Capsule, new Vec3(0.13f * b, 0.4f, 0.13f * b), new Vec3(0f, -0.2f, 0f), trousers).Taper = 0.72f;
            Foot(rig["Foot" + side], look, feet, skin);
        }
        if (look.Headband is null) return face;

        // The fighter's gi: crossed lapels, a knotted belt with two tails.
        var lapel = new Material(look.Name + " lapel", look.Trim);
        var beltDetail = Plain(belt);
        Tilted(rig[Bones.Chest], "Lapel.L", MeshShape.Box, new Vec3(0.05f, 0.3f, 0.02f), new Vec3(-0.045f, 0.1f, 0.118f), new Vec3(0f, 0f, -28f), lapel);
        Tilted(rig[Bones.Chest], "Lapel.R", MeshShape.Box, new Vec3(0.05f, 0.3f, 0.02f), new Vec3(0.045f, 0.1f, 0.12f), new Vec3(0f, 0f, 28f), lapel);
        Piece(rig.Hips, "BeltKnot", MeshShape.Sphere, new Vec3(0.07f, 0.06f, 0.05f), new Vec3(0.03f, 0.07f, 0.115f), beltDetail);
        Tilted(rig.Hips, "BeltTail.L", MeshShape.Box, new Vec3(0.04f, 0.17f, 0.02f), new Vec3(0.0f, -0.01f, 0.12f), new Vec3(0f, 0f, -12f), beltDetail);
        Tilted(rig.Hips, "BeltTail.R", MeshShape.Box, new Vec3(0.04f, 0.15f, 0.02f), new Vec3(0.07f, -0.0f, 0.12f), new Vec3(0f, 0f, 18f), beltDetail);
        return face;
    }

    private static Material Outlined(string name, Rgba color) => new(name, color) { Outline = true };

    // Small details inside the silhouette go without an outline: it would only thicken lines and cost a hull.
    private static Material Plain(Material outlined) => new(outlined.Name + " detail", outlined.Color);

    private static CharacterFace Head(HumanoidRig rig, CharacterLook look, Material skin, Material hair)
    {
        Transform head = rig.Head;
        Mesh(head, MeshShape.Sphere, new Vec3(0.235f, 0.27f, 0.245f), new Vec3(0f, 0.125f, 0f), skin);
        Material skinDetail = Plain(skin);
        Piece(head, "Ear.L", MeshShape.Sphere, new Vec3(0.04f, 0.07f, 0.05f), new Vec3(-0.118f, 0.13f, 0f), skinDetail);
        Piece(head, "Ear.R", MeshShape.Sphere, new Vec3(0.04f, 0.07f, 0.05f), new Vec3(0.118f, 0.13f, 0f), skinDetail);
        Piece(head, "Nose", MeshShape.Sphere, new Vec3(0.04f, 0.05f, 0.05f), new Vec3(0f, 0.105f, 0.12f), skinDetail);
        CharacterFace face = CharacterFace.Build(head, look.Name, skin);

        switch (look.Hairdo)
        {
            case HairStyle.Spiky:
                Piece(head, "Hair", MeshShape.Sphere, new Vec3(0.25f, 0.19f, 0.26f), new Vec3(0f, 0.195f, -0.02f), hair);
                for (int i = 0; i < 5; i++)
                {
                    float x = (i - 2) * 0.045f;
                    Tilted(head, "Tuft" + i, MeshShape.Cone, new Vec3(0.07f, 0.09f, 0.07f), new Vec3(x, 0.285f, 0.03f - MathF.Abs(x) * 0.4f), new Vec3(-25f, 0f, -x * 300f), hair);
                }
                break;
            case HairStyle.Crest:
                Piece(head, "Stubble", MeshShape.Sphere, new Vec3(0.242f, 0.16f, 0.252f), new Vec3(0f, 0.2f, -0.02f), Outlined(look.Name + " stubble", Rgba.Lerp(look.Skin, look.Hair, 0.45f)));
                Piece(head, "Crest", MeshShape.Sphere, new Vec3(0.05f, 0.13f, 0.3f), new Vec3(0f, 0.28f, -0.02f), hair);
                break;
            case HairStyle.Cropped:
                Piece(head, "Hair", MeshShape.Sphere, new Vec3(0.246f, 0.17f, 0.256f), new Vec3(0f, 0.2f, -0.02f), hair);
                break;
            case HairStyle.Bearded:
                Piece(head, "Beard", MeshShape.Sphere, new Vec3(0.2f, 0.14f, 0.14f), new Vec3(0f, 0.04f, 0.07f), hair);
                Piece(head, "Moustache", MeshShape.Sphere, new Vec3(0.12f, 0.03f, 0.03f), new Vec3(0f, 0.085f, 0.124f), hair);
                break;
        }
        if (look.Headband is Rgba band)
        {
            var cloth = Outlined(look.Name + " headband", band);
            Piece(head, "Headband", MeshShape.Cylinder, new Vec3(0.255f, 0.04f, 0.265f), new Vec3(0f, 0.18f, -0.005f), cloth);
            Piece(head, "HeadbandKnot", MeshShape.Sphere, new Vec3(0.05f, 0.05f, 0.04f), new Vec3(0f, 0.18f, -0.13f), cloth);
            Tilted(head, "HeadbandTail.L", MeshShape.Box, new Vec3(0.035f, 0.16f, 0.012f), new Vec3(-0.03f, 0.11f, -0.15f), new Vec3(25f, 0f, -18f), cloth);
            Tilted(head, "HeadbandTail.R", MeshShape.Box, new Vec3(0.035f, 0.14f, 0.012f), new Vec3(0.03f, 0.12f, -0.15f), new Vec3(30f, 0f, 22f), cloth);
        }
        return face;
    }

    /// <summary>A closed fist: a rounded block of knuckles with the thumb across the front.</summary>
    private static void Fist(Transform hand, float side, Material skin, float bulk)
    {
        Mesh(hand, MeshShape.Sphere, new Vec3(0.085f * bulk, 0.1f * bulk, 0.095f * bulk), new Vec3(0f, -0.045f, 0.005f), skin);
        Tilted(hand, "Thumb", MeshShape.Sphere, new Vec3(0.035f, 0.07f, 0.035f), new Vec3(-0.025f * side, -0.04f, 0.045f), new Vec3(0f, 0f, 50f * side), Plain(skin));
    }

    /// <summary>A foot with a heel and rounded toes; shod feet get a sole.</summary>
    private static void Foot(Transform foot, CharacterLook look, Material feet, Material skin)
    {
        // A capsule laid along the foot, wider at the toes.
        Tilted(foot, "Instep", MeshShape.Capsule, new Vec3(0.105f, 0.26f, 0.08f), new Vec3(0f, -0.04f, 0.055f), new Vec3(-90f, 0f, 0f), feet).Taper = 0.8f;
        if (look.Shoes)
        {
            Piece(foot, "Heel", MeshShape.Box, new Vec3(0.09f, 0.025f, 0.22f), new Vec3(0f, -0.072f, 0.05f), Outlined(look.Name + " sole", new Rgba(0.12f, 0.1f, 0.09f)));
        }
        else
        {
            Piece(foot, "Ankle", MeshShape.Sphere, new Vec3(0.09f, 0.09f, 0.09f), new Vec3(0f, 0f, 0f), skin);
        }
    }

    /// <summary>A mesh drawn on the bone's own object.</summary>
    public static MeshRenderer Mesh(Transform bone, MeshShape shape, Vec3 size, Vec3 center, Material material)
    {
        MeshRenderer r = bone.SceneObject.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Size = size;
        r.Center = center;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A mesh on its own child object of the bone, for details that need a second shape.</summary>
    public static MeshRenderer Piece(Transform bone, string name, MeshShape shape, Vec3 size, Vec3 localPosition, Material material)
    {
        var o = new SceneObject(name, bone);
        o.Transform.LocalPosition = localPosition;
        return Mesh(o.Transform, shape, size, Vec3.Zero, material);
    }

    /// <summary>A <see cref="Piece"/> turned by local Euler angles (degrees).</summary>
    public static MeshRenderer Tilted(Transform bone, string name, MeshShape shape, Vec3 size, Vec3 localPosition, Vec3 euler, Material material)
    {
        MeshRenderer r = Piece(bone, name, shape, size, localPosition, material);
        r.Transform.LocalRotation = Rotations.Euler(euler);
        return r;
    }
}
