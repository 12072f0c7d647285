using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;
using Kestrane.Game.Content.LevelPieces;

namespace Kestrane.Game.Content.Scenery;

/// <summary>
/// What a theme dresses: the "Scenery" object under the level (drawing only: no colliders, nothing a kick or a
/// walk meets), the path's length and width, a seeded random source so a level looks the same every time, and
/// helpers for the shapes themes are made of.
/// </summary>
public sealed class SceneryKit
{
    private readonly Random _random;
    private readonly Dictionary<(string, Rgba), Material> _materials = new();

    public SceneryKit(Transform root, float length, float width, int seed)
    {
        Root = root;
        Length = length;
        Width = width;
        _random = new Random(seed);
    }

    public Transform Root { get; }
    public float Length { get; }
    public float Width { get; }

    /// <summary>x of the path's edge on <paramref name="side"/> (−1 left, +1 right).</summary>
    public float Edge(int side) => side * Width * 0.5f;

    public float Range(float a, float b) => a + (float)_random.NextDouble() * (b - a);

    /// <summary>One material per name and colour, shared by every piece that uses it.</summary>
    public Material Paint(string name, Rgba color, bool outline = false, Rgba? glow = null, bool unlit = false)
    {
        if (_materials.TryGetValue((name, color), out Material? m)) return m;
        m = new Material(name, color) { Outline = outline, Unlit = unlit };
        if (glow is Rgba g) m.Emission = g;
        _materials[(name, color)] = m;
        return m;
    }

    public MeshRenderer Shape(string name, MeshShape shape, Vec3 position, Vec3 size, Material material, Transform? parent = null, float yaw = 0f)
    {
        // Scenery is drawing only and casts no shadow.
        MeshRenderer r = PieceParts.Shape(parent ?? Root, name, shape, position, size, material, shadow: false);
        if (yaw != 0f) r.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        return r;
    }

    /// <summary>An object swinging about its local <paramref name="axis"/>, for pieces hung under it.</summary>
    public Transform Swinging(string name, Vec3 position, Vec3 axis, float degrees, float frequency)
    {
        var o = new SceneObject(name, Root);
        o.Transform.LocalPosition = position;
        Sway s = o.AddComponent<Sway>();
        s.axis = axis;
        s.degrees = degrees;
        s.frequency = frequency;
        s.phase = Range(0f, 1f);
        return o.Transform;
    }

    /// <summary>Looping drift of small flakes or leaves above the path around <paramref name="z"/>.</summary>
    public ParticleEmitter Drift(string name, float z, Rgba color, float fallSpeed, float size, float rate)
    {
        var o = new SceneObject(name, Root);
        o.Transform.LocalPosition = new Vec3(0f, 5f, z);
        ParticleEmitter e = o.AddComponent<ParticleEmitter>();
        e.MaxParticles = 40;
        e.Loop = true;
        e.PlayOnAwake = true;
        e.Duration = 1f;
        e.RateOverTime = rate;
        e.ShapeRadius = Width * 0.7f;
        e.StartLifetimeMin = 3f;
        e.StartLifetimeMax = 4.5f;
        e.StartSpeedMin = 0.1f;
        e.StartSpeedMax = 0.5f;
        e.VelocityMin = new Vec3(-0.4f, -fallSpeed, -0.2f);
        e.VelocityMax = new Vec3(0.4f, -fallSpeed * 0.6f, 0.2f);
        e.GravityModifier = 0f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.StartSize = size;
        e.EndSize = size * 0.8f;
        return e;
    }

    /// <summary>Far-off hills: wide low domes on both sides and ahead, faded by the fog.</summary>
    public void Hills(Rgba color, int count, float height)
    {
        Material m = Paint("Hills", color);
        for (int i = 0; i < count; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            float x = side * Range(28f, 60f);
            float z = Range(-10f, Length + 70f);
            float w = Range(25f, 45f);
            Shape("Hill", MeshShape.Sphere, new Vec3(x, -2f, z), new Vec3(w, Range(0.6f, 1.2f) * height, w * 0.8f), m);
        }
        Shape("Hill", MeshShape.Sphere, new Vec3(Range(-15f, 15f), -3f, Length + 80f), new Vec3(70f, height * 1.3f, 30f), m);
    }

    /// <summary>A stylised tree: a trunk and two or three stacked cones.</summary>
    public void Pine(Vec3 at, float height, Material leaves, Material trunk)
    {
        Shape("Trunk", MeshShape.Cylinder, at + new Vec3(0f, height * 0.15f, 0f), new Vec3(0.25f, height * 0.3f, 0.25f) * MathF.Max(1f, height / 4f), trunk);
        int tiers = height > 5f ? 3 : 2;
        for (int i = 0; i < tiers; i++)
        {
            float k = 1f - i * 0.25f;
            Shape("Leaves", MeshShape.Cone, at + new Vec3(0f, height * (0.35f + i * 0.22f), 0f), new Vec3(height * 0.45f * k, height * 0.4f, height * 0.45f * k), leaves);
        }
    }
}
