/*
 * Builds the scenery of six level themes from the shapes, swinging objects and particle drifts
 * that a SceneryKit makes. SceneryDresser looks a public method up by theme name and calls it with
 * a fresh kit, and the method adds its pieces under the kit's Root, leaving repeated features to
 * the private helpers. All random placement comes from the kit's one seeded sequence, so adding,
 * removing or reordering a Range or Swinging call shifts the pieces placed after it. Paint keeps
 * materials by name and colour, so asking for the same pair again, even in a loop, returns the
 * shared one.
 */
using Kestrane.Engine.Core;
using Kestrane.Engine.Rendering;

namespace Kestrane.Game.Content.Scenery;

/// <summary>The themes a level can be dressed in; each lays its edges, far silhouettes and moving touches.</summary>
public static class SceneryThemes
{
    private static readonly Rgba Lantern = new(1f, 0.55f, 0.2f);

    /// <summary>A temple courtyard: stone paving, plastered walls under tiled caps, red lanterns, pagodas and hills.</summary>
    public static void Courtyard(SceneryKit k)
    {
        Material wall = k.Paint("Wall", new Rgba(0.93f, 0.86f, 0.74f));
        Material cap = k.Paint("WallCap", new Rgba(0.35f, 0.2f, 0.18f));
        Material yard = k.Paint("OuterYard", new Rgba(0.6f, 0.52f, 0.42f));
        // The wall stands 2.2 outside the edge, which leaves room for the lantern posts (0.9 out)
        // and flag poles (1.3 out) in front of it.
        Walls(k, wall, cap, 1.8f, 2.2f);
        OuterGround(k, yard);
        Lanterns(k, 8f, 2.1f, k.Paint("LanternRed", new Rgba(0.9f, 0.2f, 0.12f), glow: new Rgba(0.45f, 0.12f, 0.04f)));
        Material tower = k.Paint("Pagoda", new Rgba(0.55f, 0.25f, 0.25f));
        Material roof = k.Paint("PagodaRoof", new Rgba(0.25f, 0.15f, 0.2f));
        Pagoda(k, new Vec3(-14f, 0f, k.Length + 18f), 5, tower, roof);
        Pagoda(k, new Vec3(16f, 0f, k.Length * 0.5f), 4, tower, roof);
        Material leaves = k.Paint("Tree", new Rgba(0.36f, 0.48f, 0.28f));
        Material trunk = k.Paint("Trunk", new Rgba(0.35f, 0.24f, 0.16f));
        for (float z = 4f; z < k.Length + 10f; z += 11f)
        {
            // At 4.5 to 7 outside the edge the trees stay behind the walls. Pine adds a third tier
            // of leaves only to those taller than 5.
            for (int side = -1; side <= 1; side += 2) k.Pine(new Vec3(side * (k.Width * 0.5f + k.Range(4.5f, 7f)), 0f, z + k.Range(-2f, 2f)), k.Range(3.5f, 5.5f), leaves, trunk);
        }
        k.Hills(new Rgba(0.62f, 0.42f, 0.5f), 6, 14f);
        Flags(k, 12f, new Rgba(0.95f, 0.8f, 0.2f));
    }

    /// <summary>A bamboo path: grass, dense stalks on both sides, drifting leaves, misty green hills.</summary>
    public static void Bamboo(SceneryKit k)
    {
        Material stalk = k.Paint("Bamboo", new Rgba(0.45f, 0.68f, 0.3f));
        Material node = k.Paint("BambooNode", new Rgba(0.3f, 0.48f, 0.2f));
        Material leaf = k.Paint("BambooLeaf", new Rgba(0.35f, 0.6f, 0.28f));
        OuterGround(k, k.Paint("Meadow", new Rgba(0.34f, 0.46f, 0.26f)));
        for (float z = -6f; z < k.Length + 12f; z += 1.6f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                for (int row = 0; row < 2; row++)
                {
                    // Row 0 falls 1.3 to 2.1 outside the edge and row 1 falls 2.7 to 3.5, so the
                    // rows never mix and the path stays clear.
                    float x = side * (k.Width * 0.5f + 1.3f + row * 1.4f + k.Range(0f, 0.8f));
                    float h = k.Range(4.5f, 8f);
                    var at = new Vec3(x, h * 0.5f, z + k.Range(-0.6f, 0.6f));
                    k.Shape("Stalk", MeshShape.Cylinder, at, new Vec3(0.16f, h, 0.16f), stalk);
                    // The node is at most 1.5 from the stalk's middle, and the shortest stalk
                    // (4.5) reaches 2.25 from it, so the node always sits on the stalk.
                    k.Shape("Node", MeshShape.Cylinder, at + new Vec3(0f, k.Range(-1f, 1.5f), 0f), new Vec3(0.2f, 0.06f, 0.2f), node);
                    // Only the outer row carries leaves. They reuse x and at.Z, since a new random
                    // draw would set them beside their stalk.
                    if (row == 1) k.Shape("Leaves", MeshShape.Sphere, new Vec3(x, h - 0.3f, at.Z), new Vec3(1.6f, 0.9f, 1.4f), leaf);
                }
            }
        }
        for (float z = 5f; z < k.Length; z += 16f) k.Drift("Leaves", z, new Rgba(0.55f, 0.75f, 0.3f, 0.9f), 0.6f, 0.12f, 3f);
        k.Hills(new Rgba(0.45f, 0.6f, 0.5f), 6, 18f);
    }

    /// <summary>Rooftops at night: roof tiles, railings at the edges, a city of lit windows below, a moon, flags.</summary>
    public static void Rooftops(SceneryKit k)
    {
        // The roof's edge is a drop (walking off it loses), so no railing: a trim, and the neighbours' roofs below.
        Material trim = k.Paint("RoofTrim", new Rgba(0.2f, 0.18f, 0.3f));
        Material tiles = k.Paint("NeighbourRoof", new Rgba(0.32f, 0.3f, 0.48f));
        // Paint has no pattern argument, so it is set on the shared material and shows on all
        // neighbour roofs. The kit makes its own materials, so other levels are not affected.
        tiles.Pattern = SurfacePattern.Tiles;
        tiles.PatternScale = 0.7f;
        Material chimney = k.Paint("Chimney", new Rgba(0.45f, 0.3f, 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            float x = k.Edge(side) + side * 0.1f;
            // Centre and length together make the trim run from z = -10 to Length, the same
            // stretch as the path.
            k.Shape("Trim", MeshShape.Box, new Vec3(x, -0.05f, k.Length * 0.5f - 5f), new Vec3(0.3f, 0.2f, k.Length + 10f), trim);
            for (float z = -6f; z < k.Length + 10f; z += 9f)
            {
                // A roof is 4.5 wide, so with its centre 4 to 6 out its near side stays 1.75 to
                // 3.75 from the edge and the drop remains visible.
                float nx = k.Edge(side) + side * k.Range(4f, 6f), ny = k.Range(-3.5f, -2f);
                k.Shape("Roof", MeshShape.Box, new Vec3(nx, ny, z + 4f), new Vec3(4.5f, 0.4f, 7.5f), tiles);
                // The offsets keep the chimney within the roof's outline, and its foot is 0.1
                // above the roof's centre, just inside the 0.4 thick slab, so no gap shows.
                k.Shape("Chimney", MeshShape.Box, new Vec3(nx + k.Range(-1.2f, 1.2f), ny + 0.8f, z + k.Range(2f, 6f)), new Vec3(0.6f, 1.4f, 0.6f), chimney);
            }
        }
        Material block = k.Paint("Building", new Rgba(0.14f, 0.14f, 0.26f));
        Material window = k.Paint("Window", new Rgba(1f, 0.85f, 0.45f), unlit: true);
        for (int i = 0; i < 22; i++)
        {
            int side = i % 2 == 0 ? -1 : 1;
            float x = side * k.Range(9f, 26f), z = k.Range(-5f, k.Length + 40f);
            float w = k.Range(3f, 6f), h = k.Range(4f, 14f);
            // Buildings share a base at y = -8 whatever their height: h = 4 tops out at -4, below
            // the path, and h = 14 at 6.
            k.Shape("Building", MeshShape.Box, new Vec3(x, h * 0.5f - 8f, z), new Vec3(w, h, w), block);
            for (int j = 0; j < 3; j++)
            {
                // Subtracting side * w / 2 puts the window on the wall facing the path. Its height
                // lies between 0.8 below the roof and 1 above the base: for h = 10, from 1.2 down
                // to -7.
                k.Shape("Window", MeshShape.Box, new Vec3(x - side * w * 0.5f, h - 8f - k.Range(0.8f, h - 1f), z + k.Range(-w * 0.35f, w * 0.35f)), new Vec3(0.05f, 0.5f, 0.4f), window);
            }
        }
        k.Shape("Moon", MeshShape.Sphere, new Vec3(-30f, 38f, k.Length + 90f), new Vec3(12f, 12f, 12f), k.Paint("Moon", new Rgba(1f, 0.97f, 0.85f), unlit: true));
        Flags(k, 10f, new Rgba(0.9f, 0.25f, 0.3f));
        Lanterns(k, 10f, 1.6f, k.Paint("LanternNight", new Rgba(1f, 0.6f, 0.2f), glow: new Rgba(0.8f, 0.4f, 0.1f)));
    }

    /// <summary>A mountain path: rough stones, boulders and pines at the sides, snowy peaks far off.</summary>
    public static void Mountain(SceneryKit k)
    {
        OuterGround(k, k.Paint("Scree", new Rgba(0.5f, 0.5f, 0.46f)));
        Boulders(k, k.Paint("Boulder", new Rgba(0.55f, 0.53f, 0.5f)));
        Material leaves = k.Paint("Pine", new Rgba(0.22f, 0.4f, 0.3f));
        Material trunk = k.Paint("Trunk", new Rgba(0.35f, 0.24f, 0.16f));
        for (float z = 0f; z < k.Length + 15f; z += 6f)
        {
            // Pines start 4 outside the edge, beyond the boulders, whose centres reach 3.5 at
            // most.
            for (int side = -1; side <= 1; side += 2) k.Pine(new Vec3(side * (k.Width * 0.5f + k.Range(4f, 9f)), 0f, z + k.Range(-2f, 2f)), k.Range(4f, 7f), leaves, trunk);
        }
        Peaks(k, new Rgba(0.5f, 0.55f, 0.68f), new Rgba(0.95f, 0.97f, 1f));
        Flags(k, 14f, new Rgba(0.3f, 0.6f, 0.95f));
    }

    /// <summary>A harbour quay: planks, water on both sides, mooring posts, masts swaying, far headlands.</summary>
    public static void Harbour(SceneryKit k)
    {
        Material water = k.Paint("Water", new Rgba(0.25f, 0.5f, 0.7f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Each sheet is 60 wide and centred 30 out, so its inner side meets the path's edge;
            // change both numbers together.
            k.Shape("Water", MeshShape.Plane, new Vec3(side * (k.Width * 0.5f + 30f), -0.4f, k.Length * 0.5f), new Vec3(60f, 1f, k.Length + 120f), water);
            for (float z = -6f; z <= k.Length; z += 4f) k.Shape("Bollard", MeshShape.Cylinder, new Vec3(k.Edge(side) + side * 0.2f, 0.3f, z), new Vec3(0.3f, 0.6f, 0.3f), k.Paint("Bollard", new Rgba(0.3f, 0.28f, 0.3f)));
        }
        Material mast = k.Paint("Mast", new Rgba(0.45f, 0.32f, 0.2f));
        Material sail = k.Paint("Sail", new Rgba(0.95f, 0.92f, 0.85f));
        for (float z = 6f; z < k.Length + 20f; z += 13f)
        {
            // The odd step of 13 flips the parity of z each time (6, 19, 32), so boats alternate
            // left, right, left. An even step would put them all on one side.
            int side = (int)z % 2 == 0 ? -1 : 1;
            Transform boat = k.Swinging("Boat", new Vec3(side * (k.Width * 0.5f + k.Range(5f, 9f)), -0.2f, z), Vec3.UnitZ, 3f, 0.25f);
            // Hull, mast and sail take the boat as parent, so their positions are local to it and
            // they rock as one.
            k.Shape("Hull", MeshShape.Box, new Vec3(0f, 0.3f, 0f), new Vec3(1.6f, 0.7f, 4.5f), k.Paint("Hull", new Rgba(0.55f, 0.2f, 0.15f)), boat);
            k.Shape("Mast", MeshShape.Cylinder, new Vec3(0f, 3f, 0f), new Vec3(0.15f, 5f, 0.15f), mast, boat);
            k.Shape("Sail", MeshShape.Box, new Vec3(0f, 3.2f, 0.6f), new Vec3(0.05f, 3f, 1.8f), sail, boat);
        }
        k.Hills(new Rgba(0.45f, 0.55f, 0.55f), 5, 10f);
    }

    /// <summary>A snowy pass: pale stones, snow-capped pines and boulders, falling snow, white peaks.</summary>
    public static void Snow(SceneryKit k)
    {
        OuterGround(k, k.Paint("Snowfield", new Rgba(0.92f, 0.94f, 0.98f)));
        Boulders(k, k.Paint("SnowRock", new Rgba(0.7f, 0.72f, 0.78f)));
        Material leaves = k.Paint("SnowPine", new Rgba(0.28f, 0.42f, 0.38f));
        Material trunk = k.Paint("Trunk", new Rgba(0.35f, 0.24f, 0.16f));
        Material snowCap = k.Paint("SnowCap", new Rgba(0.97f, 0.98f, 1f));
        for (float z = 0f; z < k.Length + 15f; z += 7f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                var at = new Vec3(side * (k.Width * 0.5f + k.Range(4f, 8f)), 0f, z + k.Range(-2f, 2f));
                // Height and position are kept in variables because the snow cap below must match
                // the tree Pine builds from them.
                float h = k.Range(4f, 6.5f);
                k.Pine(at, h, leaves, trunk);
                k.Shape("Snow", MeshShape.Cone, at + new Vec3(0f, h * 0.86f, 0f), new Vec3(h * 0.2f, h * 0.16f, h * 0.2f), snowCap);
            }
        }
        // At 6 flakes a second, each living at most 4.5 seconds, about 27 are alive at once, under
        // the limit of 40 that Drift sets.
        for (float z = 0f; z < k.Length; z += 12f) k.Drift("Snowfall", z, new Rgba(1f, 1f, 1f, 0.9f), 1.2f, 0.1f, 6f);
        Peaks(k, new Rgba(0.62f, 0.68f, 0.8f), new Rgba(1f, 1f, 1f));
    }

    /// <summary>Long walls a little outside the posts on both sides, under a darker cap.</summary>
    private static void Walls(SceneryKit k, Material wall, Material cap, float height, float offset)
    {
        // These give a wall from z = -10 to Length + 4, so it covers the whole path and a little
        // beyond its end.
        float len = k.Length + 14f, z = k.Length * 0.5f - 3f;
        for (int side = -1; side <= 1; side += 2)
        {
            float x = k.Edge(side) + side * offset;
            k.Shape("Wall", MeshShape.Box, new Vec3(x, height * 0.5f, z), new Vec3(0.4f, height, len), wall);
            // The cap's underside is 0.01 below the wall's top, which closes the seam, and it
            // overhangs the wall by 0.2 on each side.
            k.Shape("WallCap", MeshShape.Box, new Vec3(x, height + 0.1f, z), new Vec3(0.8f, 0.22f, len), cap);
        }
    }

    /// <summary>
    /// The ground beyond the path's edges, so the path does not float in the sky. Plain: it fills much of the
    /// window, and a pattern there costs more than it shows past the edges.
    /// </summary>
    private static void OuterGround(SceneryKit k, Material m)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            // The plane is 80 wide and centred 40 out, so it begins at the path's edge. It lies
            // slightly below y = 0, where the pieces stand.
            k.Shape("OuterGround", MeshShape.Plane, new Vec3(side * (k.Width * 0.5f + 40f), -0.05f, k.Length * 0.5f), new Vec3(80f, 1f, k.Length + 140f), m);
        }
        // Fills the view ahead, from Length + 10 to Length + 110, and overlaps the side planes by
        // 2 on each side.
        k.Shape("OuterGround", MeshShape.Plane, new Vec3(0f, -0.05f, k.Length + 60f), new Vec3(k.Width + 4f, 1f, 100f), m);
    }

    /// <summary>Glowing lanterns hanging from posts along both edges, swinging gently.</summary>
    private static void Lanterns(SceneryKit k, float spacing, float height, Material glow)
    {
        Material post = k.Paint("LanternPost", new Rgba(0.25f, 0.15f, 0.12f));
        for (float z = 2f; z < k.Length; z += spacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = k.Edge(side) + side * 0.9f;
                k.Shape("LanternPost", MeshShape.Box, new Vec3(x, height * 0.5f + 0.3f, z), new Vec3(0.1f, height + 0.6f, 0.1f), post);
                // The hook is the pivot, 0.35 from the post towards the path. The lantern hangs
                // 0.4 below it, so turning about z swings it like a pendulum, and Swinging draws a
                // random phase for each.
                Transform hook = k.Swinging("Lantern", new Vec3(x - side * 0.35f, height + 0.5f, z), Vec3.UnitZ, 10f, 0.5f);
                k.Shape("Lantern", MeshShape.Sphere, new Vec3(0f, -0.4f, 0f), new Vec3(0.38f, 0.46f, 0.38f), glow, hook);
                k.Shape("LanternCap", MeshShape.Cylinder, new Vec3(0f, -0.15f, 0f), new Vec3(0.22f, 0.08f, 0.22f), post, hook);
            }
        }
    }

    /// <summary>Tall poles with pennants that flap, along both edges.</summary>
    private static void Flags(SceneryKit k, float spacing, Rgba color)
    {
        Material pole = k.Paint("FlagPole", new Rgba(0.3f, 0.25f, 0.22f));
        Material cloth = k.Paint("Flag", color);
        for (float z = 6f; z < k.Length; z += spacing)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = k.Edge(side) + side * 1.3f;
                k.Shape("FlagPole", MeshShape.Cylinder, new Vec3(x, 2f, z), new Vec3(0.08f, 4f, 0.08f), pole);
                Transform flag = k.Swinging("Flag", new Vec3(x, 3.6f, z), Vec3.UnitY, 18f, 0.9f);
                // Half the pennant's 0.9 length is the offset, so one end stays at the pole and
                // the cloth turns about it like a hinge.
                k.Shape("Pennant", MeshShape.Box, new Vec3(0f, 0f, -0.45f), new Vec3(0.03f, 0.6f, 0.9f), cloth, flag);
            }
        }
    }

    private static void Boulders(SceneryKit k, Material rock)
    {
        for (float z = -5f; z < k.Length + 10f; z += 3.5f)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float s = k.Range(0.8f, 2.2f);
                // The centre is a quarter of the height above y = 0, so the lowest quarter of each
                // boulder is buried and it does not look balanced on the ground.
                k.Shape("Boulder", MeshShape.Sphere, new Vec3(k.Edge(side) + side * k.Range(1.2f, 3.5f), s * 0.25f, z + k.Range(-1f, 1f)), new Vec3(s * 1.3f, s, s * 1.1f), rock, yaw: k.Range(0f, 180f));
            }
        }
    }

    private static void Peaks(SceneryKit k, Rgba rock, Rgba snow)
    {
        Material r = k.Paint("Peak", rock), s = k.Paint("PeakSnow", snow);
        for (int i = 0; i < 4; i++)
        {
            float x = k.Range(-70f, 70f), z = k.Length + k.Range(50f, 110f);
            // A peak nearly straight ahead is moved 30 further off, to between Length + 80 and
            // Length + 140, so it looms less over the path.
            if (MathF.Abs(x) < 20f) z += 30f;
            float h = k.Range(25f, 45f), w = h * k.Range(1.1f, 1.6f);
            k.Shape("Peak", MeshShape.Cone, new Vec3(x, h * 0.5f - 4f, z), new Vec3(w, h, w), r);
            // The cap is the peak's top 36 percent: scaling each axis by 0.36 keeps the slope, and
            // a centre at 0.82 h puts both tips at h - 4. Change these factors together.
            k.Shape("PeakSnow", MeshShape.Cone, new Vec3(x, h * 0.82f - 4f, z), new Vec3(w * 0.36f, h * 0.36f, w * 0.36f), s);
        }
    }

    private static void Pagoda(SceneryKit k, Vec3 at, int tiers, Material body, Material roof)
    {
        float y = 0f;
        for (int i = 0; i < tiers; i++)
        {
            // Each tier is 0.7 narrower than the one below, from 5 down to 2.2 for the fifth.
            // Beyond eight tiers the width would turn negative.
            float w = 5f - i * 0.7f;
            k.Shape("PagodaTier", MeshShape.Box, at + new Vec3(0f, y + 1f, 0f), new Vec3(w * 0.7f, 2f, w * 0.7f), body);
            k.Shape("PagodaRoof", MeshShape.Cone, at + new Vec3(0f, y + 2.3f, 0f), new Vec3(w * 1.3f, 0.9f, w * 1.3f), roof);
            // The step of 2.4 is less than the roof's top at 2.75, so each roof wraps the foot of
            // the next tier.
            y += 2.4f;
        }
        // Here y is already one step above the last tier's base: 12 for five tiers, so the spire
        // runs from 11.75 to 14.25 and its foot is hidden in the top roof.
        k.Shape("PagodaSpire", MeshShape.Cone, at + new Vec3(0f, y + 1f, 0f), new Vec3(0.5f, 2.5f, 0.5f), roof);
    }
}
