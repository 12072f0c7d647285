using Kestrane.Engine.Core;
using Kestrane.Engine.Physics;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Levels;

/// <summary>Simple level geometry shared by the level templates.</summary>
public static class LevelGround
{
    /// <summary>A flat strip of ground from z = -10 to z = length, its top at y = 0.</summary>
    public static SceneObject AddStrip(SceneObject level, float length, float width, Rgba color, string name = "Ground")
    {
        var ground = new SceneObject(name, level.Transform);
        ground.Transform.LocalPosition = new Vec3(0, -0.25f, (length - 10f) * 0.5f);
        var mesh = ground.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Box;
        mesh.Size = new Vec3(width, 0.5f, length + 10f);
        mesh.SharedMaterial = new Material(name, color);
        // Bodies that fall (ragdolls, armour) land on it, and enemies find the floor under them.
        ground.AddComponent<BoxCollider>().Size = mesh.Size;
        return ground;
    }

    /// <summary>A row of blocks along both edges of the strip, so the level's length can be read at a glance.</summary>
    public static void AddEdgePosts(SceneObject level, float length, float width, Rgba color, float spacing = 6f)
    {
        var material = new Material("Posts", color);
        for (float z = 0; z <= length; z += spacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var post = new SceneObject("Post", level.Transform);
                post.Transform.LocalPosition = new Vec3(side * (width * 0.5f + 0.4f), 0.6f, z);
                var mesh = post.AddComponent<MeshRenderer>();
                mesh.Shape = MeshShape.Box;
                mesh.Size = new Vec3(0.5f, 1.2f, 0.5f);
                mesh.SharedMaterial = material;
                mesh.CastShadow = true;
            }
        }
    }

    /// <summary>A painted line across the strip where the level ends.</summary>
    public static SceneObject AddFinishMark(SceneObject level, float z, float width)
    {
        var mark = new SceneObject("FinishMark", level.Transform);
        mark.Transform.LocalPosition = new Vec3(0, 0.01f, z);
        var mesh = mark.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Plane;
        mesh.Size = new Vec3(width, 1f, 1f);
        mesh.SharedMaterial = new Material("Finish", new Rgba(0.95f, 0.95f, 0.95f)) { Unlit = true };
        return mark;
    }
}
