using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Characters;

/// <summary>Draws a humanoid rig as a stylised figure: a primitive mesh on each bone, plus belt, hair and face details.</summary>
public static class CharacterDressing
{
    /// <summary>Adds the figure's meshes to <paramref name="rig"/> in the colours of <paramref name="look"/>.</summary>
    public static void Dress(HumanoidRig rig, CharacterLook look)
    {
        var skin = new Material(look.Name + " skin", look.Skin);
        var top = new Material(look.Name + " top", look.Top);
        var trousers = new Material(look.Name + " trousers", look.Trousers);
        var belt = new Material(look.Name + " belt", look.Belt);
        var hair = new Material(look.Name + " hair", look.Hair);
        var feet = new Material(look.Name + " feet", look.Feet);
        var eyes = new Material(look.Name + " eyes", new Rgba(0.05f, 0.05f, 0.07f));

        Mesh(rig.Hips, MeshShape.Box, new Vec3(0.3f, 0.18f, 0.2f), new Vec3(0f, -0.03f, 0f), trousers).CastShadow = true;
        Piece(rig.Hips, "Belt", MeshShape.Box, new Vec3(0.32f, 0.06f, 0.22f), new Vec3(0f, 0.06f, 0f), belt);
        Piece(rig.Hips, "BeltKnot", MeshShape.Box, new Vec3(0.05f, 0.12f, 0.03f), new Vec3(0.06f, 0.01f, 0.115f), belt);
        Mesh(rig[Bones.Spine], MeshShape.Box, new Vec3(0.28f, 0.22f, 0.18f), new Vec3(0f, 0.1f, 0f), top);
        Mesh(rig[Bones.Chest], MeshShape.Box, new Vec3(0.38f, 0.26f, 0.22f), new Vec3(0f, 0.1f, 0f), top);
        Mesh(rig[Bones.Neck], MeshShape.Capsule, new Vec3(0.09f, 0.14f, 0.09f), new Vec3(0f, 0.04f, 0f), skin);
        Mesh(rig.Head, MeshShape.Sphere, new Vec3(0.23f, 0.26f, 0.24f), new Vec3(0f, 0.12f, 0f), skin);
        Piece(rig.Head, "Hair", MeshShape.Sphere, new Vec3(0.245f, 0.17f, 0.255f), new Vec3(0f, 0.19f, -0.015f), hair);
        if (look.Headband is Rgba band)
        {
            Piece(rig.Head, "Headband", MeshShape.Cylinder, new Vec3(0.25f, 0.035f, 0.26f), new Vec3(0f, 0.17f, 0f), new Material(look.Name + " headband", band));
        }
        Piece(rig.Head, "Eye.L", MeshShape.Sphere, new Vec3(0.03f, 0.035f, 0.02f), new Vec3(-0.05f, 0.135f, 0.112f), eyes);
        Piece(rig.Head, "Eye.R", MeshShape.Sphere, new Vec3(0.03f, 0.035f, 0.02f), new Vec3(0.05f, 0.135f, 0.112f), eyes);
        foreach (string side in new[] { ".L", ".R" })
        {
            Mesh(rig["UpperArm" + side], MeshShape.Capsule, new Vec3(0.11f, 0.32f, 0.11f), new Vec3(0f, -0.13f, 0f), top);
            Mesh(rig["LowerArm" + side], MeshShape.Capsule, new Vec3(0.09f, 0.28f, 0.09f), new Vec3(0f, -0.12f, 0f), skin);
            Mesh(rig["Hand" + side], MeshShape.Sphere, new Vec3(0.1f, 0.11f, 0.1f), new Vec3(0f, -0.04f, 0f), skin);
            Mesh(rig["Thigh" + side], MeshShape.Capsule, new Vec3(0.15f, 0.48f, 0.15f), new Vec3(0f, -0.2f, 0f), trousers);
            Mesh(rig["Shin" + side], MeshShape.Capsule, new Vec3(0.12f, 0.45f, 0.12f), new Vec3(0f, -0.19f, 0f), trousers);
            Mesh(rig["Foot" + side], MeshShape.Box, new Vec3(0.1f, 0.07f, 0.24f), new Vec3(0f, -0.045f, 0.06f), feet);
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
}
