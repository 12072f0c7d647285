using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>Small shapes the level pieces are made of.</summary>
internal static class PieceParts
{
    /// <summary>A child object drawing a shape of <paramref name="size"/> at a local position.</summary>
    public static MeshRenderer Shape(Transform parent, string name, MeshShape shape, Vec3 localPosition, Vec3 size, Material material,
        bool shadow = true)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        MeshRenderer mesh = o.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.SharedMaterial = material;
        mesh.CastShadow = shadow;
        return mesh;
    }

    public static MeshRenderer Box(Transform parent, string name, Vec3 localPosition, Vec3 size, Material material, bool shadow = true) =>
        Shape(parent, name, MeshShape.Box, localPosition, size, material, shadow);

    /// <summary>A box with a solid collider of the same size.</summary>
    public static MeshRenderer SolidBox(Transform parent, string name, Vec3 localPosition, Vec3 size, Material material)
    {
        MeshRenderer mesh = Box(parent, name, localPosition, size, material);
        mesh.SceneObject.AddComponent<BoxCollider>().Size = size;
        return mesh;
    }

    /// <summary>A trigger box on the object itself.</summary>
    public static BoxCollider Trigger(SceneObject o, Vec3 size, Vec3 center)
    {
        BoxCollider box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>A 3D label read from behind (looking along +z), outlined for contrast.</summary>
    public static Text3D Label(Transform parent, string name, string text, Vec3 localPosition, float fontSize, Rgba color)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = localPosition;
        Text3D label = o.AddComponent<Text3D>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineColor = new Rgba(0f, 0f, 0f, 0.8f);
        return label;
    }
}
