using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>
/// Turns a generated mesh that repeats its corners per triangle into an indexed one that shares equal corners
/// (same position and normal): the same triangles, but the software rasteriser shades each corner once.
/// </summary>
internal static unsafe class MeshWelder
{
    /// <summary>The welded copy, uploaded; the source is unloaded. Indexed meshes come back as they are.</summary>
    public static Mesh Weld(Mesh source)
    {
        if (source.Indices != null || source.VertexCount == 0) return source;
        var corners = new List<(Vector3 P, Vector3 N)>(source.VertexCount);
        for (int i = 0; i < source.VertexCount; i++) corners.Add((Read3(source.Vertices, i), Read3(source.Normals, i)));
        Mesh welded = FromCorners(corners);
        if (welded.VertexCount == 0) return source;
        Raylib.UnloadMesh(source);
        return welded;
    }

    /// <summary>
    /// An uploaded indexed mesh of triangles given corner by corner, without those that shared two corners (they
    /// cover no pixel, yet the rasteriser would still set each one up); empty when it would need too many vertices.
    /// </summary>
    public static Mesh FromCorners(List<(Vector3 P, Vector3 N)> corners)
    {
        List<(Vector3 P, Vector3 N)> unique = Share(corners, out ushort[] at);
        if (unique.Count > ushort.MaxValue) return default;
        int n = DropDegenerate(at, corners.Count);

        int m = unique.Count;
        var mesh = new Mesh
        {
            VertexCount = m,
            TriangleCount = n / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(m * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(m * 3 * sizeof(float))),
            // The lit shader reads no texture coordinates; zeros keep the unlit fallback on its white texel.
            TexCoords = (float*)Raylib.MemAlloc((uint)(m * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(n * sizeof(ushort))),
        };
        for (int k = 0; k < m; k++)
        {
            Write3(mesh.Vertices, k, unique[k].P);
            Write3(mesh.Normals, k, unique[k].N);
            mesh.TexCoords[k * 2] = 0f;
            mesh.TexCoords[k * 2 + 1] = 0f;
        }
        for (int i = 0; i < n; i++) mesh.Indices[i] = at[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Moves the triangles with three different corners to the front of <paramref name="at"/>; returns how many corners they take.</summary>
    internal static int DropDegenerate(ushort[] at, int count)
    {
        int kept = 0;
        for (int t = 0; t + 2 < count; t += 3)
        {
            ushort a = at[t], b = at[t + 1], c = at[t + 2];
            if (a == b || b == c || a == c) continue;
            at[kept++] = a;
            at[kept++] = b;
            at[kept++] = c;
        }
        return kept;
    }

    /// <summary>The distinct corners in first-seen order, and for each given corner its place among them.</summary>
    private static List<(Vector3 P, Vector3 N)> Share(List<(Vector3 P, Vector3 N)> corners, out ushort[] at)
    {
        int n = corners.Count;
        var index = new Dictionary<(Vector3, Vector3), int>(n);
        at = new ushort[n];
        var unique = new List<(Vector3 P, Vector3 N)>(n);
        for (int i = 0; i < n; i++)
        {
            if (!index.TryGetValue(corners[i], out int k))
            {
                k = unique.Count;
                index[corners[i]] = k;
                unique.Add(corners[i]);
            }
            at[i] = (ushort)Math.Min(k, ushort.MaxValue);
        }
        return unique;
    }

    /// <summary>
    /// Shares the corners of a small capsule and throws them away (no GL call): the runtime makes the corner
    /// comparers at their first use and cannot precompile them, so a worker makes them while the window opens.
    /// </summary>
    public static void CompileAhead() => Share(RoundMeshes.Capsule(1f, 1f, capRings: 2), out _);

    private static void Write3(float* p, int i, Vector3 v)
    {
        p[i * 3] = v.X;
        p[i * 3 + 1] = v.Y;
        p[i * 3 + 2] = v.Z;
    }

    private static Vector3 Read3(float* p, int i) => p == null ? Vector3.Zero : new Vector3(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]);
}
