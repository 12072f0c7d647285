/*
 * Assembles the bulb arch from primitive shapes under one root and wires it to a LightBulbColor.
 * Build makes the frame and a row of unlit bulbs first, then the component and its trigger, and
 * last hands over the bulb renderers, the lit material, the multiplier and the sparks. Positions
 * are local to the root, which stands on the path's centre line at z. Materials are made anew on
 * each call, so arches share none.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.Feedback;
using Kestrane.Game.Level;

namespace Kestrane.Game.Content.LevelPieces;

/// <summary>A row of bulbs on a frame across the path: walking under it lights them and raises the level-end multiplier.</summary>
public static class BulbArchBuilder
{
    public const float Height = 3f;

    public static LightBulbColor Build(Transform level, float z, float width, int multiplier)
    {
        var root = new SceneObject("BulbArch", level);
        root.Transform.LocalPosition = new Vec3(0f, 0f, z);
        var frame = new Material("BulbFrame", new Rgba(0.2f, 0.2f, 0.25f));
        var off = new Material("BulbOff", new Rgba(0.55f, 0.5f, 0.4f));
        var lit = new Material("BulbLit", new Rgba(1f, 0.9f, 0.35f)) { Emission = new Rgba(1f, 0.8f, 0.25f), Unlit = true };

        float half = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            PieceParts.Box(root.Transform, "Post", new Vec3(side * half, Height * 0.5f, 0f), new Vec3(0.2f, Height, 0.2f), frame);
        }
        // The extra 0.2 is one post's thickness, so the bar ends flush with the outer faces of
        // both posts.
        PieceParts.Box(root.Transform, "Bar", new Vec3(0f, Height, 0f), new Vec3(width + 0.2f, 0.15f, 0.15f), frame);
        const int count = 7;
        var bulbs = new MeshRenderer[count];
        for (int i = 0; i < count; i++)
        {
            // Spreads the bulbs evenly, keeping the end ones 0.5 inside the posts. With width 5,
            // half is 2.5, so x runs from -2 to 2 in steps of 4 / 6, about 0.67.
            float x = -half + 0.5f + i * (width - 1f) / (count - 1);
            bulbs[i] = PieceParts.Shape(root.Transform, "Bulb", MeshShape.Sphere, new Vec3(x, Height - 0.22f, 0f), new Vec3(0.28f), off, shadow: false);
        }
        PieceParts.Label(root.Transform, "Caption", "x" + multiplier, new Vec3(0f, Height + 0.5f, 0f), 6f, new Rgba(1f, 0.9f, 0.4f));

        LightBulbColor row = root.AddComponent<LightBulbColor>();
        PieceParts.Trigger(root, new Vec3(width, Height, 0.8f), new Vec3(0f, Height * 0.5f, 0f));
        row.multiplyAmount = multiplier;
        row.m_lightbulbMesh = bulbs;
        row.m_lightMat = lit;
        ParticleEmitter sparks = ParticleTemplates.Celebration(root.Transform);
        sparks.Transform.LocalPosition = new Vec3(0f, Height, 0f);
        sparks.Bursts = [new ParticleBurst(0f, 40)];
        row.ps = [sparks];
        return row;
    }
}
