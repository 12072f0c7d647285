using Kestrane.Engine.Rendering;
using Raylib_cs;

namespace Kestrane.Desktop.Drawing;

/// <summary>The low-poly unit meshes, generated once, each centred on its origin.</summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[Enum.GetValues<MeshShape>().Length];
    private readonly Dictionary<int, Mesh> _capsules = new();

    /// <summary>Extra offset that centres meshes raylib builds from their base (cylinder, cone).</summary>
    private readonly Matrix4x4[] _fix = new Matrix4x4[Enum.GetValues<MeshShape>().Length];

    public MeshLibrary()
    {
        _meshes[(int)MeshShape.Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        _meshes[(int)MeshShape.Sphere] = MeshWelder.Weld(Raylib.GenMeshSphere(0.5f, 6, 10));
        _meshes[(int)MeshShape.Cylinder] = StackMerger.Merge(Raylib.GenMeshCylinder(0.5f, 1f, 10));
        _meshes[(int)MeshShape.Cone] = MeshWelder.Weld(Raylib.GenMeshCone(0.5f, 1f, 10));
        _meshes[(int)MeshShape.Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        _meshes[(int)MeshShape.Capsule] = _meshes[(int)MeshShape.Sphere];
        for (int i = 0; i < _fix.Length; i++) _fix[i] = Matrix4x4.Identity;
        _fix[(int)MeshShape.Cylinder] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
        _fix[(int)MeshShape.Cone] = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    }

    public Mesh Get(MeshShape shape) => _meshes[(int)shape];

    public Matrix4x4 Fix(MeshShape shape) => _fix[(int)shape];

    /// <summary>
    /// A capsule of diameter 1 and height <paramref name="ratio"/> (≥ 1), quantised to quarters so a handful of
    /// meshes serve every limb: a sphere whose halves are pulled apart.
    /// </summary>
    public Mesh Capsule(float ratio, out float quantised)
    {
        int key = Math.Clamp((int)MathF.Round(ratio * 4f), 4, 64);
        quantised = key / 4f;
        if (_capsules.TryGetValue(key, out Mesh m)) return m;
        m = Raylib.GenMeshSphere(0.5f, 6, 10);
        float half = (quantised - 1f) * 0.5f;
        float* v = m.Vertices;
        for (int i = 0; i < m.VertexCount; i++)
        {
            float y = v[i * 3 + 1];
            v[i * 3 + 1] = y >= 0f ? y + half : y - half;
        }
        m = MeshWelder.Weld(m);
        _capsules[key] = m;
        return m;
    }

    public void Dispose()
    {
        foreach (MeshShape s in Enum.GetValues<MeshShape>())
        {
            if (s != MeshShape.Capsule) Raylib.UnloadMesh(_meshes[(int)s]);
        }
        foreach (Mesh m in _capsules.Values) Raylib.UnloadMesh(m);
    }
}
