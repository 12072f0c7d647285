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
        int n = source.VertexCount;
        var index = new Dictionary<(Vector3, Vector3), int>(n);
        var corners = new ushort[n];
        var unique = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            var key = (Read3(source.Vertices, i), Read3(source.Normals, i));
            if (!index.TryGetValue(key, out int at))
            {
                at = unique.Count;
                index[key] = at;
                unique.Add(i);
            }
            corners[i] = (ushort)at;
        }
        if (unique.Count > ushort.MaxValue) return source;

        int m = unique.Count;
        var welded = new Mesh
        {
            VertexCount = m,
            TriangleCount = n / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(m * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(m * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(m * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(n * sizeof(ushort))),
        };
        for (int k = 0; k < m; k++)
        {
            int i = unique[k];
            for (int c = 0; c < 3; c++)
            {
                welded.Vertices[k * 3 + c] = source.Vertices[i * 3 + c];
                welded.Normals[k * 3 + c] = source.Normals[i * 3 + c];
            }
            for (int c = 0; c < 2; c++) welded.TexCoords[k * 2 + c] = source.TexCoords == null ? 0f : source.TexCoords[i * 2 + c];
        }
        for (int i = 0; i < n; i++) welded.Indices[i] = corners[i];
        Raylib.UploadMesh(ref welded, false);
        Raylib.UnloadMesh(source);
        return welded;
    }

    private static Vector3 Read3(float* p, int i) => p == null ? Vector3.Zero : new Vector3(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]);
}
