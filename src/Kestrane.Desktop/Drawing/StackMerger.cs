using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Rebuilds the side of a generated upright cylinder or cone with only the rings its shading needs. The generator
/// stacks eight rings whose normals repeat up a straight side, so the inner ones add triangles but not a single
/// different pixel; only the ring below the top stays where the normals turn (a cone's tip).
/// </summary>
internal static unsafe class StackMerger
{
    private readonly record struct Corner(Vector3 P, Vector3 N);

    /// <summary>The merged mesh, indexed and uploaded (the source is unloaded), or the source welded when its shape is not a stack of rings.</summary>
    public static Mesh Merge(Mesh source)
    {
        if (source.Indices != null || source.VertexCount < 3) return MeshWelder.Weld(source);
        var caps = new List<(Vector3 P, Vector3 N)>();
        var side = new HashSet<Corner>();
        for (int t = 0; t + 2 < source.VertexCount; t += 3)
        {
            Corner a = Read(source, t), b = Read(source, t + 1), c = Read(source, t + 2);
            if (IsCap(a, b, c))
            {
                caps.Add((a.P, a.N));
                caps.Add((b.P, b.N));
                caps.Add((c.P, c.N));
            }
            else
            {
                side.Add(a);
                side.Add(b);
                side.Add(c);
            }
        }
        List<int> levels = Levels(side);
        if (levels.Count < 3) return MeshWelder.Weld(source);
        var all = new List<List<Corner>>(levels.Count);
        foreach (int level in levels) all.Add(Ring(side, level));
        int count = all[0].Count;
        for (int r = 0; r < all.Count; r++)
        {
            if (all[r].Count != count && !(r == all.Count - 1 && all[r].Count == 1)) return MeshWelder.Weld(source);
        }
        // Keep a ring only where the normals up the side stop following a straight line between its neighbours.
        var rings = new List<List<Corner>> { all[0] };
        int last = 0;
        for (int r = 1; r < all.Count - 1; r++)
        {
            if (!Spans(all, last, r + 1))
            {
                rings.Add(all[r]);
                last = r;
            }
        }
        rings.Add(all[^1]);
        var corners = new List<(Vector3 P, Vector3 N)>(caps);
        for (int r = 0; r + 1 < rings.Count; r++)
        {
            List<Corner> lo = rings[r], hi = rings[r + 1];
            if (hi.Count != 1 && hi.Count != lo.Count) return MeshWelder.Weld(source);
            for (int i = 0; i < lo.Count; i++)
            {
                int j = (i + 1) % lo.Count;
                if (hi.Count == 1)
                {
                    Triangle(corners, lo[i], lo[j], hi[0]);
                }
                else
                {
                    Triangle(corners, lo[i], lo[j], hi[j]);
                    Triangle(corners, lo[i], hi[j], hi[i]);
                }
            }
        }
        Mesh merged = MeshWelder.FromCorners(corners);
        if (merged.VertexCount == 0) return MeshWelder.Weld(source);
        Raylib.UnloadMesh(source);
        return merged;
    }

    /// <summary>Whether the normals of every ring strictly between <paramref name="from"/> and <paramref name="to"/> are what a triangle between those two rings would interpolate.</summary>
    private static bool Spans(List<List<Corner>> rings, int from, int to)
    {
        List<Corner> lo = rings[from], hi = rings[to];
        for (int r = from + 1; r < to; r++)
        {
            List<Corner> mid = rings[r];
            for (int c = 0; c < mid.Count; c++)
            {
                Corner a = lo[c], b = hi[hi.Count == 1 ? 0 : c];
                float t = (mid[c].P.Y - a.P.Y) / (b.P.Y - a.P.Y);
                if (Vector3.DistanceSquared(Vector3.Lerp(a.N, b.N, t), mid[c].N) > 1e-6f) return false;
            }
        }
        return true;
    }

    private static bool IsCap(Corner a, Corner b, Corner c) =>
        Level(a.P.Y) == Level(b.P.Y) && Level(b.P.Y) == Level(c.P.Y) && MathF.Abs(a.N.Y) > 0.99f && MathF.Abs(b.N.Y) > 0.99f && MathF.Abs(c.N.Y) > 0.99f;

    /// <summary>Heights to a tenth of a millimetre of the unit mesh: the generator's rotations leave rounding noise.</summary>
    private static int Level(float y) => (int)MathF.Round(y * 1e4f);

    // Plain loops rather than LINQ: generic LINQ over this struct is compiled at start-up even in a precompiled build.

    /// <summary>The distinct heights of the side's corners, lowest first.</summary>
    private static List<int> Levels(HashSet<Corner> side)
    {
        var levels = new List<int>();
        foreach (Corner v in side)
        {
            int level = Level(v.P.Y);
            if (!levels.Contains(level)) levels.Add(level);
        }
        levels.Sort();
        return levels;
    }

    /// <summary>The side corners at one height, around the axis by angle.</summary>
    private static List<Corner> Ring(HashSet<Corner> side, int level)
    {
        var ring = new List<Corner>();
        var angles = new List<float>();
        foreach (Corner v in side)
        {
            if (Level(v.P.Y) != level) continue;
            ring.Add(v);
            angles.Add(MathF.Atan2(v.P.Z, v.P.X));
        }
        Corner[] byAngle = [.. ring];
        float[] keys = [.. angles];
        // Stable, as the ordering it replaces: equal angles keep the set's order.
        int[] order = new int[keys.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => keys[a] != keys[b] ? keys[a].CompareTo(keys[b]) : a.CompareTo(b));
        ring.Clear();
        foreach (int i in order) ring.Add(byAngle[i]);
        return ring;
    }

    /// <summary>Adds a triangle facing the way its normals point (front faces wind counter-clockwise); drops slivers.</summary>
    private static void Triangle(List<(Vector3 P, Vector3 N)> corners, Corner a, Corner b, Corner c)
    {
        Vector3 face = Vector3.Cross(b.P - a.P, c.P - a.P);
        if (face.LengthSquared() < 1e-12f) return;
        if (Vector3.Dot(face, a.N + b.N + c.N) < 0f) (b, c) = (c, b);
        corners.Add((a.P, a.N));
        corners.Add((b.P, b.N));
        corners.Add((c.P, c.N));
    }

    private static Corner Read(Mesh m, int i) => new(
        new Vector3(m.Vertices[i * 3], m.Vertices[i * 3 + 1], m.Vertices[i * 3 + 2]),
        m.Normals == null ? Vector3.Zero : new Vector3(m.Normals[i * 3], m.Normals[i * 3 + 1], m.Normals[i * 3 + 2]));
}
